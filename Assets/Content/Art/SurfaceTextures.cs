using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Art;

/// <summary>
/// Tiling surface textures for the levels, drawn from seeded noise: light, nearly neutral detail that a
/// material's colour tints, so one texture serves every theme (the menus' coloured ones are <see cref="NoiseTextures"/>). The texels are drawn on a worker thread when the game loads
/// (a kind asked for sooner is drawn at once); each texture is made on first use and kept. The same kind
/// always gives the same texels.
/// </summary>
public static class SurfaceTextures
{
    /// <summary>Texels along a side.</summary>
    public const int Size = 128;

    private static readonly Texture2D?[] Made = new Texture2D?[Enum.GetValues<SurfaceKind>().Length];
    private static readonly object Gate = new();
    private static readonly Color32[]?[] Drawn = new Color32[]?[Made.Length];
    private static Task? drawing;

    /// <summary>Starts drawing every kind's texels on a worker thread, off the first frame of a level.</summary>
    [RunOnLoad]
    public static void DrawInBackground() => drawing ??= Task.Run(() =>
    {
        foreach (SurfaceKind kind in Enum.GetValues<SurfaceKind>())
            TexelsOf(kind);
    });

    private static Color32[] TexelsOf(SurfaceKind kind)
    {
        lock (Drawn)
        {
            if (Drawn[(int)kind] is { } ready)
                return ready;
        }
        var pixels = Texels(kind);
        lock (Drawn)
            return Drawn[(int)kind] ??= pixels;
    }

    /// <summary>The texture of <paramref name="kind"/>, drawn on the first call.</summary>
    public static Texture2D Of(SurfaceKind kind)
    {
        lock (Gate)
        {
            ref Texture2D? slot = ref Made[(int)kind];
            if (slot is null || slot.IsDestroyed)
                slot = Make(kind, TexelsOf(kind));
            return slot;
        }
    }

    /// <summary>Draws a fresh texture of <paramref name="kind"/> (not kept).</summary>
    public static Texture2D Draw(SurfaceKind kind) => Make(kind, Texels(kind));

    private static Texture2D Make(SurfaceKind kind, Color32[] pixels)
    {
        var texture = new Texture2D(Size, Size) { Name = "Noise" + kind, FilterMode = FilterMode.Trilinear, WrapMode = TextureWrapMode.Repeat };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static Color32[] Texels(SurfaceKind kind)
    {
        var pixels = new Color32[Size * Size];
        uint seed = 0x9E37u + (uint)kind * 7919u;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size, v = (float)y / Size;
                pixels[y * Size + x] = ToColor32(Shade(kind, u, v, x, y, seed));
            }
        }
        return pixels;
    }

    private static Color Shade(SurfaceKind kind, float u, float v, int x, int y, uint seed)
    {
        float n = Fbm(u, v, 4, 4, seed);
        switch (kind)
        {
            case SurfaceKind.Grass:
            {
                // Blades: fine noise stretched upward, over patches of darker and lighter turf.
                float blades = Noise(u * 64, v * 16, 64, 16, seed + 11);
                float g = 0.72f + 0.22f * n + 0.16f * (blades - 0.5f);
                return new Color(g * 0.92f, g, g * 0.86f, 1);
            }
            case SurfaceKind.Dirt:
            {
                float grit = Hash(x, y, seed + 3) / (float)uint.MaxValue;
                float pebble = grit > 0.965f ? 0.18f : grit < 0.03f ? -0.2f : 0f;
                float d = 0.74f + 0.26f * n + pebble;
                return new Color(d, d * 0.96f, d * 0.9f, 1);
            }
            case SurfaceKind.Sand:
            {
                // Wind ripples across, broken up by noise.
                float ripple = 0.5f + 0.5f * MathF.Sin((v * 10 + n * 1.5f) * MathF.Tau);
                float s = 0.82f + 0.1f * n + 0.08f * ripple;
                return new Color(s, s * 0.97f, s * 0.92f, 1);
            }
            case SurfaceKind.Snow:
            {
                float sparkle = Hash(x, y, seed + 5) / (float)uint.MaxValue > 0.985f ? 0.08f : 0f;
                float w = 0.88f + 0.1f * n + sparkle;
                return new Color(w * 0.97f, w * 0.99f, w, 1);
            }
            case SurfaceKind.Rock:
            {
                // Ridged noise gives cracks between slabs.
                float ridge = 1 - MathF.Abs(Fbm(u, v, 8, 3, seed + 17) * 2 - 1);
                float r = 0.6f + 0.3f * n - 0.25f * MathF.Pow(ridge, 6);
                return new Color(r, r, r * 1.02f, 1);
            }
            case SurfaceKind.Wood:
            {
                // Planks along u, each with its own shade, grain lines and a dark seam.
                int plank = (int)(v * 4);
                float plankShade = (Hash(plank, 0, seed) & 0xff) / 255f * 0.14f;
                float grain = 0.5f + 0.5f * MathF.Sin((u * 3 + Fbm(u, v, 2, 3, seed + 23) * 2.5f + plank) * MathF.Tau * 4);
                float seam = MathF.Abs(v * 4 - plank - 0.5f) > 0.46f ? -0.3f : 0f;
                float w = 0.7f + plankShade + 0.14f * grain + 0.08f * n + seam;
                return new Color(w, w * 0.93f, w * 0.86f, 1);
            }
            default:
            {
                // Brushed metal with a row of rivets.
                float brush = Noise(u * 4, v * 96, 4, 96, seed + 29);
                float m = 0.78f + 0.12f * brush + 0.06f * n;
                float dx = (u * 4) % 1 - 0.5f, dy = v * 4 % 1 - 0.5f;
                if (dx * dx + dy * dy < 0.012f)
                    m += 0.15f;
                return new Color(m, m, m * 1.03f, 1);
            }
        }
    }

    private static Color32 ToColor32(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), 255);

    /// <summary>Sum of <paramref name="octaves"/> tiling noise layers from <paramref name="cells"/> cells across, in [0, 1].</summary>
    internal static float Fbm(float u, float v, int cells, int octaves, uint seed)
    {
        float sum = 0, amplitude = 0.5f, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Noise(u * cells, v * cells, cells, cells, seed + (uint)o * 101u);
            total += amplitude;
            amplitude *= 0.5f;
            cells *= 2;
        }
        return sum / total;
    }

    /// <summary>Smooth value noise in [0, 1] that repeats every <paramref name="periodX"/> × <paramref name="periodY"/> cells.</summary>
    internal static float Noise(float x, float y, int periodX, int periodY, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Corner(x0, y0, periodX, periodY, seed), b = Corner(x0 + 1, y0, periodX, periodY, seed);
        float c = Corner(x0, y0 + 1, periodX, periodY, seed), d = Corner(x0 + 1, y0 + 1, periodX, periodY, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Corner(int x, int y, int periodX, int periodY, uint seed)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        return (Hash(x, y, seed) & 0xffff) / 65535f;
    }

    private static uint Hash(int x, int y, uint seed)
    {
        uint h = seed ^ (uint)x * 0x27d4eb2du ^ (uint)y * 0x165667b1u;
        h ^= h >> 15;
        h *= 0x85ebca6bu;
        h ^= h >> 13;
        h *= 0xc2b2ae35u;
        h ^= h >> 16;
        return h;
    }
}
