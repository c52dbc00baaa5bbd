namespace Chassis.Rendering;

/// <summary>
/// A render target. Chassis keeps its texels in memory so that code that draws textures into it
/// (<see cref="Graphics.Blit"/>) and reads them back works the same headless and in a window.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> Pool = [];

    /// <summary>Creates a render target of the given size.</summary>
    public RenderTexture(int width, int height, int depth = 0) : base(width, height)
    {
        Name = "RenderTexture";
        Depth = depth;
    }

    /// <summary>Depth buffer bits requested (kept for callers; only colour is stored).</summary>
    public int Depth { get; }

    /// <summary>The render target that <see cref="Texture2D.ReadPixels"/> reads from; null for the screen.</summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>A render target of at least the given size from a pool; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0)
    {
        for (int i = 0; i < Pool.Count; i++)
        {
            var rt = Pool[i];
            if (rt.Width == width && rt.Height == height && !rt.IsDestroyed)
            {
                Pool.RemoveAt(i);
                Array.Clear(rt._pixels);
                return rt;
            }
        }
        return new RenderTexture(width, height, depth);
    }

    /// <summary>Returns a temporary render target to the pool.</summary>
    public static void ReleaseTemporary(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!Pool.Contains(texture))
            Pool.Add(texture);
    }

    /// <summary>Clears the colour of every texel.</summary>
    public void Clear(Color color)
    {
        Color32 c = color;
        Array.Fill(_pixels, c);
        Touch();
    }

    internal static void ResetStatics()
    {
        Active = null;
        Pool.Clear();
    }
}
