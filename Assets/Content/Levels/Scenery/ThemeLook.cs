using Chassis;
using FlipRidge.Content.Art;

namespace FlipRidge.Content.Levels.Scenery;

/// <summary>The kinds of tree a theme plants.</summary>
internal enum TreeKind
{
    Broadleaf,
    Pine,
    SnowPine,
    Cactus,
}

/// <summary>
/// How a theme looks beyond its sky and ground colours: the riding line's tint, the fields' texture, the
/// sun, the fog, and the scenery it plants. Looked up by theme name; an unknown name looks like the meadow.
/// </summary>
internal sealed record ThemeLook(
    string Name,
    Color Track,
    Color Edge,
    SurfaceKind Field,
    SurfaceKind Earth,
    Color SunColor,
    float SunIntensity,
    float SunPitch,
    float SunYaw,
    float FogStart,
    float FogEnd,
    TreeKind[] Trees,
    Color Leaves,
    Color Trunk,
    Color Rock,
    Color Cloud,
    int CloudsPer100m,
    Color[] Mountains,
    Color? Peaks)
{
    private static readonly Color Bark = new(0.42f, 0.3f, 0.2f, 1f);

    private static readonly Dictionary<string, ThemeLook> Looks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["meadow"] = new("meadow", new(0.74f, 0.56f, 0.38f, 1f), new(0.45f, 0.7f, 0.3f, 1f), SurfaceKind.Grass, SurfaceKind.Dirt,
            new(1f, 0.97f, 0.9f, 1f), 1.15f, 50, 30, 90, 800,
            [TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Pine], new(0.3f, 0.58f, 0.25f, 1f), Bark, new(0.6f, 0.6f, 0.62f, 1f),
            new(1f, 1f, 1f, 1f), 8, [new(0.42f, 0.58f, 0.5f, 1f), new(0.5f, 0.62f, 0.7f, 1f), new(0.62f, 0.72f, 0.84f, 1f)], null),
        ["desert"] = new("desert", new(0.72f, 0.45f, 0.3f, 1f), new(0.62f, 0.38f, 0.24f, 1f), SurfaceKind.Sand, SurfaceKind.Rock,
            new(1f, 0.94f, 0.8f, 1f), 1.25f, 60, 20, 50, 620,
            [TreeKind.Cactus], new(0.35f, 0.55f, 0.3f, 1f), Bark, new(0.78f, 0.48f, 0.32f, 1f),
            new(1f, 0.98f, 0.94f, 1f), 3, [new(0.78f, 0.46f, 0.3f, 1f), new(0.85f, 0.6f, 0.42f, 1f), new(0.9f, 0.74f, 0.6f, 1f)], null),
        ["dusk"] = new("dusk", new(0.55f, 0.4f, 0.36f, 1f), new(0.3f, 0.34f, 0.3f, 1f), SurfaceKind.Grass, SurfaceKind.Dirt,
            new(1f, 0.66f, 0.42f, 1f), 1.1f, 22, -35, 80, 700,
            [TreeKind.Pine, TreeKind.Broadleaf], new(0.2f, 0.26f, 0.24f, 1f), new(0.25f, 0.18f, 0.16f, 1f), new(0.4f, 0.36f, 0.42f, 1f),
            new(1f, 0.62f, 0.55f, 1f), 6, [new(0.2f, 0.15f, 0.28f, 1f), new(0.35f, 0.22f, 0.36f, 1f), new(0.58f, 0.34f, 0.42f, 1f)], null),
        ["snow"] = new("snow", new(0.58f, 0.52f, 0.5f, 1f), new(0.92f, 0.95f, 1f, 1f), SurfaceKind.Snow, SurfaceKind.Rock,
            new(0.95f, 0.97f, 1f, 1f), 1.0f, 35, 25, 40, 520,
            [TreeKind.SnowPine, TreeKind.SnowPine, TreeKind.Pine], new(0.2f, 0.36f, 0.3f, 1f), Bark, new(0.52f, 0.55f, 0.6f, 1f),
            new(0.92f, 0.94f, 0.98f, 1f), 10, [new(0.5f, 0.56f, 0.66f, 1f), new(0.62f, 0.68f, 0.78f, 1f), new(0.74f, 0.8f, 0.9f, 1f)], new Color(0.97f, 0.98f, 1f, 1f)),
        ["night"] = new("night", new(0.5f, 0.44f, 0.42f, 1f), new(0.25f, 0.35f, 0.3f, 1f), SurfaceKind.Grass, SurfaceKind.Dirt,
            new(0.62f, 0.72f, 1f, 1f), 0.75f, 55, -20, 40, 450,
            [TreeKind.Pine, TreeKind.Broadleaf], new(0.16f, 0.26f, 0.24f, 1f), new(0.2f, 0.16f, 0.14f, 1f), new(0.35f, 0.37f, 0.42f, 1f),
            new(0.32f, 0.36f, 0.48f, 1f), 5, [new(0.06f, 0.08f, 0.16f, 1f), new(0.1f, 0.12f, 0.22f, 1f), new(0.15f, 0.18f, 0.3f, 1f)], null),
    };

    /// <summary>The theme names that have a look of their own.</summary>
    public static IReadOnlyCollection<string> Names => Looks.Keys;

    /// <summary>The look of the theme called <paramref name="name"/> (any case); the meadow's when unknown.</summary>
    public static ThemeLook Named(string? name) => name is not null && Looks.TryGetValue(name, out ThemeLook? look) ? look : Looks["meadow"];

    /// <summary>The look of <paramref name="theme"/>.</summary>
    public static ThemeLook Of(LevelTheme theme) => Named(theme.ToString());
}
