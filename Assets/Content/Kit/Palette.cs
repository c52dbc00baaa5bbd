using Chassis;

namespace FlipRidge.Content.Kit;

/// <summary>The colours of every screen outside the levels, in one place.</summary>
public static class Palette
{
    /// <summary>The title's letters.</summary>
    public static Color Title { get; } = Hex(0xFF9E26);
    /// <summary>The title's outline and the darkest text.</summary>
    public static Color Ink { get; } = Hex(0x0F1424);
    /// <summary>Gold: money, prices, lit stars, headings on panels.</summary>
    public static Color Gold { get; } = Hex(0xFFCC40);
    /// <summary>Plain light text.</summary>
    public static Color Text { get; } = Hex(0xFFFFFF);
    /// <summary>The main action (play, start, ride, buy).</summary>
    public static Color Green { get; } = Hex(0x2EA04E);
    /// <summary>Secondary actions (shop, upgrades).</summary>
    public static Color Blue { get; } = Hex(0x2A73D9);
    /// <summary>Neutral actions (back, settings, no).</summary>
    public static Color Grey { get; } = Hex(0x525A6B);
    /// <summary>Leaving or deleting (quit, yes on the clear-data panel).</summary>
    public static Color Red { get; } = Hex(0xC93A33);
    /// <summary>The three bikes' paints.</summary>
    public static IReadOnlyList<Color> Bikes { get; } = [Hex(0x33B340), Hex(0xF2851A), Hex(0xD9261F)];
    /// <summary>Panels and badges over the backdrop.</summary>
    public static Color Panel { get; } = Hex(0x1A2033, 0.92f);
    /// <summary>The rim around a panel.</summary>
    public static Color PanelRim { get; } = Hex(0x5A6A8C);
    /// <summary>The shade over a screen behind a modal panel.</summary>
    public static Color Shade { get; } = Hex(0x000000, 0.55f);
    /// <summary>Empty tracks of bars and the slots of unlit stars.</summary>
    public static Color Track { get; } = Hex(0x2E3442);
    /// <summary>Light cards (the level map's cards).</summary>
    public static Color Card { get; } = Hex(0xFFFFFF);

    /// <summary>Same colour, the given opacity.</summary>
    public static Color WithAlpha(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    /// <summary><paramref name="color"/> scaled toward black (<paramref name="factor"/> below 1) or white (above 1).</summary>
    public static Color Shaded(this Color color, float factor) => factor <= 1f
        ? new Color(color.R * factor, color.G * factor, color.B * factor, color.A)
        : new Color(color.R + (1f - color.R) * (factor - 1f), color.G + (1f - color.G) * (factor - 1f), color.B + (1f - color.B) * (factor - 1f), color.A);

    /// <summary>A colour from its 0xRRGGBB value.</summary>
    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
