using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Art;

/// <summary>Textures and sprites drawn by code.</summary>
public static class ProceduralTextures
{
    /// <summary>A two-colour checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var tex = new Texture2D(size, size) { Name = "Checker" };
        int cell = Math.Max(1, size / cells);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        tex.Apply();
        return tex;
    }

    /// <summary>A five-pointed star with soft edges on a transparent square.</summary>
    public static Sprite Star(int size, Color color)
    {
        var tex = new Texture2D(size, size) { Name = "Star", WrapMode = TextureWrapMode.Clamp };
        var centre = new Vector2(size / 2f, size / 2f);
        float outer = size * 0.48f, inner = outer * 0.45f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float angle = MathF.Atan2(d.X, d.Y);
                // Radius of the star's outline in this direction: between the points it dips to the inner radius.
                float sector = MathF.Tau / 5f;
                float t = MathF.Abs(GameMath.Repeat(angle, sector) - sector / 2f) / (sector / 2f);
                float edge = inner + (outer - inner) * t * t;
                float alpha = Math.Clamp(edge - d.Length() + 0.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(color.R, color.G, color.B, color.A * alpha));
            }
        }
        tex.Apply();
        return Sprite.Create(tex, 100f);
    }

    /// <summary>A white rounded rectangle with its corners as slice borders (for sliced panels and buttons).</summary>
    public static Sprite RoundedBox(int width, int height, int radius)
    {
        var tex = new Texture2D(width, height) { Name = "RoundedBox", WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, width - radius), cy = Math.Clamp(y + 0.5f, radius, height - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                tex.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0f, 1f)));
            }
        }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
    }
}
