using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Kit;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// White icons of the on-screen controls, drawn into small textures (anti-aliased by 4× sampling) with a soft dark
/// rim, so an icon still reads over a white cloud.
/// </summary>
internal static class BikeIcons
{
    private const int Size = 64;

    // The rim: pixels up to this far outside the shape, darkest next to it.
    private const int RimPixels = 2;
    private static readonly Color Rim = new(0.08f, 0.1f, 0.14f, 0.55f);

    public static Sprite LeanBack() => Draw("LeanBack", p => InTriangle(p, new(0.22f, 0.5f), new(0.72f, 0.18f), new(0.72f, 0.82f)));

    public static Sprite LeanForward() => Draw("LeanForward", p => InTriangle(p, new(0.78f, 0.5f), new(0.28f, 0.18f), new(0.28f, 0.82f)));

    public static Sprite Throttle() => Draw("Throttle", p => InTriangle(p, new(0.5f, 0.8f), new(0.2f, 0.25f), new(0.8f, 0.25f)));

    public static Sprite Brake() => Draw("Brake", p => InBox(p, new(0.25f, 0.25f), new(0.75f, 0.75f)));

    public static Sprite Pause() => Draw("Pause", p => InBox(p, new(0.26f, 0.2f), new(0.42f, 0.8f)) || InBox(p, new(0.58f, 0.2f), new(0.74f, 0.8f)));

    /// <summary>A ring with a gap at the top right and an arrow head closing it.</summary>
    public static Sprite Restart() => Draw("Restart", p =>
    {
        Vector2 d = p - new Vector2(0.5f, 0.5f);
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        bool ring = r is > 0.2f and < 0.32f && !(angle > 0.1f && angle < 1.2f);
        return ring || InTriangle(p, new(0.86f, 0.56f), new(0.6f, 0.56f), new(0.73f, 0.76f));
    });

    private static Sprite Draw(string name, Func<Vector2, bool> inside)
    {
        var cover = new float[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / Size, (y + 0.25f + 0.5f * (s >> 1)) / Size);
                    if (inside(p))
                        hits++;
                }
                cover[y * Size + x] = hits / 4f;
            }
        }
        var texture = new Texture2D(Size, Size) { Name = name };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float c = cover[y * Size + x];
                float rim = c < 1f ? RimCover(cover, x, y) : 0f;
                texture.SetPixel(x, y, Over(new Color(1f, 1f, 1f, c), Rim.WithAlpha(Rim.A * rim)));
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    // The rim at a pixel from the shape's coverage around it: full next to the shape, half a pixel or two further out.
    private static float RimCover(float[] cover, int x, int y)
    {
        float best = 0f;
        for (int dy = -RimPixels; dy <= RimPixels; dy++)
        {
            for (int dx = -RimPixels; dx <= RimPixels; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((uint)nx >= Size || (uint)ny >= Size || cover[ny * Size + nx] <= 0f)
                    continue;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance <= 1.5f)
                    return 1f;
                if (distance <= RimPixels + 0.5f)
                    best = 0.5f;
            }
        }
        return best;
    }

    // The white shape over its rim.
    private static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f)
            return new Color(0f, 0f, 0f, 0f);
        float Mix(float t, float u) => (t * top.A + u * under.A * (1f - top.A)) / a;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), a);
    }

    private static bool InBox(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
