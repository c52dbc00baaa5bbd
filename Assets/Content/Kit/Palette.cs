using Chassis;

namespace FlipRidge.Content.Kit;

/// <summary>The colours of every screen and panel, and of the things drawn on the levels, in one place.</summary>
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
    /// <summary>A card raised over another panel (the quit question over a level's panel).</summary>
    public static Color RaisedPanel { get; } = new(0.17f, 0.2f, 0.28f, 0.98f);
    /// <summary>The warm card of the all-levels-done message.</summary>
    public static Color GoldPanel { get; } = new(0.16f, 0.13f, 0.05f, 0.98f);
    /// <summary>The settings panel's card.</summary>
    public static Color SettingsPanel { get; } = new(0.08f, 0.1f, 0.14f, 0.94f);
    /// <summary>The settings panel's buttons.</summary>
    public static Color SettingsButton { get; } = new(0.2f, 0.45f, 0.8f, 1f);
    /// <summary>The settings panel's slider tracks.</summary>
    public static Color SettingsTrack { get; } = new(0.25f, 0.28f, 0.34f, 1f);
    /// <summary>The filled part of a volume slider.</summary>
    public static Color Accent { get; } = new(1f, 0.62f, 0.15f, 1f);
    /// <summary>The crash panel's heading.</summary>
    public static Color Crashed { get; } = new(1f, 0.45f, 0.3f, 1f);
    /// <summary>The tint of an unlit rating star.</summary>
    public static Color UnlitStar { get; } = new(0.25f, 0.27f, 0.33f, 1f);

    /// <summary>Colours of the things built on a level: props and the level map's side views.</summary>
    public static class World
    {
        /// <summary>Planks and crates.</summary>
        public static Color Wood { get; } = new(0.62f, 0.45f, 0.28f, 1f);
        /// <summary>Dark planks.</summary>
        public static Color DarkWood { get; } = new(0.42f, 0.29f, 0.17f, 1f);
        /// <summary>Stone walls.</summary>
        public static Color Stone { get; } = new(0.6f, 0.58f, 0.55f, 1f);
        /// <summary>Iron frames, posts and launchers.</summary>
        public static Color Iron { get; } = new(0.35f, 0.38f, 0.42f, 1f);
        /// <summary>Panes of glass.</summary>
        public static Color Glass { get; } = new(0.7f, 0.9f, 1f, 0.55f);
        /// <summary>Water surfaces.</summary>
        public static Color Water { get; } = new(0.2f, 0.5f, 0.85f, 0.85f);
        /// <summary>Signs and warning parts.</summary>
        public static Color Sign { get; } = new(1f, 0.8f, 0.1f, 1f);
        /// <summary>Sign posts.</summary>
        public static Color Post { get; } = new(0.9f, 0.9f, 0.92f, 1f);
        /// <summary>The top of a side view's sky.</summary>
        public static Color SkyTop { get; } = new(0.45f, 0.68f, 0.92f, 1f);
        /// <summary>The bottom of a side view's sky.</summary>
        public static Color SkyBottom { get; } = new(0.82f, 0.91f, 0.98f, 1f);
        /// <summary>Grass on a side view's ground.</summary>
        public static Color Grass { get; } = new(0.36f, 0.6f, 0.26f, 1f);
        /// <summary>Soil under a side view's grass.</summary>
        public static Color Soil { get; } = new(0.47f, 0.34f, 0.22f, 1f);
        /// <summary>Ramps on a side view.</summary>
        public static Color Ramp { get; } = new(0.72f, 0.52f, 0.3f, 1f);
        /// <summary>Blocks on a side view.</summary>
        public static Color Block { get; } = new(0.5f, 0.5f, 0.55f, 1f);
        /// <summary>Checkpoints on a side view.</summary>
        public static Color Checkpoint { get; } = new(0.2f, 0.45f, 0.95f, 1f);
        /// <summary>The finish flag on a side view.</summary>
        public static Color Finish { get; } = new(0.95f, 0.2f, 0.2f, 1f);
        /// <summary>The stripes of a level without a picture.</summary>
        public static IReadOnlyList<Color> Placeholder { get; } = [new(0.3f, 0.32f, 0.38f, 1f), new(0.36f, 0.38f, 0.45f, 1f)];
    }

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
