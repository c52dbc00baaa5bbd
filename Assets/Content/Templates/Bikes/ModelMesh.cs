using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// Gathers coloured primitives into one mesh with vertex colours, so that a whole bike part draws in one call with
/// one white material. Positions are given in the space of the part the mesh will sit on, or in another space (the
/// bike's root) with <see cref="Frame"/> set to move them in.
/// </summary>
internal sealed class ModelMesh(string name)
{
    // The primitives are shared by every model and only ever read: made once, unit sized where the shape allows.
    private static readonly Dictionary<string, Shape> Shapes = new(StringComparer.Ordinal);

    private sealed record Shape(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uv, int[] Triangles);

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> triangles = [];

    /// <summary>Applied to every piece after its own pose: from the caller's space into the part's.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    /// <summary>Triangles gathered so far.</summary>
    public int TriangleCount => triangles.Count / 3;

    /// <summary>The frame of a part at <paramref name="position"/> turned by <paramref name="rotation"/>: root space in, part space out.</summary>
    public static Matrix4x4 PartFrame(Vector3 position, Quaternion rotation)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var inverse);
        return inverse;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public ModelMesh Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Get("box", () => MeshGenerators.Box()), centre, size, rotation ?? Quaternion.Identity, color);

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/> (its length), <paramref name="width"/> across the bike's plane and <paramref name="depth"/> across the bike.</summary>
    public ModelMesh Bar(Vector3 from, Vector3 to, float width, float depth, Color color)
    {
        Vector3 along = to - from;
        float angle = MathF.Atan2(along.Y, along.X);
        var size = new Vector3(new Vector2(along.X, along.Y).Length(), width, depth);
        return Box((from + to) * 0.5f, size, color, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }

    /// <summary>A round tube from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public ModelMesh Tube(Vector3 from, Vector3 to, float radius, Color color, int segments = 8)
    {
        Vector3 along = to - from;
        float length = along.Length();
        if (length < 1e-5f)
            return this;
        return Add(Get("cylinder" + segments, () => MeshGenerators.Cylinder(0.5f, 1f, segments)), (from + to) * 0.5f,
            new Vector3(radius * 2f, length, radius * 2f), Rotation.FromToRotation(Vector3.UnitY, along), color);
    }

    /// <summary>A disc or short drum across the bike (its axis along z) at <paramref name="centre"/>.</summary>
    public ModelMesh Disc(Vector3 centre, float radius, float thickness, Color color, int segments = 12) =>
        Add(Get("cylinder" + segments, () => MeshGenerators.Cylinder(0.5f, 1f, segments)), centre,
            new Vector3(radius * 2f, thickness, radius * 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), color);

    /// <summary>A short upright drum (axis along y), stretched across the bike by <paramref name="depthScale"/>: bands round a body.</summary>
    public ModelMesh Drum(Vector3 centre, float radius, float height, Color color, float depthScale = 1f, int segments = 12, Quaternion? rotation = null) =>
        Add(Get("cylinder" + segments, () => MeshGenerators.Cylinder(0.5f, 1f, segments)), centre,
            new Vector3(radius * 2f, height, radius * 2f * depthScale), rotation ?? Quaternion.Identity, color);

    /// <summary>A sphere, stretched by <paramref name="scale"/>.</summary>
    public ModelMesh Ball(Vector3 centre, float radius, Color color, Vector3? scale = null, int segments = 10, int rings = 6, Quaternion? rotation = null) =>
        Add(Get("sphere" + segments + "x" + rings, () => MeshGenerators.Sphere(0.5f, segments, rings)), centre,
            (scale ?? Vector3.One) * radius * 2f, rotation ?? Quaternion.Identity, color);

    /// <summary>A capsule along y of <paramref name="radius"/> and total <paramref name="length"/>, stretched across by <paramref name="depthScale"/> along z.</summary>
    public ModelMesh Capsule(Vector3 centre, float radius, float length, Color color, Quaternion? rotation = null, float depthScale = 1f,
        int segments = 10, int rings = 6)
    {
        string key = "capsule" + radius.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + "x"
            + length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + "x" + segments + "x" + rings;
        return Add(Get(key, () => MeshGenerators.Capsule(radius, length, segments, rings)), centre, new Vector3(1f, 1f, depthScale),
            rotation ?? Quaternion.Identity, color);
    }

    /// <summary>A ring across the bike (axis along z): ring radius <paramref name="radius"/>, tube <paramref name="tube"/>.</summary>
    public ModelMesh Ring(Vector3 centre, float radius, float tube, Color color, int segments = 20, int sides = 6, float depthScale = 1f)
    {
        string key = "torus" + radius.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + "x"
            + tube.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + "x" + segments + "x" + sides;
        return Add(Get(key, () => MeshGenerators.Torus(radius, tube, segments, sides)), centre, new Vector3(1f, depthScale, 1f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), color);
    }

    /// <summary>A ramp-shaped block (high at +x) of <paramref name="size"/>.</summary>
    public ModelMesh Wedge(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Get("wedge", () => MeshGenerators.Wedge()), centre, size, rotation ?? Quaternion.Identity, color);

    // Adds a shape scaled, turned and moved, in one colour.
    private ModelMesh Add(Shape shape, Vector3 position, Vector3 scale, Quaternion rotation, Color color)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * Frame;
        Matrix4x4.Invert(world, out var inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        int start = positions.Count;
        Vector3[] v = shape.Vertices;
        Vector3[] n = shape.Normals;
        Vector2[] t = shape.Uv;
        Color32 c = color;
        for (int i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], world));
            Vector3 normal = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            uv.Add(i < t.Length ? t[i] : default);
            colors.Add(c);
        }
        // A mirroring pose turns faces inside out; swapping two corners keeps them facing out.
        bool mirrored = world.GetDeterminant() < 0;
        int[] tris = shape.Triangles;
        for (int i = 0; i < tris.Length; i += 3)
        {
            triangles.Add(start + tris[i]);
            triangles.Add(start + (mirrored ? tris[i + 2] : tris[i + 1]));
            triangles.Add(start + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
        return this;
    }

    /// <summary>The gathered pieces as one mesh.</summary>
    public Mesh Build()
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. positions],
            Normals = [.. normals],
            Uv = [.. uv],
            Colors = [.. colors],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    // Only the arrays are kept: the generated mesh object itself is dropped.
    private static Shape Get(string key, Func<Mesh> make)
    {
        lock (Shapes)
        {
            if (!Shapes.TryGetValue(key, out var shape))
            {
                Mesh mesh = make();
                Shapes[key] = shape = new Shape(mesh.Vertices, mesh.Normals, mesh.Uv, mesh.Triangles);
            }
            return shape;
        }
    }
}
