using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Levels.Scenery;

/// <summary>Destroys the meshes made for one level's scenery when the level's objects go.</summary>
public sealed class SceneryMeshOwner : GameBehaviour
{
    internal readonly List<Mesh> meshes = [];

    protected override void OnDestroy()
    {
        foreach (Mesh mesh in meshes)
        {
            if (mesh.IsAlive())
                EngineObject.Destroy(mesh);
        }
        meshes.Clear();
    }
}
