using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok;

/// <summary>
/// Painting, resizing and sprites of textures. x runs right and y up from 0; the changes go to the texture's
/// pixel copy, which the caller uploads with <see cref="Texture2D.Apply"/>.
/// </summary>
public static class EX_Texture2D
{
    /// <summary>Paints every pixel.</summary>
    public static void Fill(this Texture2D me, Color color) => me.Fill(color, me.GetRectInt());

    /// <summary>Paints the pixels from (x, y) to (x + width − 1, y + height − 1); pixels outside the texture are skipped.</summary>
    public static void Fill(this Texture2D me, Color color, RectInt rect)
    {
        for (int y = rect.Y; y < rect.Y + rect.Height; y++)
            for (int x = rect.X; x < rect.X + rect.Width; x++)
                me.SetPixel(x, y, color);
    }

    /// <summary>
    /// Paints the gradient along an axis: column x at x / (width − 1), or row y at y / (height − 1). A texture one
    /// pixel across that axis takes the gradient's start. Throws <see cref="ArgumentException"/> ("Invalid axis!") for another axis.
    /// </summary>
    public static void SetGradient(this Texture2D me, Axis axis, Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        switch (axis)
        {
            case Axis.Horizontal:
                for (int x = 0; x < me.Width; x++)
                    me.Fill(gradient.Evaluate(Position(x, me.Width)), new RectInt(x, 0, 1, me.Height));
                break;
            case Axis.Vertical:
                for (int y = 0; y < me.Height; y++)
                    me.Fill(gradient.Evaluate(Position(y, me.Height)), new RectInt(0, y, me.Width, 1));
                break;
            default:
                throw new ArgumentException("Invalid axis!", nameof(axis));
        }
    }

    /// <summary>No colours: nothing; one: <see cref="Fill(Texture2D, Color)"/>; more: an evenly keyed gradient along the axis.</summary>
    public static void SetGradient(this Texture2D me, Axis axis, params Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length == 0)
            return;
        if (colors.Length == 1)
        {
            me.Fill(colors[0]);
            return;
        }
        var gradient = new Gradient();
        gradient.SetColors(colors);
        me.SetGradient(axis, gradient);
    }

    /// <summary>
    /// Paints <paramref name="thickness"/> rings inside a margin of <paramref name="padding"/>: ring i takes the rows
    /// padding + i and height − padding − 1 − i across the inner width, and the columns padding + i and
    /// width − padding − 1 − i between the rings' rows.
    /// </summary>
    public static void SetBorder(this Texture2D me, Color color, int thickness, int padding = 0)
    {
        int w = me.Width, h = me.Height;
        for (int i = 0; i < thickness; i++)
        {
            for (int x = padding; x <= w - padding - 1; x++)
            {
                me.SetPixel(x, padding + i, color);
                me.SetPixel(x, h - padding - 1 - i, color);
            }
            for (int y = thickness + padding; y <= h - padding - thickness - 1; y++)
            {
                me.SetPixel(padding + i, y, color);
                me.SetPixel(w - padding - 1 - i, y, color);
            }
        }
    }

    /// <summary>Scales the texture's picture to a new size through a temporary render target; the active target is restored.</summary>
    public static void SetScale(this Texture2D me, int width, int height)
    {
        RenderTexture target = RenderTexture.GetTemporary(width, height, 0);
        RenderTexture? previous = RenderTexture.Active;
        try
        {
            Graphics.Blit(me, target);
            RenderTexture.Active = target;
            me.Reinitialize(width, height);
            me.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        }
        finally
        {
            RenderTexture.Active = previous;
            RenderTexture.ReleaseTemporary(target);
        }
    }

    /// <summary>Scales the texture's picture to <paramref name="size"/>.</summary>
    public static void SetScale(this Texture2D me, Vector2Int size) => me.SetScale(size.X, size.Y);

    /// <summary>Grows the texture, clears it to transparent and puts the old pixels back at (add width / 2, add height / 2).</summary>
    public static void Expand(this Texture2D me, int addWidth, int addHeight)
    {
        int w = me.Width, h = me.Height;
        Color[] old = me.GetPixels();
        me.Reinitialize(w + addWidth, h + addHeight);
        me.SetPixels(addWidth / 2, addHeight / 2, w, h, old);
    }

    /// <summary>Grows the texture by <paramref name="add"/>.</summary>
    public static void Expand(this Texture2D me, Vector2Int add) => me.Expand(add.X, add.Y);

    /// <summary>Reads the whole texture's rectangle from the active render target into it at (0, 0).</summary>
    public static void ReadPixels(this Texture2D me) => me.ReadPixels(me.GetRect(), 0, 0);

    /// <summary>Reads <paramref name="rect"/> of the active render target into the texture at (0, 0).</summary>
    public static void ReadPixels(this Texture2D me, Rect rect) => me.ReadPixels(rect, 0, 0);

    /// <summary>(0, 0, width, height).</summary>
    public static Rect GetRect(this Texture2D me) => new(0, 0, me.Width, me.Height);

    /// <summary>(0, 0, width, height).</summary>
    public static RectInt GetRectInt(this Texture2D me) => new(0, 0, me.Width, me.Height);

    /// <summary>A sprite over the whole texture, pivot at the centre, named after the texture.</summary>
    public static Sprite MakeSprite(this Texture2D me, float pixelsPerUnit = 100f) => me.MakeSprite(me.GetRect(), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A sprite over <paramref name="rect"/>, pivot at the centre.</summary>
    public static Sprite MakeSprite(this Texture2D me, Rect rect, float pixelsPerUnit = 100f) => me.MakeSprite(rect, new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A sprite over the whole texture with <paramref name="pivot"/>.</summary>
    public static Sprite MakeSprite(this Texture2D me, Vector2 pivot, float pixelsPerUnit = 100f) => me.MakeSprite(me.GetRect(), pivot, pixelsPerUnit);

    /// <summary>A sprite over <paramref name="rect"/> with <paramref name="pivot"/> (fractions of the rectangle), named after the texture.</summary>
    public static Sprite MakeSprite(this Texture2D me, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Sprite sprite = Sprite.Create(me, rect, pivot, pixelsPerUnit);
        sprite.Name = me.Name;
        return sprite;
    }

    /// <summary>0 ≤ x &lt; width and 0 ≤ y &lt; height.</summary>
    public static bool IsValidPixelPosition(this Texture2D me, int x, int y) => x >= 0 && x < me.Width && y >= 0 && y < me.Height;

    /// <summary>The position lies on the texture.</summary>
    public static bool IsValidPixelPosition(this Texture2D me, Vector2Int position) => me.IsValidPixelPosition(position.X, position.Y);

    private static float Position(int i, int count) => count > 1 ? (float)i / (count - 1) : 0f;
}
