namespace Chassis;

/// <summary>How the screen is held.</summary>
public enum ScreenOrientation
{
    /// <summary>Upright portrait.</summary>
    Portrait,
    /// <summary>Portrait, upside down.</summary>
    PortraitUpsideDown,
    /// <summary>Landscape with the device turned counter-clockwise (the desktop's orientation).</summary>
    LandscapeLeft,
    /// <summary>Landscape with the device turned clockwise.</summary>
    LandscapeRight,
    /// <summary>Follows the device.</summary>
    AutoRotation,
}
