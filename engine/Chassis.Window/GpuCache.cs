using Chassis.Rendering;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>A mesh on the device with its local bounds (engine space, not mirrored).</summary>
internal readonly record struct DeviceMesh(Raylib_cs.Mesh Mesh, System.Numerics.Vector3 Center, System.Numerics.Vector3 Extents);

/// <summary>
/// Uploads meshes and textures once per version and frees the device copies of destroyed assets (checked
/// once per frame, without allocating) and everything when the host closes.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    // Entries are classes, updated in place: dictionaries over value-type entries are compiled at run time, in
    // the first frame.
    private sealed class MeshEntry(DeviceMesh device, int version, long used)
    {
        public readonly DeviceMesh Device = device;
        public readonly int Version = version;
        public long Used = used;
    }

    private sealed class CasterEntry(Raylib_cs.Mesh device, int version, long used)
    {
        public Raylib_cs.Mesh Device = device;
        public int Version = version;
        public long Used = used;
    }

    private sealed class TextureEntry(Raylib_cs.Texture2D texture, int version, int width, int height, long used)
    {
        public readonly Raylib_cs.Texture2D Texture = texture;
        public int Version = version;
        public readonly int Width = width;
        public readonly int Height = height;
        public long Used = used;
    }

    private readonly Dictionary<Chassis.Rendering.Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Chassis.Rendering.Mesh, CasterEntry> _casters = new(ReferenceEqualityComparer.Instance);
    // Its buffers serve every caster made, so a mesh coming into view is clustered without allocating.
    private readonly MeshClustering _clustering = new();
    private readonly MeshWeld _weld = new();
    private readonly List<Chassis.Rendering.Mesh> _deadMeshes = [];
    private readonly List<Texture> _deadTextures = [];

    private long _frame = 1;

    /// <summary>Meshes on the device now.</summary>
    public int MeshCount => _meshes.Count;

    /// <summary>Textures on the device now.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>The device mesh of <paramref name="mesh"/> (mirrored in z, winding reversed); false when it is empty.</summary>
    public bool TryMesh(Chassis.Rendering.Mesh mesh, out DeviceMesh device)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                device = entry.Device;
                entry.Used = _frame;
                return true;
            }
            Raylib.UnloadMesh(entry.Device.Mesh);
            _meshes.Remove(mesh);
        }
        device = default;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        if (v.Length == 0 || tris.Length == 0 || v.Length > ushort.MaxValue)
            return false;
        // Vertices that repeat one before them exactly go to the device once. Merged meshes are left as they are:
        // they are large, made of parts that are welded already, and their upload is on a scene's first frame.
        ReadOnlySpan<int> kept, remap;
        if (mesh.IsMerged)
        {
            kept = default;
            remap = default;
        }
        else
            _weld.Run(mesh, out kept, out remap);
        bool welded = !mesh.IsMerged;
        int count = welded ? kept.Length : v.Length;
        var m = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = tris.Length / 3 };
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
        System.Numerics.Vector3 min = v[0], max = v[0];
        for (int k = 0; k < count; k++)
        {
            int i = welded ? kept[k] : k;
            min = System.Numerics.Vector3.Min(min, v[i]);
            max = System.Numerics.Vector3.Max(max, v[i]);
            pos[k] = new(v[i].X, v[i].Y, -v[i].Z);
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            nor[k] = new(n.X, n.Y, -n.Z);
            uv[k] = i < uvs.Length ? uvs[i] : default;
        }
        // Mirroring the world and the camera together leaves the picture as it was, so front faces stay
        // clockwise on screen; raylib's front faces are counter-clockwise, hence the reversed winding.
        for (int i = 0; i < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 2], c = tris[i + 1];
            idx[i] = (ushort)(welded ? remap[a] : a);
            idx[i + 1] = (ushort)(welded ? remap[b] : b);
            idx[i + 2] = (ushort)(welded ? remap[c] : c);
        }
        if (mesh.Colors.Length == v.Length)
        {
            m.AllocColors();
            var col = m.ColorsAs<byte>();
            for (int k = 0; k < count; k++)
            {
                var c = mesh.Colors[welded ? kept[k] : k];
                col[k * 4] = c.R;
                col[k * 4 + 1] = c.G;
                col[k * 4 + 2] = c.B;
                col[k * 4 + 3] = c.A;
            }
        }
        Raylib.UploadMesh(ref m, false);
        FreeRamCopies(ref m);
        device = new DeviceMesh(m, (min + max) * 0.5f, (max - min) * 0.5f);
        _meshes[mesh] = new MeshEntry(device, mesh.Version, _frame);
        return true;
    }

    /// <summary>
    /// The shadow caster of <paramref name="mesh"/>: its shape clustered on cubes of <paramref name="cell"/> (positions
    /// only, mirrored and wound as <see cref="TryMesh"/>), made once; false when nothing is left, and from then on for
    /// a mesh that has changed since (one edited as it moves would be clustered again every frame).
    /// </summary>
    public bool TryCaster(Chassis.Rendering.Mesh mesh, float cell, out Raylib_cs.Mesh device)
    {
        if (_casters.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version && entry.Device.VertexCount > 0)
            {
                Raylib.UnloadMesh(entry.Device);
                entry.Device = default;
            }
            device = entry.Device;
            entry.Used = _frame;
            return device.VertexCount > 0;
        }
        _clustering.Run(mesh, cell, out ReadOnlySpan<System.Numerics.Vector3> positions, out ReadOnlySpan<int> triangles);
        device = default;
        if (positions.Length > 0 && positions.Length <= ushort.MaxValue && triangles.Length > 0)
        {
            device = new Raylib_cs.Mesh { VertexCount = positions.Length, TriangleCount = triangles.Length / 3 };
            device.AllocVertices();
            device.AllocIndices();
            var pos = device.VerticesAs<System.Numerics.Vector3>();
            var idx = device.IndicesAs<ushort>();
            for (int i = 0; i < positions.Length; i++)
                pos[i] = new(positions[i].X, positions[i].Y, -positions[i].Z);
            for (int i = 0; i < triangles.Length; i += 3)
            {
                idx[i] = (ushort)triangles[i];
                idx[i + 1] = (ushort)triangles[i + 2];
                idx[i + 2] = (ushort)triangles[i + 1];
            }
            Raylib.UploadMesh(ref device, false);
            Raylib.MemFree(device.Vertices);
            device.Vertices = null;
        }
        _casters[mesh] = new CasterEntry(device, mesh.Version, _frame);
        return device.VertexCount > 0;
    }

    /// <summary>
    /// Frees raylib's copies in RAM of what is on the device now (the engine mesh keeps its own): they would stay
    /// until the mesh is unloaded, a second copy of every scene's vertices churned through the heap at each load.
    /// The indices stay: raylib draws a mesh indexed only while they are there.
    /// </summary>
    private static void FreeRamCopies(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        m.Vertices = null;
        Raylib.MemFree(m.Normals);
        m.Normals = null;
        Raylib.MemFree(m.TexCoords);
        m.TexCoords = null;
        if (m.Colors != null)
        {
            Raylib.MemFree(m.Colors);
            m.Colors = null;
        }
    }

    /// <summary>The device texture of <paramref name="texture"/>, uploaded again when its texels changed.</summary>
    public Raylib_cs.Texture2D Texture(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.Used = _frame;
            return entry.Texture;
        }
        var pixels = texture.DevicePixels;
        int w = texture.Width, h = texture.Height;
        if (pixels.Length != w * h)
            pixels = new Color32[w * h];
        if (entry is not null && entry.Texture.Id != 0 && entry.Width == w && entry.Height == h)
        {
            fixed (Color32* p = pixels)
                Raylib.UpdateTexture(entry.Texture, p);
            entry.Version = texture.Version;
            entry.Used = _frame;
            return entry.Texture;
        }
        if (entry is not null && entry.Texture.Id != 0)
            Raylib.UnloadTexture(entry.Texture);
        Raylib_cs.Texture2D tex;
        // Mipmaps keep textures laid over far ground from shimmering. They are averaged here: the driver's own
        // generation renders each level, which software OpenGL makes cost tens of milliseconds a texture (the
        // first well over a hundred), all in the first frame of a scene.
        bool mipmapped = texture.FilterMode == FilterMode.Trilinear && (w & (w - 1)) == 0 && (h & (h - 1)) == 0;
        int count = 1;
        Color32[] levels = mipmapped ? MipChain(pixels, w, h, out count) : pixels;
        fixed (Color32* p = levels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (mipmapped)
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
            Raylib.SetTextureFilter(tex, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        _textures[texture] = new TextureEntry(tex, texture.Version, w, h, _frame);
        return tex;
    }

    /// <summary>
    /// The texels followed by every smaller level down to 1×1, each texel the mean of the 2×2 block above it
    /// (sizes that are powers of two; a side already 1 stays 1).
    /// </summary>
    internal static Color32[] MipChain(Color32[] pixels, int width, int height, out int count)
    {
        count = 1;
        int total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; count++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }
        var chain = new Color32[total];
        Array.Copy(pixels, chain, width * height);
        int from = 0, to = width * height;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = from + Math.Min(2 * y, h - 1) * w, y1 = from + Math.Min(2 * y + 1, h - 1) * w;
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    Color32 a = chain[y0 + x0], b = chain[y0 + x1], c = chain[y1 + x0], d = chain[y1 + x1];
                    chain[to + y * nw + x] = new Color32(
                        (byte)((a.R + b.R + c.R + d.R + 2) >> 2), (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                        (byte)((a.B + b.B + c.B + d.B + 2) >> 2), (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
                }
            }
            from = to;
            to += nw * nh;
            w = nw;
            h = nh;
        }
        return chain;
    }

    /// <summary>
    /// Frees device copies of destroyed assets, and with <paramref name="unusedToo"/> of every asset not drawn
    /// in the frame just drawn: after a scene load that leaves the old scene's meshes and textures, which
    /// nothing destroys, to the collector (one still in use comes back with its next draw). Then starts the
    /// next frame's use marks.
    /// </summary>
    public void Sweep(bool unusedToo = false)
    {
        foreach (var (mesh, entry) in _meshes)
        {
            if (mesh.IsDestroyed || (unusedToo && entry.Used != _frame))
                _deadMeshes.Add(mesh);
        }
        bool freedScene = unusedToo && _deadMeshes.Count > 0;
        foreach (var mesh in _deadMeshes)
        {
            Raylib.UnloadMesh(_meshes[mesh].Device.Mesh);
            _meshes.Remove(mesh);
        }
        _deadMeshes.Clear();
        foreach (var (mesh, entry) in _casters)
        {
            if (mesh.IsDestroyed || (unusedToo && entry.Used != _frame))
                _deadMeshes.Add(mesh);
        }
        foreach (var mesh in _deadMeshes)
        {
            if (_casters[mesh].Device.VertexCount > 0)
                Raylib.UnloadMesh(_casters[mesh].Device);
            _casters.Remove(mesh);
        }
        _deadMeshes.Clear();
        foreach (var (tex, entry) in _textures)
        {
            if (tex.IsDestroyed || (unusedToo && entry.Used != _frame))
                _deadTextures.Add(tex);
        }
        foreach (var tex in _deadTextures)
        {
            Raylib.UnloadTexture(_textures[tex].Texture);
            _textures.Remove(tex);
        }
        _deadTextures.Clear();
        if (freedScene)
            NativeHeap.Release();
        _frame++;
    }

    public void Dispose()
    {
        foreach (var (_, e) in _meshes)
            Raylib.UnloadMesh(e.Device.Mesh);
        foreach (var (_, e) in _casters)
        {
            if (e.Device.VertexCount > 0)
                Raylib.UnloadMesh(e.Device);
        }
        _casters.Clear();
        foreach (var (_, e) in _textures)
            Raylib.UnloadTexture(e.Texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
