namespace Chassis.Window;

/// <summary>How the window host opens its window.</summary>
public sealed class WindowHostOptions
{
    /// <summary>Client width in pixels. Default 1280.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Client height in pixels. Default 720.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Window title. Default "Flip Ridge".</summary>
    public string Title { get; init; } = "Flip Ridge";

    /// <summary>Wait for the display's refresh between frames. Default true.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// A TrueType font file to use for all text; when null the environment variable FLIPRIDGE_FONT, then
    /// the usual system fonts are tried, then raylib's built-in font.
    /// </summary>
    public string? FontPath { get; init; }

    /// <summary>
    /// The drawing quality of the first frame, asked on the opening thread once the window is up, before the
    /// programs are compiled ahead of that frame (it may wait for the stored settings to open). Default null:
    /// <see cref="Chassis.Rendering.RenderQuality.Default"/>.
    /// </summary>
    public Func<Chassis.Rendering.RenderQualityLevel>? FirstQuality { get; init; }

    /// <summary>Open the audio device. Default true.</summary>
    public bool Audio { get; init; } = true;
}
