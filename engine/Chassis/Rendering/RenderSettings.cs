namespace Chassis.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,
    /// <summary>1 − e^(−density·d).</summary>
    Exponential,
    /// <summary>1 − e^(−(density·d)²).</summary>
    ExponentialSquared,
}

/// <summary>Scene-wide lighting and fog. Reset to the defaults when a new engine starts.</summary>
public static class RenderSettings
{
    static RenderSettings() => FrameSystems.Reset += ResetToDefaults;

    /// <summary>Light added to every lit surface. Default (0.35, 0.35, 0.4).</summary>
    public static Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f, 1f);

    /// <summary>Whether fog is drawn. Default false.</summary>
    public static bool Fog { get; set; }

    /// <summary>Fog colour. Default light grey-blue.</summary>
    public static Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f, 1f);

    /// <summary>Fog curve. Default linear.</summary>
    public static FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Linear fog start distance in metres. Default 20.</summary>
    public static float FogStartDistance { get; set; } = 20f;

    /// <summary>Linear fog end distance in metres. Default 300.</summary>
    public static float FogEndDistance { get; set; } = 300f;

    /// <summary>Density of exponential fog. Default 0.01.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Puts every setting back to its default.</summary>
    public static void ResetToDefaults()
    {
        AmbientLight = new(0.35f, 0.35f, 0.4f, 1f);
        Fog = false;
        FogColor = new(0.75f, 0.82f, 0.9f, 1f);
        FogMode = FogMode.Linear;
        FogStartDistance = 20f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
    }
}
