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

    /// <summary>
    /// A rounded face for buttons and panels: white at the top shading to <paramref name="bottomShade"/> at the
    /// bottom, a bright line under the top edge, a slight bevel and a faint grain; the corners are its slice
    /// borders, and the image colour gives the hue.
    /// </summary>
    public static Sprite RoundedFace(int width, int height, int radius, float bottomShade = 0.78f)
    {
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)(height - 1);
            for (int x = 0; x < width; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, width - radius), cy = Math.Clamp(y + 0.5f, radius, height - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                float alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // Distance inside the outline: the bevel darkens the outermost pixels.
                float inside = radius - d;
                float g = float.Lerp(bottomShade, 1f, v);
                if (inside < 3f)
                    g *= 0.86f + 0.14f * Math.Clamp(inside / 3f, 0f, 1f);
                else if (height - 1 - y is >= 4 and <= 6)
                    g = Math.Min(1f, g + 0.12f);
                g *= 0.96f + 0.04f * Noise.Value(new Vector2(x * 0.5f, y * 0.5f), Math.Max(1, width / 2), 3);
                pixels[y * width + x] = new Color(g, g, g, alpha);
            }
        }
        var tex = new Texture2D(width, height) { Name = "RoundedFace", WrapMode = TextureWrapMode.Clamp };
        tex.SetPixels(pixels);
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
    }
}
