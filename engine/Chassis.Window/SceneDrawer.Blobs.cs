using System.Numerics;
using Chassis.Physics;
using Chassis.Rendering;
using Raylib_cs;

namespace Chassis.Window;

internal sealed unsafe partial class SceneDrawer
{
    // Medium quality's stand-in for the shadow map: a soft dark blob on the ground under each part of a moving body
    // (the bike, its rider, a tumbling wreck), fading as the part rises. A few small blended quads a frame.
    private struct Blob
    {
        public Vector3 Point;
        public Vector3 Normal;
        public float Radius;
        public byte Alpha;
    }

    private const int MaxBlobs = 32;
    private readonly Blob[] _blobs = new Blob[MaxBlobs];
    private int _blobCount;
    // The bike's and rider's own layers: the ground is what lies under them.
    private static readonly int GroundLayers = ~((1 << 8) | (1 << 9));

    /// <summary>Heights above the ground (m) over which a part's blob fades out.</summary>
    private const float BlobFadeHeight = 2.5f;

    /// <summary>Darkness of one part's blob on the ground (0–255).</summary>
    private const float BlobAlpha = 170f;

    /// <summary>Notes a blob under <paramref name="mr"/>, drawn this frame at <paramref name="center"/> with world bounds <paramref name="extents"/>, when a moving body carries it.</summary>
    private void AddBlob(MeshRenderer mr, Vector3 center, Vector3 extents)
    {
        if (_blobCount == MaxBlobs)
            return;
        // Across the ground, not up: a wheel's blob is as wide as the wheel is long.
        float radius = MathF.Max(extents.X, extents.Z);
        if (radius < 0.05f || radius > 3f || mr.GetComponentInParent<Rigidbody>() is not { IsKinematic: false })
            return;
        if (!Physics.Physics.Raycast(center, -Vector3.UnitY, out var hit, extents.Y + BlobFadeHeight, GroundLayers))
            return;
        float height = MathF.Max(0f, center.Y - extents.Y - hit.Point.Y);
        float fade = 1f - height / BlobFadeHeight;
        if (fade <= 0f || hit.Normal.Y < 0.3f)
            return;
        _blobs[_blobCount++] = new Blob
        {
            Point = hit.Point,
            Normal = hit.Normal,
            Radius = radius * (1.1f + 0.3f * height),
            Alpha = (byte)(BlobAlpha * fade),
        };
    }

    /// <summary>Draws the blobs noted this frame over the opaque meshes, depth-tested, without writing depth.</summary>
    private void DrawBlobs()
    {
        if (_blobCount == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _blobCount; i++)
        {
            ref readonly var blob = ref _blobs[i];
            var n = blob.Normal;
            var across = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX)) * blob.Radius;
            var along = Vector3.Cross(across, n);
            // Lifted off the ground a little, so the depth test keeps it over the face it lies on.
            var p = blob.Point + n * 0.03f;
            Rlgl.Color4ub(0, 0, 0, blob.Alpha);
            Corner(p - across - along, 0, 0);
            Corner(p - across + along, 0, 1);
            Corner(p + across + along, 1, 1);
            Corner(p + across - along, 1, 0);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _blobCount = 0;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var m = M(p);
        Rlgl.Vertex3f(m.X, m.Y, m.Z);
    }
}
