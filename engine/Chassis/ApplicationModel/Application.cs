namespace Chassis;

/// <summary>Application state and notifications.</summary>
public static class Application
{
    /// <summary>Raised once when the application quits, before the behaviours' OnApplicationQuit.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to quit: the notifications go out at the end of the frame and <see cref="Engine.QuitRequested"/> turns true.</summary>
    public static void Quit() => Engine.Current?.RequestQuit();

    /// <summary>True while the window has focus. Default true.</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>True while an engine runs.</summary>
    public static bool IsPlaying => Engine.Current is not null;

    /// <summary>Always false: the game runs on the desktop.</summary>
    public static bool IsMobilePlatform => false;

    /// <summary>The data folder (see <see cref="DataFolder"/>).</summary>
    public static string DataPath => DataFolder.Path;

    /// <summary>The platform the game runs on.</summary>
    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    internal static void RaiseQuitting()
    {
        if (Quitting is null)
            return;
        foreach (Action handler in Quitting.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                World.LogHandlerException(e, null);
            }
        }
    }

    internal static void Reset()
    {
        Quitting = null;
        IsFocused = true;
    }
}
