using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Levels.Scenery;

/// <summary>
/// Gathers scenery parts (a shared mesh, a material and a pose) and builds them as one merged mesh per
/// material and stretch of track, so hundreds of trees and posts cost a few objects instead of one each.
/// </summary>
internal sealed class ScenerySink
{
    /// <summary>Length of track whose parts share a mesh, in metres.</summary>
    internal const float Stretch = 48f;

    /// <summary>Parts farther than this behind or before the track (metres) share a mesh over <see cref="FarStretch"/>.</summary>
    internal const float FarDepth = 96f;

    /// <summary>
    /// Length of the stretches far from the track (clouds): a view there is hundreds of metres across, so short
    /// stretches would only add draw calls.
    /// </summary>
    internal const float FarStretch = 4 * Stretch;

    private const int MaxVertices = 60000;

    // Keys, parts and batches are classes, not tuples: the framework's collections over reference types share one
    // body compiled ahead of time, while one over a tuple is compiled at run time on the first level's load.
    private readonly Dictionary<BatchKey, List<Part>> parts = [];
    private readonly List<BatchKey> order = [];
    // The key looked up for each part; a new one is made only for a new batch.
    private readonly BatchKey probe = new();

    /// <summary>Parts gathered so far.</summary>
    public int Count { get; private set; }

    /// <summary>A pose from a position, a rotation and a scale, placed in <paramref name="parent"/>'s frame.</summary>
    public static Matrix4x4 Pose(Vector3 position, Quaternion rotation, Vector3 scale, Matrix4x4 parent) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * parent;

    /// <summary>A frame (no scale) at a position and rotation in <paramref name="parent"/>'s frame.</summary>
    public static Matrix4x4 Frame(Vector3 position, Quaternion rotation, Matrix4x4 parent) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * parent;

    /// <summary>Name of the white material that parts in plain colours share, their colour in their vertices.</summary>
    internal const string PaintedMaterial = "sceneryPainted";

    /// <summary>
    /// Parts in plain colours at least this far from the track (metres: the trees) are painted; nearer ones (the
    /// track side's tyres, flags and lips, the trees right behind it) keep a mesh per material, so the shadow map
    /// and the view take only the kinds of part they reach.
    /// </summary>
    internal const float PaintedNear = 16f;

    /// <summary>
    /// Adds <paramref name="mesh"/> drawn with <paramref name="material"/> at <paramref name="world"/>; parts with a
    /// <paramref name="detail"/> of <see cref="RenderDetail.Scenery"/> (for the look only) are left out on low quality. Parts in
    /// a plain colour (lit, opaque, untextured) from <see cref="PaintedNear"/> back share one mesh per stretch whatever
    /// their colour: it is kept in their vertices, so trunks, leaves and needles cost one draw instead of one each.
    /// </summary>
    public void Add(Mesh mesh, Material material, Matrix4x4 world, RenderDetail detail = RenderDetail.Essential)
    {
        bool painted = material.Lit && material.MainTexture is null && material.Color.A >= 1f && MathF.Abs(world.M43) >= PaintedNear;
        probe.Material = painted ? null : material;
        // Near and far stretches are numbered apart: odd numbers are far ones.
        probe.Cell = MathF.Abs(world.M43) > FarDepth ? 2 * (int)MathF.Floor(world.M41 / FarStretch) + 1 : 2 * (int)MathF.Floor(world.M41 / Stretch);
        probe.Detail = detail;
        if (!parts.TryGetValue(probe, out var list))
        {
            var key = new BatchKey { Material = probe.Material, Cell = probe.Cell, Detail = detail };
            parts[key] = list = [];
            order.Add(key);
        }
        list.Add(new Part(mesh, world, painted ? material : null));
        Count++;
    }

    /// <summary>Adds <paramref name="mesh"/> at a position, rotation and scale in <paramref name="parent"/>'s frame.</summary>
    public void Add(Mesh mesh, Material material, Matrix4x4 parent, Vector3 position, Vector3 scale, Quaternion? rotation = null,
        RenderDetail detail = RenderDetail.Essential) =>
        Add(mesh, material, Pose(position, rotation ?? Quaternion.Identity, scale, parent), detail);

    /// <summary>Builds the merged meshes under <paramref name="parent"/>, in the order their materials were first used.</summary>
    public void Build(LevelBuild build, GameObject parent)
    {
        var owner = parent.GetComponent<SceneryMeshOwner>() ?? parent.AddComponent<SceneryMeshOwner>();
        var batches = new List<Batch>();
        foreach (var key in order)
        {
            var list = parts[key];
            int start = 0;
            while (start < list.Count)
            {
                int end = start, vertices = 0;
                while (end < list.Count && (end == start || vertices + list[end].Mesh.VertexCount <= MaxVertices))
                    vertices += list[end++].Mesh.VertexCount;
                batches.Add(new Batch(key.Material ?? build.Material(PaintedMaterial, Color.White), key.Detail, list, start, end, vertices, Name(key, list, start, end)));
                start = end;
            }
        }
        // The vertices are merged on worker threads (each batch on its own); the meshes are made here, in order.
        var merged = new Merged[batches.Count];
        Parallel.For(0, batches.Count, i => merged[i] = Merge(batches[i].List, batches[i].Start, batches[i].End, batches[i].Vertices));
        for (int i = 0; i < batches.Count; i++)
        {
            var m = merged[i];
            var mesh = new Mesh { Name = "Scenery", Vertices = m.Vertices, Normals = m.Normals, Uv = m.Uv, Triangles = m.Triangles, IsMerged = true };
            if (m.Colors.Length > 0)
                mesh.Colors = m.Colors;
            mesh.Bounds = m.Bounds;
            owner.meshes.Add(mesh);
            build.Visual(parent, mesh, batches[i].Material, Vector3.Zero, null, batches[i].Name).Detail = batches[i].Detail;
        }
        parts.Clear();
        order.Clear();
        Count = 0;
    }

    /// <summary>
    /// The name of a batch's object: its material's, or for parts in plain colours the names of their materials
    /// in the order first used, so what a painted mesh holds can still be told.
    /// </summary>
    private static string Name(BatchKey key, List<Part> list, int start, int end)
    {
        if (key.Material is not null)
            return key.Material.Name;
        var names = new List<string>();
        for (int i = start; i < end; i++)
        {
            string name = list[i].Paint!.Name;
            if (!names.Contains(name))
                names.Add(name);
        }
        return string.Join(" ", names);
    }

    private sealed class BatchKey : IEquatable<BatchKey>
    {
        public Material? Material;
        public int Cell;
        public RenderDetail Detail;

        public bool Equals(BatchKey? other) => other is not null && Equals(Material, other.Material) && Cell == other.Cell && Detail == other.Detail;

        public override bool Equals(object? obj) => Equals(obj as BatchKey);

        public override int GetHashCode() => HashCode.Combine(Material, Cell, (int)Detail);
    }

    /// <summary>A placed mesh; <see cref="Paint"/> is the plain material whose colour its vertices take, when it has one.</summary>
    private sealed record Part(Mesh Mesh, Matrix4x4 World, Material? Paint);

    private sealed record Batch(Material Material, RenderDetail Detail, List<Part> List, int Start, int End, int Vertices, string Name);

    private readonly record struct Merged(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uv, Color32[] Colors, int[] Triangles, Bounds Bounds);

    // Optimised when first compiled: a level's load runs this loop over every vertex of its scenery only a few times.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static Merged Merge(List<Part> list, int start, int end, int vertexCount)
    {
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        bool anyColors = false;
        for (int i = start; i < end; i++)
            anyColors |= list[i].Mesh.Colors.Length == list[i].Mesh.VertexCount || list[i].Paint is not null;
        var colors = anyColors ? new Color32[vertexCount] : [];
        int indexCount = 0;
        for (int i = start; i < end; i++)
            indexCount += list[i].Mesh.Triangles.Length;
        var triangles = new int[indexCount];
        int at = 0, next = 0;
        for (int i = start; i < end; i++)
        {
            var (mesh, world, paint) = list[i];
            MeshMerge.Append(mesh, world, v, n, uv, colors, triangles, at, next);
            if (paint is not null)
            {
                // The material's colour times the mesh's own (white when it has none), as the shader would take them.
                Color32 tint = paint.Color;
                for (int k = at; k < at + mesh.VertexCount; k++)
                {
                    var c = colors[k];
                    colors[k] = new Color32((byte)((c.R * tint.R + 127) / 255), (byte)((c.G * tint.G + 127) / 255), (byte)((c.B * tint.B + 127) / 255), c.A);
                }
            }
            at += mesh.VertexCount;
            next += mesh.Triangles.Length;
        }
        Vector3 min = v.Length > 0 ? v[0] : Vector3.Zero, max = min;
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Merged(v, n, uv, colors, triangles, new Bounds((min + max) * 0.5f, max - min));
    }
}
