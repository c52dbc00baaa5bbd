using Chassis.Rendering;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>Uploads meshes and textures once per version and frees them when the host closes.</summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private readonly Dictionary<Chassis.Rendering.Mesh, (Raylib_cs.Mesh Mesh, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, (Raylib_cs.Texture2D Texture, int Version, int Width, int Height)> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The device mesh of <paramref name="mesh"/> (mirrored in z, winding reversed), or null when it is empty.</summary>
    public Raylib_cs.Mesh? Mesh(Chassis.Rendering.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Mesh;
            Raylib.UnloadMesh(entry.Mesh);
            _meshes.Remove(mesh);
        }
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        if (v.Length == 0 || tris.Length == 0 || v.Length > ushort.MaxValue)
            return null;
        var m = new Raylib_cs.Mesh { VertexCount = v.Length, TriangleCount = tris.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<System.Numerics.Vector3>();
        var nor = m.NormalsAs<System.Numerics.Vector3>();
        var uv = m.TexCoordsAs<System.Numerics.Vector2>();
        var idx = m.IndicesAs<ushort>();
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        for (int i = 0; i < v.Length; i++)
        {
            pos[i] = new(v[i].X, v[i].Y, -v[i].Z);
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            nor[i] = new(n.X, n.Y, -n.Z);
            uv[i] = i < uvs.Length ? uvs[i] : default;
        }
        // Mirroring the world and the camera together leaves the picture as it was, so front faces stay
        // clockwise on screen; raylib's front faces are counter-clockwise, hence the reversed winding.
        for (int i = 0; i < tris.Length; i += 3)
        {
            idx[i] = (ushort)tris[i];
            idx[i + 1] = (ushort)tris[i + 2];
            idx[i + 2] = (ushort)tris[i + 1];
        }
        if (mesh.Colors.Length == v.Length)
        {
            m.AllocColors();
            var col = m.ColorsAs<byte>();
            for (int i = 0; i < v.Length; i++)
            {
                var c = mesh.Colors[i];
                col[i * 4] = c.R;
                col[i * 4 + 1] = c.G;
                col[i * 4 + 2] = c.B;
                col[i * 4 + 3] = c.A;
            }
        }
        Raylib.UploadMesh(ref m, false);
        _meshes[mesh] = (m, mesh.Version);
        return m;
    }

    /// <summary>The device texture of <paramref name="texture"/>, uploaded again when its texels changed.</summary>
    public Raylib_cs.Texture2D Texture(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
            return entry.Texture;
        var pixels = texture.DevicePixels;
        int w = texture.Width, h = texture.Height;
        if (pixels.Length != w * h)
            pixels = new Color32[w * h];
        if (entry.Texture.Id != 0 && entry.Width == w && entry.Height == h)
        {
            fixed (Color32* p = pixels)
                Raylib.UpdateTexture(entry.Texture, p);
            _textures[texture] = (entry.Texture, texture.Version, w, h);
            return entry.Texture;
        }
        if (entry.Texture.Id != 0)
            Raylib.UnloadTexture(entry.Texture);
        Raylib_cs.Texture2D tex;
        fixed (Color32* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        _textures[texture] = (tex, texture.Version, w, h);
        return tex;
    }

    /// <summary>Frees device copies of destroyed assets.</summary>
    public void Sweep()
    {
        foreach (var (mesh, entry) in _meshes.ToArray())
        {
            if (mesh.IsDestroyed)
            {
                Raylib.UnloadMesh(entry.Mesh);
                _meshes.Remove(mesh);
            }
        }
        foreach (var (tex, entry) in _textures.ToArray())
        {
            if (tex.IsDestroyed)
            {
                Raylib.UnloadTexture(entry.Texture);
                _textures.Remove(tex);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, e) in _meshes)
            Raylib.UnloadMesh(e.Mesh);
        foreach (var (_, e) in _textures)
            Raylib.UnloadTexture(e.Texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
