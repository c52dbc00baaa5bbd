namespace Chassis.Rendering;

/// <summary>
/// Finds the vertices of a mesh that repeat an earlier one exactly (position, normal, texture coordinate and colour
/// all equal), so that a mesh goes to the device with each distinct vertex once: the same picture from fewer
/// vertices, each of which a software driver shades on the drawing thread.
/// </summary>
/// <remarks>
/// An instance keeps its working buffers from one mesh to the next, so welding meshes as they are uploaded
/// allocates only while the buffers grow. Not thread-safe.
/// </remarks>
public sealed class MeshWeld
{
    private int[] _hashes = [];
    private int[] _order = [];
    private int[] _first = [];
    private int[] _remap = [];
    private int[] _kept = [];

    /// <summary>
    /// Welds <paramref name="mesh"/>: <paramref name="kept"/> lists the vertices that stay, in their order in the mesh (the
    /// first of each set of equal ones), and <paramref name="remap"/> gives for every vertex of the mesh its index among
    /// them. The spans stay valid until the next call. Missing normals, texture coordinates or colours count as equal.
    /// </summary>
    public void Run(Mesh mesh, out ReadOnlySpan<int> kept, out ReadOnlySpan<int> remap)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var v = mesh.Vertices;
        int n = v.Length;
        var normals = mesh.Normals.Length == n ? mesh.Normals : null;
        var uv = mesh.Uv.Length == n ? mesh.Uv : null;
        var colors = mesh.Colors.Length == n ? mesh.Colors : null;
        if (_hashes.Length < n)
        {
            int size = Math.Max(n, _hashes.Length * 2);
            _hashes = new int[size];
            _order = new int[size];
            _first = new int[size];
            _remap = new int[size];
            _kept = new int[size];
        }
        for (int i = 0; i < n; i++)
        {
            // Adding zero turns -0 into +0, which compares equal and must hash alike.
            int h = Bits(v[i].X) * 73856093 ^ Bits(v[i].Y) * 19349663 ^ Bits(v[i].Z) * 83492791;
            if (normals is not null)
                h = h * 31 + (Bits(normals[i].X) ^ Bits(normals[i].Y) * 7 ^ Bits(normals[i].Z) * 13);
            if (uv is not null)
                h = h * 31 + (Bits(uv[i].X) ^ Bits(uv[i].Y) * 7);
            if (colors is not null)
                h = h * 31 + (colors[i].R | colors[i].G << 8 | colors[i].B << 16 | colors[i].A << 24);
            _hashes[i] = h;
            _order[i] = i;
            _first[i] = i;
        }
        Array.Sort(_hashes, _order, 0, n);
        // Within a run of equal hashes, each vertex takes the earliest equal one in the mesh as its first.
        for (int start = 0; start < n;)
        {
            int end = start + 1;
            while (end < n && _hashes[end] == _hashes[start])
                end++;
            for (int a = start; a < end; a++)
            {
                int i = _order[a];
                for (int b = start; b < end; b++)
                {
                    int j = _order[b];
                    if (j < _first[i] && Same(i, j))
                        _first[i] = j;
                }
            }
            start = end;
        }
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (_first[i] == i)
            {
                _remap[i] = count;
                _kept[count++] = i;
            }
            else
                _remap[i] = _remap[_first[i]];
        }
        kept = _kept.AsSpan(0, count);
        remap = _remap.AsSpan(0, n);

        bool Same(int i, int j) =>
            v[i] == v[j] && (normals is null || normals[i] == normals[j]) && (uv is null || uv[i] == uv[j])
            && (colors is null || (colors[i].R == colors[j].R && colors[i].G == colors[j].G && colors[i].B == colors[j].B && colors[i].A == colors[j].A));
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value + 0f);
}
