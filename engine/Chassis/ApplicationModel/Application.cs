namespace Chassis;

/// <summary>Application state and notifications.</summary>
public static class Application
{
    /// <summary>Raised once when the application quits.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to quit at the end of the frame.</summary>
    public static void Quit() => throw new NotImplementedException();

    /// <summary>True while the window has focus.</summary>
    public static bool IsFocused => throw new NotImplementedException();

    /// <summary>True while an engine runs.</summary>
    public static bool IsPlaying => throw new NotImplementedException();

    /// <summary>Always false: the game runs on the desktop.</summary>
    public static bool IsMobilePlatform => false;

    /// <summary>The data folder.</summary>
    public static string DataPath => throw new NotImplementedException();

    /// <summary>The platform the game runs on.</summary>
    public static RuntimePlatform Platform => throw new NotImplementedException();

    internal static void RaiseQuitting() => Quitting?.Invoke();

    internal static void ResetEvents() => Quitting = null;
}
