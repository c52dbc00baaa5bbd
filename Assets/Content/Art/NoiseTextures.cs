using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Art;

/// <summary>
/// Tiling surface textures made from <see cref="Noise"/>: grass, dirt, sand, snow, rock, wood and metal, and a
/// fine grain for panels. Each is drawn the first time it is asked for and kept for the whole run (the
/// menus need two or three of them, so nothing is drawn before the first frame that no screen shows).
/// Textures are near-white in their mid tones so that a material's colour still decides the hue.
/// </summary>
public static class NoiseTextures
{
    /// <summary>Texture size in pixels (square).</summary>
    public const int Size = 128;

    private static readonly Dictionary<SurfaceKind, Texture2D> made = [];
    private static readonly Dictionary<SurfaceKind, Task<Color[]>> drawing = [];

    /// <summary>The texture of <paramref name="kind"/>, drawn on first use.</summary>
    public static Texture2D Get(SurfaceKind kind)
    {
        if (made.TryGetValue(kind, out var texture) && texture.IsAlive())
            return texture;
        Task<Color[]>? early;
        lock (drawing)
        {
            if (drawing.Remove(kind, out early) && early.IsFaulted)
                early = null;
        }
        texture = early is null ? Draw(kind, Size) : Make(kind, Size, early.GetAwaiter().GetResult());
        made[kind] = texture;
        return texture;
    }

    /// <summary>
    /// Starts drawing the texels of <paramref name="kinds"/> on a thread of its own (at process start, for the first
    /// screen); <see cref="Get"/> then only makes the texture. Any thread.
    /// </summary>
    public static void DrawInBackground(params SurfaceKind[] kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var started = new List<(SurfaceKind Kind, TaskCompletionSource<Color[]> Done)>();
        lock (drawing)
        {
            foreach (SurfaceKind kind in kinds)
            {
                if (drawing.ContainsKey(kind))
                    continue;
                var done = new TaskCompletionSource<Color[]>(TaskCreationOptions.RunContinuationsAsynchronously);
                drawing[kind] = done.Task;
                started.Add((kind, done));
            }
        }
        if (started.Count == 0)
            return;
        new Thread(() =>
        {
            foreach (var (kind, done) in started)
            {
                try
                {
                    done.SetResult(Texels(kind, Size));
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
        }) { IsBackground = true, Name = "Noise textures" }.Start();
    }

    /// <summary>Draws a fresh texture of <paramref name="kind"/> (not cached): <paramref name="size"/> pixels square.</summary>
    public static Texture2D Draw(SurfaceKind kind, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        return Make(kind, size, Texels(kind, size));
    }

    private static Texture2D Make(SurfaceKind kind, int size, Color[] pixels)
    {
        var texture = new Texture2D(size, size) { Name = kind + "Texture", WrapMode = TextureWrapMode.Repeat };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    // The texels alone: pure, so any thread may draw them.
    private static Color[] Texels(SurfaceKind kind, int size)
    {
        var pixels = new Color[size * size];
        int seed = (int)kind * 7919 + 17;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var uv = new Vector2(x / (float)size, y / (float)size);
                float v = Shade(kind, uv, seed);
                pixels[y * size + x] = Tint(kind, v);
            }
        }
        return pixels;
    }

    // Brightness in [0, 1] of the pattern at uv.
    private static float Shade(SurfaceKind kind, Vector2 uv, int seed)
    {
        switch (kind)
        {
            case SurfaceKind.Grass:
                // Clumps with short blades: coarse patches plus fine streaks stretched along y.
                return 0.55f * Noise.Fractal(uv, 4, 3, seed) + 0.45f * Noise.Value(new Vector2(uv.X * 64, uv.Y * 16), 64, 16, seed + 5);
            case SurfaceKind.Dirt:
                return 0.7f * Noise.Fractal(uv, 6, 4, seed) + 0.3f * Speck(uv, 48, seed + 3);
            case SurfaceKind.Sand:
                // Ripples across x, broken up by noise.
                float ripple = 0.5f + 0.5f * MathF.Sin((uv.Y * 10f + Noise.Fractal(uv, 3, 2, seed) * 1.5f) * MathF.Tau);
                return 0.6f * ripple + 0.4f * Noise.Fractal(uv, 16, 2, seed + 9);
            case SurfaceKind.Snow:
                return 0.85f + 0.15f * Noise.Fractal(uv, 4, 4, seed);
            case SurfaceKind.Rock:
                float n = Noise.Fractal(uv, 4, 5, seed);
                return MathF.Abs(n - 0.5f) < 0.03f ? 0.2f : n;
            case SurfaceKind.Wood:
                // Grain along x, warped by noise so the lines wander.
                float grain = uv.Y * 12f + Noise.Fractal(uv, 2, 3, seed) * 2f;
                return 0.55f + 0.45f * MathF.Abs(MathF.Sin(grain * MathF.PI));
            case SurfaceKind.Metal:
                return 0.75f + 0.25f * Noise.Value(new Vector2(uv.X * 4, uv.Y * 96), 4, 96, seed) * Noise.Fractal(uv, 8, 2, seed + 1);
            default:
                return 0.9f + 0.1f * Noise.Fractal(uv, 32, 2, seed);
        }
    }

    private static float Speck(Vector2 uv, int cells, int seed) => Noise.Value(uv * cells, cells, seed) > 0.8f ? 0f : 1f;

    // Grey levels around white so the material colour dominates; wood and rock keep more contrast.
    private static Color Tint(SurfaceKind kind, float v)
    {
        float contrast = kind switch
        {
            SurfaceKind.Grain => 0.25f,
            SurfaceKind.Snow => 0.3f,
            SurfaceKind.Metal => 0.35f,
            SurfaceKind.Grass => 0.45f,
            _ => 0.55f,
        };
        float g = Math.Clamp(1f - contrast + contrast * v, 0f, 1f);
        return new Color(g, g, g, 1f);
    }
}
