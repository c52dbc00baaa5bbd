namespace Chassis;

/// <summary>
/// The screen the game draws on. Headless: 1920 × 1080, landscape left, 96 dpi. The window host sets the
/// real size each frame through <see cref="SetSize"/>.
/// </summary>
public static class Screen
{
    /// <summary>Width used when no window is open.</summary>
    public const int DefaultWidth = 1920;

    /// <summary>Height used when no window is open.</summary>
    public const int DefaultHeight = 1080;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>The current orientation; always <see cref="ScreenOrientation.LandscapeLeft"/> on a desktop unless set.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Whether the window covers the whole display. The window host reads and applies it.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Dots per inch of the display (96 unless the host knows better).</summary>
    public static float Dpi { get; internal set; } = 96f;

    /// <summary>Sets the drawing size in pixels (called by the window host). Throws for sizes below 1.</summary>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    /// <summary>Back to the headless defaults.</summary>
    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Orientation = ScreenOrientation.LandscapeLeft;
        FullScreen = false;
        Dpi = 96f;
    }
}
