namespace Chassis.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>Set by the window host while the renderer is drawn as part of a merged static mesh.</summary>
    public bool InStaticBatch { get; set; }

    /// <summary>The mesh filter on the same object, if any.</summary>
    public MeshFilter? Filter => _filter.IsAlive() ? _filter : _filter = GetComponent<MeshFilter>();

    /// <summary>World-space bounds of the mesh (axis-aligned around the transformed corners).</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            if (mesh is null)
                return new Bounds(Transform.Position, default);
            var local = mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var result = new Bounds(System.Numerics.Vector3.Transform(local.Center, m), default);
            for (int i = 0; i < 8; i++)
            {
                var corner = local.Center + local.Extents * new System.Numerics.Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                result.Encapsulate(System.Numerics.Vector3.Transform(corner, m));
            }
            return result;
        }
    }
}
