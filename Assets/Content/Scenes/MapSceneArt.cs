/*
 * Paints the map's padlock pixel by pixel on first use and keeps the sprite in a static field, so
 * later reads share one instance.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>Sprites of the level map drawn by code.</summary>
public static class MapSceneArt
{
    private static Sprite? padlock;

    /// <summary>A white padlock: a rounded body with a keyhole under a shackle arch.</summary>
    public static Sprite Padlock => padlock ??= MakePadlock(84, 104);

    private static Sprite MakePadlock(int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = "Padlock", WrapMode = TextureWrapMode.Clamp };
        var white = Color.White;
        var clear = new Color(1f, 1f, 1f, 0f);
        // Rows count upwards from the bottom. At 84 × 104 the body ends at 58.24 and the arch
        // ring, centred on that height, spans radii 18.48 to 30.24; row 58 passes both tests, so
        // no gap opens between body and shackle.
        float bodyTop = height * 0.56f;
        var archCentre = new Vector2(width / 2f, bodyTop);
        float outer = width * 0.36f, inner = width * 0.22f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                bool body = y < bodyTop && x > 3 && x < width - 4 && y > 2;
                // A round hole joined to a narrow slot below it; only the body is cut by it.
                bool keyhole = Vector2.Distance(p, new Vector2(width / 2f, bodyTop * 0.62f)) < width * 0.09f
                    || (Math.Abs(p.X - width / 2f) < width * 0.04f && p.Y > bodyTop * 0.3f && p.Y < bodyTop * 0.62f);
                float d = Vector2.Distance(p, archCentre);
                bool shackle = p.Y >= bodyTop && d <= outer && d >= inner;
                texture.SetPixel(x, y, (body && !keyhole) || shackle ? white : clear);
            }
        }
        texture.Apply();
        return Sprite.Create(texture, 100f);
    }
}
