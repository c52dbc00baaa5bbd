using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Kit;

namespace FlipRidge.Content.Art;

/// <summary>
/// The game's small pictures drawn by code: the coin (coins and prices), the banknote (money), the padlock
/// (locked levels). Each is drawn once, on first use, and kept for the whole run.
/// </summary>
public static class Icons
{
    private static Color Gold => Palette.Gold;
    private static Color GoldDark => Palette.Gold.Shaded(0.66f);
    private static Color Green => Palette.Green.Shaded(1.2f);
    private static Color GreenDark => Palette.Green.Shaded(0.5f);

    private static Sprite? coin, banknote, padlock;

    /// <summary>A gold coin with a darker ring and a raised centre, on clear.</summary>
    public static Sprite Coin => coin.IsAlive() ? coin : coin = Draw("Coin", 96, 96, CoinPixel);

    /// <summary>A green banknote with a round seal, slightly tilted, on clear.</summary>
    public static Sprite Banknote => banknote.IsAlive() ? banknote : banknote = Draw("Banknote", 112, 96, BanknotePixel);

    /// <summary>A white padlock (a body with a keyhole under a shackle arch); tinted by the image colour.</summary>
    public static Sprite Padlock => padlock.IsAlive() ? padlock : padlock = Draw("Padlock", 84, 104, PadlockPixel);

    private static Sprite Draw(string name, int width, int height, Func<Vector2, Vector2, Color> pixel)
    {
        var pixels = new Color[width * height];
        var size = new Vector2(width, height);
        // Four samples a pixel give every icon soft edges.
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color sum = default;
                for (int s = 0; s < 4; s++)
                {
                    Color c = pixel(new Vector2(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1)), size);
                    sum = new Color(sum.R + c.R * c.A, sum.G + c.G * c.A, sum.B + c.B * c.A, sum.A + c.A);
                }
                pixels[y * width + x] = sum.A > 0f ? new Color(sum.R / sum.A, sum.G / sum.A, sum.B / sum.A, sum.A / 4f) : default;
            }
        }
        var texture = new Texture2D(width, height) { Name = name, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f);
    }

    private static Color CoinPixel(Vector2 p, Vector2 size)
    {
        float r = size.X * 0.47f;
        var d = p - size / 2f;
        float distance = d.Length();
        if (distance > r)
            return default;
        if (distance > r * 0.8f || MathF.Abs(distance - r * 0.5f) < size.X * 0.03f)
            return GoldDark;
        // Light from the upper left on the face.
        float light = 1f + 0.25f * Vector2.Dot(Vector2.Normalize(d + new Vector2(0.001f)), new Vector2(-0.7f, 0.7f)) * distance / r;
        return new Color(Math.Min(1f, Gold.R * light), Math.Min(1f, Gold.G * light), Math.Min(1f, Gold.B * light), 1f);
    }

    private static Color BanknotePixel(Vector2 p, Vector2 size)
    {
        // A rounded note turned by 12 degrees about the centre.
        var centre = size / 2f;
        float angle = 12f * MathF.PI / 180f;
        var d = p - centre;
        var q = new Vector2(d.X * MathF.Cos(angle) + d.Y * MathF.Sin(angle), -d.X * MathF.Sin(angle) + d.Y * MathF.Cos(angle));
        var half = new Vector2(size.X * 0.42f, size.Y * 0.26f);
        float corner = 6f;
        var outside = Vector2.Max(Vector2.Abs(q) - half + new Vector2(corner), Vector2.Zero);
        if (outside.Length() > corner)
            return default;
        bool border = MathF.Abs(q.X) > half.X - 7f || MathF.Abs(q.Y) > half.Y - 7f;
        bool seal = MathF.Abs(q.Length() - half.Y * 0.55f) < 3.5f;
        return border || seal ? GreenDark : Green;
    }

    private static Color PadlockPixel(Vector2 p, Vector2 size)
    {
        float width = size.X, bodyTop = size.Y * 0.56f;
        var white = Color.White;
        bool body = p.Y < bodyTop && p.X > 3 && p.X < width - 4 && p.Y > 2;
        bool keyhole = Vector2.Distance(p, new Vector2(width / 2f, bodyTop * 0.62f)) < width * 0.09f
            || (MathF.Abs(p.X - width / 2f) < width * 0.04f && p.Y > bodyTop * 0.3f && p.Y < bodyTop * 0.62f);
        float d = Vector2.Distance(p, new Vector2(width / 2f, bodyTop));
        bool shackle = p.Y >= bodyTop && d <= width * 0.36f && d >= width * 0.22f;
        return (body && !keyhole) || shackle ? white : default;
    }
}
