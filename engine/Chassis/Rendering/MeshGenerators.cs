using System.Numerics;

namespace Chassis.Rendering;

/// <summary>Procedural primitive meshes, centred on the origin, with normals and texture coordinates.</summary>
public static class MeshGenerators
{
    /// <summary>An axis-aligned box of the given size (default 1 × 1 × 1), one flat face per side.</summary>
    public static Mesh Box(Vector3? size = null)
    {
        var s = (size ?? Vector3.One) * 0.5f;
        var b = new Builder("Box");
        // Each face: outward normal, and two axes spanning it so that (u, v) runs right and up seen from outside.
        b.Quad(new(0, 0, -1), new(1, 0, 0), new(0, 1, 0), s);
        b.Quad(new(0, 0, 1), new(-1, 0, 0), new(0, 1, 0), s);
        b.Quad(new(1, 0, 0), new(0, 0, 1), new(0, 1, 0), s);
        b.Quad(new(-1, 0, 0), new(0, 0, -1), new(0, 1, 0), s);
        b.Quad(new(0, 1, 0), new(1, 0, 0), new(0, 0, 1), s);
        b.Quad(new(0, -1, 0), new(1, 0, 0), new(0, 0, -1), s);
        return b.Build();
    }

    /// <summary>
    /// A ramp: a box of the given size whose top slopes from height 0 at −x to full height at +x
    /// (default 1 × 1 × 1). The bottom, the tall +x end and both sides are flat faces.
    /// </summary>
    public static Mesh Wedge(Vector3? size = null)
    {
        var s = (size ?? Vector3.One) * 0.5f;
        var b = new Builder("Wedge");
        Vector3 p0 = new(-s.X, -s.Y, -s.Z), p1 = new(s.X, -s.Y, -s.Z), p2 = new(s.X, s.Y, -s.Z);
        Vector3 q0 = new(-s.X, -s.Y, s.Z), q1 = new(s.X, -s.Y, s.Z), q2 = new(s.X, s.Y, s.Z);
        b.Triangle(p0, p2, p1, new(0, 0), new(1, 1), new(1, 0)); // front side (−z)
        b.Triangle(q0, q1, q2, new(1, 0), new(0, 0), new(0, 1)); // back side (+z)
        // The centroid of the triangular cross-section lies inside; faces point away from it.
        var inside = new Vector3(s.X / 3f, -s.Y / 3f, 0);
        b.Face(p1, p2, q2, q1, inside); // +x end
        b.Face(p0, p1, q1, q0, inside); // bottom
        b.Face(p0, q0, q2, p2, inside); // slope
        return b.Build();
    }

    /// <summary>A cylinder along y with the given radius and height, capped at both ends.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments));
        var b = new Builder("Cylinder");
        float h = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            int start = b.Count;
            b.Vertex(d0 * radius + new Vector3(0, -h, 0), d0, new((float)i / segments, 0));
            b.Vertex(d1 * radius + new Vector3(0, -h, 0), d1, new((float)(i + 1) / segments, 0));
            b.Vertex(d1 * radius + new Vector3(0, h, 0), d1, new((float)(i + 1) / segments, 1));
            b.Vertex(d0 * radius + new Vector3(0, h, 0), d0, new((float)i / segments, 1));
            b.Oriented(start, start + 1, start + 2, d0 + d1);
            b.Oriented(start, start + 2, start + 3, d0 + d1);
            b.Triangle(new(0, h, 0), d0 * radius + new Vector3(0, h, 0), d1 * radius + new Vector3(0, h, 0), Vector3.UnitY);
            b.Triangle(new(0, -h, 0), d0 * radius + new Vector3(0, -h, 0), d1 * radius + new Vector3(0, -h, 0), -Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>A UV sphere with the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        Capsule(radius, radius * 2f, segments, rings, "Sphere");

    /// <summary>A capsule along y: total height <paramref name="height"/> including the two hemispheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 16) =>
        Capsule(radius, height, segments, rings, "Capsule");

    private static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        if (segments < 3 || rings < 2)
            throw new ArgumentOutOfRangeException(nameof(segments));
        if (rings % 2 == 1)
            rings++;
        float half = MathF.Max(0, height * 0.5f - radius);
        var b = new Builder(name);
        int cols = segments + 1;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            float y = MathF.Cos(phi);
            float ring = MathF.Sin(phi);
            float offset = r <= rings / 2 ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, offset, 0), n, new((float)s / segments, 1f - (float)r / rings));
            }
            // The two hemispheres share the equator ring twice so that the straight part gets its own band.
            if (r == rings / 2 && half > 0)
            {
                for (int s = 0; s <= segments; s++)
                {
                    float theta = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                    b.Vertex(n * radius + new Vector3(0, -half, 0), n, new((float)s / segments, 0.5f));
                }
            }
        }
        int rowCount = b.Count / cols;
        for (int r = 0; r < rowCount - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i0 = r * cols + s, i1 = i0 + 1, i2 = i0 + cols, i3 = i2 + 1;
                b.OrientedByNormals(i0, i1, i3);
                b.OrientedByNormals(i0, i3, i2);
            }
        }
        return b.Build();
    }

    /// <summary>A torus around y: ring radius <paramref name="radius"/>, tube radius <paramref name="tube"/>.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 32, int sides = 12)
    {
        if (segments < 3 || sides < 3)
            throw new ArgumentOutOfRangeException(nameof(segments));
        var b = new Builder("Torus");
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.Tau * i / segments;
            var centre = new Vector3(MathF.Cos(u), 0, MathF.Sin(u)) * radius;
            var outward = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.Tau * j / sides;
                var n = outward * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.Vertex(centre + n * tube, n, new((float)i / segments, (float)j / sides));
            }
        }
        int cols = sides + 1;
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int i0 = i * cols + j, i1 = i0 + 1, i2 = i0 + cols, i3 = i2 + 1;
                b.OrientedByNormals(i0, i1, i3);
                b.OrientedByNormals(i0, i3, i2);
            }
        }
        return b.Build();
    }

    /// <summary>A flat quad in the xy plane facing −z (towards a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder("Quad");
        b.Quad(new(0, 0, -1), new(1, 0, 0), new(0, 1, 0), new Vector3(width * 0.5f, height * 0.5f, 0));
        return b.Build();
    }

    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _indices = [];

        public int Count => _positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(n);
            _uv.Add(uv);
        }

        // Adds a triangle, swapping two corners if needed so that it faces along 'outward'.
        public void Oriented(int a, int b, int c, Vector3 outward)
        {
            var n = Mesh.FaceNormal(_positions[a], _positions[b], _positions[c]);
            if (n.LengthSquared() < 1e-14f)
                return;
            if (Vector3.Dot(n, outward) < 0)
                (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public void OrientedByNormals(int a, int b, int c) => Oriented(a, b, c, _normals[a] + _normals[b] + _normals[c]);

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            int start = Count;
            Vertex(a, normal, Planar(a, normal));
            Vertex(b, normal, Planar(b, normal));
            Vertex(c, normal, Planar(c, normal));
            Oriented(start, start + 1, start + 2, normal);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
        {
            var n = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
            int start = Count;
            Vertex(a, n, ua);
            Vertex(b, n, ub);
            Vertex(c, n, uc);
            _indices.AddRange([start, start + 1, start + 2]);
        }

        // A flat four-corner face; the corners go round it and the face points away from 'inside'.
        public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
        {
            var centre = (a + b + c + d) * 0.25f;
            var n = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
            if (Vector3.Dot(n, centre - inside) < 0)
                n = -n;
            int start = Count;
            Vertex(a, n, new(0, 0));
            Vertex(b, n, new(1, 0));
            Vertex(c, n, new(1, 1));
            Vertex(d, n, new(0, 1));
            Oriented(start, start + 1, start + 2, n);
            Oriented(start, start + 2, start + 3, n);
        }

        public void Quad(Vector3 normal, Vector3 right, Vector3 up, Vector3 halfSize)
        {
            var centre = normal * halfSize;
            var r = right * halfSize;
            var u = up * halfSize;
            int start = Count;
            Vertex(centre - r - u, normal, new(0, 0));
            Vertex(centre + r - u, normal, new(1, 0));
            Vertex(centre + r + u, normal, new(1, 1));
            Vertex(centre - r + u, normal, new(0, 1));
            Oriented(start, start + 1, start + 2, normal);
            Oriented(start, start + 2, start + 3, normal);
        }

        private static Vector2 Planar(Vector3 p, Vector3 n) =>
            MathF.Abs(n.Y) > 0.5f ? new(p.X + 0.5f, p.Z + 0.5f) : new(p.X + p.Z + 0.5f, p.Y + 0.5f);

        public Mesh Build()
        {
            var mesh = new Mesh
            {
                Name = name,
                Vertices = [.. _positions],
                Normals = [.. _normals],
                Uv = [.. _uv],
                Triangles = [.. _indices],
            };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
