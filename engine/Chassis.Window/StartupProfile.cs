using System.Runtime;

namespace Chassis.Window;

/// <summary>
/// The runtime's start-up profile: the methods compiled while the game started are written to a file, and the
/// next start compiles them again on other cores ahead of their first call, so the main thread waits less for
/// the compiler before the first frame. Kept in the user's cache folder, one file per start scene.
/// </summary>
public static class StartupProfile
{
    /// <summary>Starts the profile named after <paramref name="startScene"/>; does nothing when the folder cannot be made.</summary>
    public static void Start(string startScene)
    {
        ArgumentNullException.ThrowIfNull(startScene);
        try
        {
            string folder = Folder();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile("start-" + string.Concat(startScene.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_')) + ".jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A start without the profile is only slower.
        }
    }

    private static string Folder()
    {
        string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(cache))
            cache = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        if (string.IsNullOrEmpty(cache))
            cache = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(cache, "flipridge");
    }
}
