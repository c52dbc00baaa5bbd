using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Kit;

/// <summary>Scene objects that are only seen: a mesh with a material at a pose.</summary>
public static class Visuals
{
    /// <summary>A root object named <paramref name="name"/> drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Add(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
