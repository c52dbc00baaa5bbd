/*
 * Turns a level theme into a fixed palette of seven opaque colours, for the sky, the terrain, the
 * ambient light and the fog. The palettes are literals in a single switch, so nothing is loaded or
 * cached, and each call to Of returns a new immutable record.
 */
using Chassis;

namespace FlipRidge.Content.Levels;

/// <summary>The colours of a level theme.</summary>
internal sealed record ThemeColors(Color SkyTop, Color SkyHorizon, Color Ground, Color Surface, Color Hills, Color Ambient, Color Fog)
{
    /// <summary>
    /// Colours go in by position, in the order of the record's parameters, so two swapped entries
    /// still compile and only show up on screen. The last arm takes every theme without an arm of
    /// its own: a newly added one gets the blue sky and green surface instead of an exception.
    /// </summary>
    public static ThemeColors Of(LevelTheme theme) => theme switch
    {
        LevelTheme.Desert => new(new Color(0.45f, 0.65f, 0.9f, 1f), new Color(0.98f, 0.88f, 0.7f, 1f),
            new Color(0.78f, 0.6f, 0.38f, 1f), new Color(0.93f, 0.8f, 0.55f, 1f), new Color(0.85f, 0.68f, 0.45f, 1f),
            new Color(0.5f, 0.45f, 0.4f, 1f), new Color(0.95f, 0.87f, 0.72f, 1f)),
        LevelTheme.Dusk => new(new Color(0.12f, 0.1f, 0.3f, 1f), new Color(0.95f, 0.5f, 0.35f, 1f),
            new Color(0.25f, 0.2f, 0.22f, 1f), new Color(0.35f, 0.3f, 0.4f, 1f), new Color(0.2f, 0.16f, 0.28f, 1f),
            new Color(0.3f, 0.28f, 0.38f, 1f), new Color(0.6f, 0.4f, 0.4f, 1f)),
        // Blue-grey snow rather than pure white, so the white on-screen controls still show against it.
        LevelTheme.Snow => new(new Color(0.45f, 0.58f, 0.76f, 1f), new Color(0.84f, 0.88f, 0.94f, 1f),
            new Color(0.4f, 0.47f, 0.6f, 1f), new Color(0.6f, 0.68f, 0.8f, 1f), new Color(0.66f, 0.72f, 0.84f, 1f),
            new Color(0.45f, 0.5f, 0.6f, 1f), new Color(0.8f, 0.85f, 0.92f, 1f)),
        LevelTheme.Night => new(new Color(0.02f, 0.03f, 0.1f, 1f), new Color(0.1f, 0.14f, 0.3f, 1f),
            new Color(0.12f, 0.12f, 0.16f, 1f), new Color(0.22f, 0.3f, 0.36f, 1f), new Color(0.06f, 0.08f, 0.16f, 1f),
            new Color(0.22f, 0.24f, 0.36f, 1f), new Color(0.08f, 0.1f, 0.2f, 1f)),
        _ => new(new Color(0.25f, 0.5f, 0.92f, 1f), new Color(0.75f, 0.88f, 1f, 1f),
            new Color(0.45f, 0.32f, 0.2f, 1f), new Color(0.35f, 0.72f, 0.3f, 1f), new Color(0.3f, 0.6f, 0.32f, 1f),
            new Color(0.42f, 0.45f, 0.5f, 1f), new Color(0.78f, 0.87f, 0.95f, 1f)),
    };
}
