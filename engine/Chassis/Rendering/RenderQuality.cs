namespace Chassis.Rendering;

/// <summary>
/// How much the window host draws for the look of a scene. The numbers are what the stored settings hold, not an
/// order: what each level draws is told by <see cref="RenderQuality"/>'s predicates.
/// </summary>
public enum RenderQualityLevel
{
    /// <summary>Light and fog per vertex in plain colours, one sky colour, the near scenery only: no shadows, no ground textures.</summary>
    Low = 0,
    /// <summary>Light per pixel with the sun's shadow map and a rim light, the gradient sky, all scenery and textures.</summary>
    High = 1,
    /// <summary>Low's light and fog per vertex, at full resolution, with high's gradient sky, far ridges and half its clouds, and soft blobs under the bike for its shadow.</summary>
    Medium = 2,
}

/// <summary>What a renderer adds to a scene, for the drawing qualities that leave some of it out.</summary>
public enum RenderDetail
{
    /// <summary>Drawn at every quality: the track, the bike, the near scenery, the nearest ridge.</summary>
    Essential = 0,
    /// <summary>Scenery for the look only, many small parts: far trees and rocks, the stones in front of the track, half the clouds (high only).</summary>
    Scenery = 1,
    /// <summary>The backdrop for the look: the ridges behind the first and the other half of the clouds (medium and high).</summary>
    Backdrop = 2,
}

/// <summary>
/// The player's drawing quality, kept in the stored settings under <see cref="SettingKey"/> (0 low, 1 high, 2 medium).
/// An absent or unknown value reads as <see cref="Default"/>, so the key is not among the first-run defaults.
/// The window host reads it every frame, so a change applies at once.
/// </summary>
public static class RenderQuality
{
    /// <summary>The stored-settings key of the quality.</summary>
    public const string SettingKey = "renderQuality";

    /// <summary>The order the settings panel's button walks through (wrapping round).</summary>
    public static IReadOnlyList<RenderQualityLevel> Cycle { get; } = [RenderQualityLevel.Low, RenderQualityLevel.Medium, RenderQualityLevel.High];

    /// <summary>
    /// True once the window host found a software rasterizer, which spends most of a frame on pixels: the default
    /// is then <see cref="RenderQualityLevel.Medium"/>. Set by the host when its GL context is made; false headless.
    /// </summary>
    public static bool SoftwareRenderer { get; set; }

    /// <summary>The quality when none is stored: medium on a software rasterizer, high otherwise.</summary>
    public static RenderQualityLevel Default => DefaultFor(SoftwareRenderer);

    /// <summary>The quality when none is stored, on a software rasterizer or a graphics device.</summary>
    public static RenderQualityLevel DefaultFor(bool softwareRenderer) => softwareRenderer ? RenderQualityLevel.Medium : RenderQualityLevel.High;

    /// <summary>The stored quality; an absent or unknown value is <see cref="Default"/>.</summary>
    public static RenderQualityLevel Current => FromStored(StoredSettings.GetInt(SettingKey, -1)) ?? Default;

    /// <summary>
    /// The quality stored in <paramref name="store"/> (a store the engine is not using yet, say), or null when it
    /// holds none or an unknown value (the caller then takes <see cref="Default"/>, once the renderer is known).
    /// </summary>
    public static RenderQualityLevel? Stored(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.TryGetInt(SettingKey, out int stored) ? FromStored(stored) : null;
    }

    /// <summary>The level a stored number stands for, or null for a number that stands for none.</summary>
    public static RenderQualityLevel? FromStored(int stored) => stored switch
    {
        (int)RenderQualityLevel.Low => RenderQualityLevel.Low,
        (int)RenderQualityLevel.High => RenderQualityLevel.High,
        (int)RenderQualityLevel.Medium => RenderQualityLevel.Medium,
        _ => null,
    };

    /// <summary>The level after <paramref name="level"/> in <see cref="Cycle"/>, wrapping round.</summary>
    public static RenderQualityLevel After(RenderQualityLevel level)
    {
        for (int i = 0; i < Cycle.Count; i++)
        {
            if (Cycle[i] == level)
                return Cycle[(i + 1) % Cycle.Count];
        }
        return Cycle[0];
    }

    /// <summary>Stores the level after the current one in <see cref="Cycle"/> and returns it.</summary>
    public static RenderQualityLevel Next()
    {
        var next = After(Current);
        StoredSettings.SetInt(SettingKey, (int)next);
        return next;
    }

    /// <summary>True when <paramref name="level"/> draws the sun's shadow map (and the rim light: both per pixel).</summary>
    public static bool HasShadows(RenderQualityLevel level) => level == RenderQualityLevel.High;

    /// <summary>True when <paramref name="level"/> works the light out per pixel; otherwise per vertex.</summary>
    public static bool LightsPerPixel(RenderQualityLevel level) => level == RenderQualityLevel.High;

    /// <summary>True when <paramref name="level"/> draws the sky's gradient; otherwise one sky colour.</summary>
    public static bool HasSkyGradient(RenderQualityLevel level) => level != RenderQualityLevel.Low;

    /// <summary>True when <paramref name="level"/> draws the ground's and track's textures laid on by world position.</summary>
    public static bool HasGroundTextures(RenderQualityLevel level) => level == RenderQualityLevel.High;

    /// <summary>True when <paramref name="level"/> puts a soft dark blob on the ground under the parts of moving bodies instead of a shadow map.</summary>
    public static bool HasBlobShadows(RenderQualityLevel level) => level == RenderQualityLevel.Medium;

    /// <summary>
    /// True when <paramref name="level"/> may draw its 3D part at a reduced resolution on a software rasterizer
    /// (high: per-pixel light costs more than the stretch to the window).
    /// </summary>
    public static bool ReducesResolution(RenderQualityLevel level) => level == RenderQualityLevel.High;

    /// <summary>True when <paramref name="level"/> draws renderers of <paramref name="detail"/>.</summary>
    public static bool Draws(RenderQualityLevel level, RenderDetail detail) => detail switch
    {
        RenderDetail.Essential => true,
        RenderDetail.Backdrop => level != RenderQualityLevel.Low,
        _ => level == RenderQualityLevel.High,
    };
}
