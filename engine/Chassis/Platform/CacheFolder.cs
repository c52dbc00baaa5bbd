namespace Chassis;

/// <summary>
/// The user's cache folder for what the game can make again (start-up profiles, rendered sounds):
/// <see cref="EnvironmentVariable"/> when set, else <c>$XDG_CACHE_HOME/flipridge</c> (default
/// <c>~/.cache/flipridge</c>) on Linux and <c>flipridge</c> under the local application data elsewhere.
/// Read afresh on every call (tests change the variable); the folder is not created.
/// </summary>
public static class CacheFolder
{
    /// <summary>Environment variable naming the folder instead of the user's cache (tests set it).</summary>
    public const string EnvironmentVariable = "FLIPRIDGE_CACHE_DIR";

    /// <summary>The folder's full path.</summary>
    public static string Location
    {
        get
        {
            if (Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } chosen)
                return chosen;
            string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(cache))
                cache = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            if (string.IsNullOrEmpty(cache))
                cache = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return System.IO.Path.Combine(cache, "flipridge");
        }
    }
}
