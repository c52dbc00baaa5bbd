namespace Chassis;

/// <summary>
/// The application's data folder: stored settings, the carousel data file and the logs live here.
/// Resolved once, in this order: <see cref="Use"/> (the <c>--data-dir</c> option), the environment
/// variable <c>FLIPRIDGE_DATA_DIR</c>, then the platform default — <c>$XDG_DATA_HOME/FlipRidge</c>
/// (default <c>~/.local/share/FlipRidge</c>) on Linux, <c>%LOCALAPPDATA%\FlipRidge</c> on Windows,
/// <c>~/Library/Application Support/FlipRidge</c> on macOS. Reading <see cref="Path"/> creates the folder.
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the environment variable that overrides the platform default.</summary>
    public const string EnvironmentVariable = "FLIPRIDGE_DATA_DIR";

    /// <summary>Folder name under the platform's per-user data location.</summary>
    public const string AppFolderName = "FlipRidge";

    private static readonly object Gate = new();
    private static string? _path;

    /// <summary>The full path of the data folder (created if missing).</summary>
    public static string Path
    {
        get
        {
            lock (Gate)
            {
                _path ??= Resolve(Environment.GetEnvironmentVariable(EnvironmentVariable));
                Directory.CreateDirectory(_path);
                return _path;
            }
        }
    }

    /// <summary>The folder <see cref="Path"/> would give, without creating it.</summary>
    public static string Location
    {
        get
        {
            lock (Gate)
                return _path ?? Resolve(Environment.GetEnvironmentVariable(EnvironmentVariable));
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> if it is missing. Returns null when it is a folder now, otherwise why it
    /// cannot be one (a file of that name, no permission, a path the system refuses).
    /// </summary>
    public static string? TryCreate(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            if (File.Exists(full))
                return "a file of that name is in the way";
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Uses <paramref name="path"/> as the data folder from now on (made absolute).</summary>
    public static void Use(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        lock (Gate)
            _path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The folder the platform rules give for an override value (null or empty: none).</summary>
    internal static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return System.IO.Path.GetFullPath(overridePath);
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return System.IO.Path.Combine(local, AppFolderName);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // XDG base directories must be absolute; a relative value is ignored.
        string dataHome = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, AppFolderName);
    }

    /// <summary>Forgets the chosen folder so the next read resolves it again.</summary>
    internal static void Reset()
    {
        lock (Gate)
            _path = null;
    }
}
