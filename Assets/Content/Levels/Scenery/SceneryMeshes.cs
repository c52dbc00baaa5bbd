using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Levels.Scenery;

/// <summary>
/// The low-poly meshes scenery is scaled from, faceted (every face its own normal) and made once per process;
/// and the mountain ridges, made per level.
/// </summary>
internal static class SceneryMeshes
{
    private static Mesh? cone, canopy, trunk, rock, tyre, flag, tent, person, head, cloud, cactus, box;
    private static Mesh? farCone, farCanopy, farTrunk, farRock, hill;

    /// <summary>A cone 1 m across and 1 m tall standing on its base at the origin.</summary>
    public static Mesh Cone => cone is { IsDestroyed: false } m ? m : cone = MakeCone(7);

    /// <summary>A round, slightly lumpy crown 1 m across centred on the origin.</summary>
    public static Mesh Canopy => canopy is { IsDestroyed: false } m ? m : canopy = MakeLumpy(6, 5, 0.5f, 0.08f, 31);

    /// <summary>A six-sided post 1 m tall and 1 m across standing on the origin.</summary>
    public static Mesh Trunk => trunk is { IsDestroyed: false } m ? m : trunk = MakePrism(6, 0.5f, 1f);

    /// <summary>A boulder about 1 m across resting on the origin.</summary>
    public static Mesh Rock => rock is { IsDestroyed: false } m ? m : rock = MakeLumpy(6, 4, 0.5f, 0.16f, 7, lift: 0.35f);

    /// <summary>A tyre lying flat, 1 m across, resting on the origin.</summary>
    public static Mesh Tyre => tyre is { IsDestroyed: false } m ? m : tyre = MakeTyre();

    /// <summary>A pennant 1 m long and 0.6 m tall, flying along +x from a pole at the origin, seen from both sides.</summary>
    public static Mesh Flag => flag is { IsDestroyed: false } m ? m : flag = MakeFlag();

    /// <summary>A four-sided tent 1 m across and 1 m tall standing on the origin.</summary>
    public static Mesh Tent => tent is { IsDestroyed: false } m ? m : tent = MakeCone(4);

    /// <summary>A spectator's body 1 m tall standing on the origin.</summary>
    public static Mesh Person => person is { IsDestroyed: false } m ? m : person = MakePrism(5, 0.5f, 1f, top: 0.32f);

    /// <summary>A small round head 1 m across centred on the origin.</summary>
    public static Mesh Head => head is { IsDestroyed: false } m ? m : head = MakeLumpy(5, 4, 0.5f, 0f, 3);

    /// <summary>
    /// A puff of cloud 1 m across centred on the origin. Clouds are drawn unlit, so its faces share their corners:
    /// the same picture from a third of the vertices (a software rasterizer shades every vertex on the main thread).
    /// </summary>
    public static Mesh Cloud => cloud is { IsDestroyed: false } m ? m : cloud = MakeLumpy(7, 4, 0.5f, 0.06f, 13, shared: true);

    /// <summary>An eight-sided column 1 m across and 1 m tall with a rounded top, for cactus arms and trunks.</summary>
    public static Mesh Cactus => cactus is { IsDestroyed: false } m ? m : cactus = MakePrism(8, 0.5f, 1f, top: 0.35f);

    /// <summary>A 1 m box.</summary>
    public static Mesh Box => box is { IsDestroyed: false } m ? m : box = MeshGenerators.Box(Vector3.One);

    // Far from the track a tree or a rock is a few dozen pixels tall: fewer facets give the same shape from
    // about half the vertices, each of which a software rasterizer shades on the main thread.

    /// <summary><see cref="Cone"/> with five sides, for trees far from the track.</summary>
    public static Mesh FarCone => farCone is { IsDestroyed: false } m ? m : farCone = MakeCone(5);

    /// <summary><see cref="Canopy"/> with five sides and four rings, for trees far from the track.</summary>
    public static Mesh FarCanopy => farCanopy is { IsDestroyed: false } m ? m : farCanopy = MakeLumpy(5, 4, 0.5f, 0.08f, 31);

    /// <summary><see cref="Trunk"/> with five sides, for trees far from the track.</summary>
    public static Mesh FarTrunk => farTrunk is { IsDestroyed: false } m ? m : farTrunk = MakePrism(5, 0.5f, 1f);

    /// <summary><see cref="Rock"/> with five sides and three rings, for rocks far from the track.</summary>
    public static Mesh FarRock => farRock is { IsDestroyed: false } m ? m : farRock = MakeLumpy(5, 3, 0.5f, 0.16f, 7, lift: 0.35f);

    /// <summary>
    /// A backdrop hill: the upper half of a 1 m sphere (16 × 10). Hills stand with their centre below the fields,
    /// so the lower half is never seen.
    /// </summary>
    public static Mesh Hill => hill is { IsDestroyed: false } m ? m : hill = Above(MeshGenerators.Sphere(0.5f, 16, 10), 1e-4f);

    /// <summary>A copy of <paramref name="mesh"/> with only the faces that reach above <paramref name="y"/> and the vertices they use.</summary>
    internal static Mesh Above(Mesh mesh, float y)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var remap = new int[v.Length];
        Array.Fill(remap, -1);
        var kept = new List<int>();
        var order = new List<int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            if (MathF.Max(v[t[i]].Y, MathF.Max(v[t[i + 1]].Y, v[t[i + 2]].Y)) <= y)
                continue;
            for (int k = 0; k < 3; k++)
            {
                int at = t[i + k];
                if (remap[at] < 0)
                {
                    remap[at] = order.Count;
                    order.Add(at);
                }
                kept.Add(remap[at]);
            }
        }
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        var result = new Mesh
        {
            Name = mesh.Name,
            Vertices = [.. order.Select(i => v[i])],
            Normals = normals.Length == v.Length ? [.. order.Select(i => normals[i])] : [],
            Uv = uv.Length == v.Length ? [.. order.Select(i => uv[i])] : [],
            Triangles = [.. kept],
        };
        if (colors.Length == v.Length)
            result.Colors = [.. order.Select(i => colors[i])];
        result.RecalculateBounds();
        return result;
    }

    /// <summary>
    /// A mountain ridge from <paramref name="fromX"/> to <paramref name="toX"/> facing the camera (−z), its foot
    /// at <paramref name="foot"/> and its peaks from seeded noise between <paramref name="low"/> and
    /// <paramref name="high"/> metres; coloured from <paramref name="haze"/> at the foot to <paramref name="color"/>
    /// and, with <paramref name="peaks"/>, capped with that colour.
    /// </summary>
    public static Mesh Ridge(float fromX, float toX, float foot, float low, float high, Color color, Color haze, Color? peaks, Random random)
    {
        const float step = 14f;
        int columns = Math.Max(2, (int)((toX - fromX) / step) + 1);
        var heights = new float[columns];
        float a = (float)random.NextDouble() * 10, b = (float)random.NextDouble() * 10;
        for (int i = 0; i < columns; i++)
        {
            float t = i * step;
            float wave = 0.5f + 0.3f * MathF.Sin(t * 0.011f + a) + 0.2f * MathF.Sin(t * 0.037f + b);
            heights[i] = low + (high - low) * Math.Clamp(wave + ((float)random.NextDouble() - 0.5f) * 0.25f, 0f, 1f);
        }
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        Color32 footColor = Color.Lerp(color, haze, 0.55f), topColor = color;
        Color32 capColor = peaks ?? color;
        // Neighbouring columns share their edge (top and foot): the ridge is drawn unlit, one colour per corner.
        for (int i = 0; i < columns; i++)
        {
            float x = fromX + i * step;
            vertices.AddRange([new(x, foot + heights[i], 0), new(x, foot, 0)]);
            colors.AddRange([Peak(heights[i]), footColor]);
        }
        for (int i = 0; i + 1 < columns; i++)
        {
            int t0 = 2 * i, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            triangles.AddRange([t0, t1, b1, t0, b1, b0]);
        }
        var mesh = new Mesh { Vertices = [.. vertices], Colors = [.. colors], Triangles = [.. triangles] };
        mesh.Normals = Enumerable.Repeat(new Vector3(0, 0.3f, -1f), vertices.Count).Select(Vector3.Normalize).ToArray();
        mesh.Uv = new Vector2[vertices.Count];
        mesh.RecalculateBounds();
        return mesh;

        Color32 Peak(float h) => peaks is not null && h > low + (high - low) * 0.55f ? capColor : topColor;
    }

    /// <summary>Adds a triangle with its own vertices, wound so that it faces <paramref name="outward"/>.</summary>
    private static void Face(List<Vector3> v, List<Vector3> n, List<int> t, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var normal = Mesh.FaceNormal(a, b, c);
        if (Vector3.Dot(normal, outward) < 0)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : outward;
        int start = v.Count;
        v.AddRange([a, b, c]);
        n.AddRange([normal, normal, normal]);
        t.AddRange([start, start + 1, start + 2]);
    }

    /// <summary>
    /// The mesh of faces made by <see cref="Face"/>, with the corners that faces in one plane share (same place, same
    /// normal) kept once: a flat quad's two faces on four vertices instead of six, a flat cap on one ring.
    /// </summary>
    private static Mesh Build(List<Vector3> v, List<Vector3> n, List<int> t)
    {
        var positions = new List<Vector3>(v.Count);
        var normals = new List<Vector3>(v.Count);
        var remap = new int[v.Count];
        for (int i = 0; i < v.Count; i++)
        {
            // The meshes have a few dozen corners: a plain search is quicker than hashing them.
            int found = -1;
            for (int j = 0; j < positions.Count && found < 0; j++)
            {
                if (positions[j] == v[i] && Vector3.DistanceSquared(normals[j], n[i]) < 1e-10f)
                    found = j;
            }
            if (found < 0)
            {
                found = positions.Count;
                positions.Add(v[i]);
                normals.Add(n[i]);
            }
            remap[i] = found;
        }
        var triangles = new int[t.Count];
        for (int i = 0; i < t.Count; i++)
            triangles[i] = remap[t[i]];
        var uv = new Vector2[positions.Count];
        for (int i = 0; i < positions.Count; i++)
            uv[i] = new Vector2(positions[i].X + positions[i].Z, positions[i].Y);
        var mesh = new Mesh { Vertices = [.. positions], Normals = [.. normals], Uv = uv, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }

    // The last corner of a ring is its first one exactly, so the faces that meet there can share it.
    private static Vector3 Ring(int i, int sides, float radius, float y) =>
        new(MathF.Cos(i % sides * MathF.Tau / sides) * radius, y, MathF.Sin(i % sides * MathF.Tau / sides) * radius);

    private static Mesh MakeCone(int sides)
    {
        List<Vector3> v = [], n = [];
        List<int> t = [];
        var apex = new Vector3(0, 1, 0);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = Ring(i, sides, 0.5f, 0), b = Ring(i + 1, sides, 0.5f, 0);
            Face(v, n, t, a, b, apex, (a + b) * 0.5f + new Vector3(0, 0.3f, 0));
            Face(v, n, t, a, b, Vector3.Zero, -Vector3.UnitY);
        }
        return Build(v, n, t);
    }

    private static Mesh MakePrism(int sides, float radius, float height, float top = 1f)
    {
        List<Vector3> v = [], n = [];
        List<int> t = [];
        var cap = new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = Ring(i, sides, radius, 0), b = Ring(i + 1, sides, radius, 0);
            Vector3 c = Ring(i + 1, sides, radius * top, height), d = Ring(i, sides, radius * top, height);
            var outward = (a + b) * 0.5f;
            Face(v, n, t, a, b, c, outward);
            Face(v, n, t, a, c, d, outward);
            Face(v, n, t, d, c, cap, Vector3.UnitY);
        }
        return Build(v, n, t);
    }

    private static Mesh MakeLumpy(int sides, int rings, float radius, float lumps, int seed, float lift = 0f, bool shared = false)
    {
        var random = new Random(seed);
        var grid = new Vector3[rings + 1, sides];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s < sides; s++)
            {
                float theta = MathF.Tau * s / sides;
                float k = radius * (1 + ((float)random.NextDouble() * 2 - 1) * lumps);
                grid[r, s] = new Vector3(MathF.Sin(phi) * MathF.Cos(theta) * k, MathF.Cos(phi) * k + lift, MathF.Sin(phi) * MathF.Sin(theta) * k);
            }
        }
        var centre = new Vector3(0, lift, 0);
        if (shared)
            return SharedLumpy(grid, rings, sides, centre);
        List<Vector3> v = [], n = [];
        List<int> t = [];
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                Vector3 a = grid[r, s], b = grid[r, (s + 1) % sides], c = grid[r + 1, (s + 1) % sides], d = grid[r + 1, s];
                if (r > 0)
                    Face(v, n, t, a, b, c, (a + b + c) / 3 - centre);
                if (r < rings - 1)
                    Face(v, n, t, a, c, d, (a + c + d) / 3 - centre);
            }
        }
        if (lift > 0)
        {
            // Boulders sit flat: everything below the ground is cut to it.
            for (int i = 0; i < v.Count; i++)
                v[i] = v[i] with { Y = MathF.Max(v[i].Y, 0) };
        }
        return Build(v, n, t);
    }

    /// <summary>
    /// The faces of a lumpy grid as <see cref="Face"/> winds them, on one vertex per grid point (normals point
    /// outwards) and one at each pole, where the grid's points all lie on the axis.
    /// </summary>
    private static Mesh SharedLumpy(Vector3[,] grid, int rings, int sides, Vector3 centre)
    {
        List<Vector3> v = [], n = [];
        List<int> t = [];
        void Corner(Vector3 p)
        {
            v.Add(p);
            var outward = p - centre;
            n.Add(outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : Vector3.UnitY);
        }
        Vector3 Pole(int r)
        {
            var sum = Vector3.Zero;
            for (int s = 0; s < sides; s++)
                sum += grid[r, s];
            return sum / sides;
        }
        Corner(Pole(0));
        for (int r = 1; r < rings; r++)
        {
            for (int s = 0; s < sides; s++)
                Corner(grid[r, s]);
        }
        Corner(Pole(rings));
        int At(int r, int s) => r == 0 ? 0 : r == rings ? v.Count - 1 : 1 + (r - 1) * sides + s % sides;
        void Tri(int a, int b, int c)
        {
            var outward = (v[a] + v[b] + v[c]) / 3 - centre;
            if (Vector3.Dot(Mesh.FaceNormal(v[a], v[b], v[c]), outward) < 0)
                (b, c) = (c, b);
            t.AddRange([a, b, c]);
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                int a = At(r, s), b = At(r, s + 1), c = At(r + 1, s + 1), d = At(r + 1, s);
                if (r > 0)
                    Tri(a, b, c);
                if (r < rings - 1)
                    Tri(a, c, d);
            }
        }
        return Build(v, n, t);
    }

    private static Mesh MakeTyre()
    {
        const int sides = 10;
        List<Vector3> v = [], n = [];
        List<int> t = [];
        for (int i = 0; i < sides; i++)
        {
            Vector3 o0 = Ring(i, sides, 0.5f, 0), o1 = Ring(i + 1, sides, 0.5f, 0);
            Vector3 i0 = Ring(i, sides, 0.28f, 0), i1 = Ring(i + 1, sides, 0.28f, 0);
            var up = new Vector3(0, 0.32f, 0);
            var outward = (o0 + o1) * 0.5f;
            Face(v, n, t, o0, o1, o1 + up, outward);
            Face(v, n, t, o0, o1 + up, o0 + up, outward);
            Face(v, n, t, o0 + up, o1 + up, i1 + up, Vector3.UnitY);
            Face(v, n, t, o0 + up, i1 + up, i0 + up, Vector3.UnitY);
            Face(v, n, t, i0, i1, i1 + up, -outward);
            Face(v, n, t, i0, i1 + up, i0 + up, -outward);
        }
        return Build(v, n, t);
    }

    private static Mesh MakeFlag()
    {
        List<Vector3> v = [], n = [];
        List<int> t = [];
        Vector3 a = new(0, 0, 0), b = new(0, 0.6f, 0), c = new(1f, 0.3f, 0);
        Face(v, n, t, a, b, c, -Vector3.UnitZ);
        Face(v, n, t, a, b, c, Vector3.UnitZ);
        return Build(v, n, t);
    }
}
