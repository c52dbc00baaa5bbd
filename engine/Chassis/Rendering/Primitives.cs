using System.Numerics;

namespace Chassis.Rendering;

/// <summary>The built-in shapes.</summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1 box.</summary>
    Cube,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Capsule 2 tall, 1 wide.</summary>
    Capsule,
    /// <summary>Cylinder 2 tall, 1 wide.</summary>
    Cylinder,
    /// <summary>10 × 10 flat box facing up.</summary>
    Plane,
    /// <summary>1 × 1 quad facing −z.</summary>
    Quad,
}

/// <summary>Game objects showing a built-in shape with the default material (shared meshes).</summary>
public static class Primitives
{
    private static readonly Dictionary<PrimitiveType, Mesh> Meshes = [];

    /// <summary>The shared mesh of a shape.</summary>
    public static Mesh MeshOf(PrimitiveType type)
    {
        if (Meshes.TryGetValue(type, out var mesh) && !mesh.IsDestroyed)
            return mesh;
        mesh = type switch
        {
            PrimitiveType.Cube => MeshGenerators.Box(),
            PrimitiveType.Sphere => MeshGenerators.Sphere(0.5f),
            PrimitiveType.Capsule => MeshGenerators.Capsule(0.5f, 2f),
            PrimitiveType.Cylinder => MeshGenerators.Cylinder(0.5f, 2f),
            PrimitiveType.Plane => MeshGenerators.Box(new Vector3(10f, 0.001f, 10f)),
            _ => MeshGenerators.Quad(),
        };
        mesh.Name = type.ToString();
        Meshes[type] = mesh;
        return mesh;
    }

    /// <summary>A new game object named after the shape with a mesh filter and a mesh renderer using <see cref="Material.Default"/>.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = MeshOf(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = Material.Default;
        return go;
    }
}
