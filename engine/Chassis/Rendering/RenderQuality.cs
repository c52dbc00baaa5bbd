namespace Chassis.Rendering;

/// <summary>How much the window host draws for the look of a scene.</summary>
public enum RenderQualityLevel
{
    /// <summary>Lambert light, ambient and fog in plain colours: no shadows, no rim light, no ground textures; for software rendering.</summary>
    Low = 0,
    /// <summary>Adds the sun's shadow map with soft edges and a rim light.</summary>
    High = 1,
}

/// <summary>
/// The player's drawing quality, kept in the stored settings under <see cref="SettingKey"/> (0 low, 1 high).
/// An absent or unknown value reads as <see cref="Default"/>, so the key is not among the first-run defaults.
/// The window host reads it every frame, so a change applies at once.
/// </summary>
public static class RenderQuality
{
    /// <summary>The stored-settings key of the quality.</summary>
    public const string SettingKey = "renderQuality";

    /// <summary>The quality when none is stored.</summary>
    public const RenderQualityLevel Default = RenderQualityLevel.High;

    /// <summary>The stored quality; an absent or unknown value is <see cref="Default"/>.</summary>
    public static RenderQualityLevel Current => FromStored(StoredSettings.GetInt(SettingKey, (int)Default));

    /// <summary>The quality stored in <paramref name="store"/> (a store the engine is not using yet, say); an absent or unknown value is <see cref="Default"/>.</summary>
    public static RenderQualityLevel Stored(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.TryGetInt(SettingKey, out int stored) ? FromStored(stored) : Default;
    }

    private static RenderQualityLevel FromStored(int stored) =>
        Enum.IsDefined((RenderQualityLevel)stored) ? (RenderQualityLevel)stored : Default;

    /// <summary>Stores the level after the current one (wrapping round) and returns it.</summary>
    public static RenderQualityLevel Next()
    {
        var next = Current == RenderQualityLevel.High ? RenderQualityLevel.Low : RenderQualityLevel.High;
        StoredSettings.SetInt(SettingKey, (int)next);
        return next;
    }

    /// <summary>True when <paramref name="level"/> draws the sun's shadow map.</summary>
    public static bool HasShadows(RenderQualityLevel level) => level >= RenderQualityLevel.High;
}
