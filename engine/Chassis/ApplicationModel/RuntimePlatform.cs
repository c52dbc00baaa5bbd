namespace Chassis;

/// <summary>The platform the game runs on.</summary>
public enum RuntimePlatform
{
    /// <summary>Linux desktop.</summary>
    LinuxPlayer,

    /// <summary>Windows desktop.</summary>
    WindowsPlayer,

    /// <summary>macOS desktop.</summary>
    OSXPlayer,

    /// <summary>Android phone.</summary>
    Android,

    /// <summary>iOS phone.</summary>
    IPhonePlayer,
}
