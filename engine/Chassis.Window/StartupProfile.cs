using System.Runtime;

namespace Chassis.Window;

/// <summary>
/// The runtime's start-up profile: the methods compiled while the game started are written to a file, and the
/// next start compiles them again on other cores ahead of their first call, so the main thread waits less for
/// the compiler before the first frame. Kept in the user's cache folder (or <see cref="FolderVariable"/>'s), one file per start scene and build:
/// the methods a profile names belong to the build that recorded it, so a rebuilt or another copy of the game
/// neither plays nor overwrites it.
/// </summary>
public static class StartupProfile
{
    /// <summary>Environment variable naming the folder for the profiles instead of the user's cache (tests set it).</summary>
    public const string FolderVariable = CacheFolder.EnvironmentVariable;

    /// <summary>Profiles kept per start scene (the newest), for copies of the game that take turns.</summary>
    public const int KeptPerScene = 4;

    /// <summary>Starts the profile named after <paramref name="startScene"/>; does nothing when the folder cannot be made.</summary>
    public static void Start(string startScene)
    {
        ArgumentNullException.ThrowIfNull(startScene);
        try
        {
            string folder = Folder();
            Directory.CreateDirectory(folder);
            string name = ProfileName(startScene, AppContext.BaseDirectory);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            Prune(folder, startScene, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A start without the profile is only slower.
        }
    }

    /// <summary>
    /// The profile's file name for <paramref name="startScene"/> and the build in <paramref name="programFolder"/>:
    /// "start-SCENE-BUILD.jitprofile", BUILD a stable hash of the names, sizes and write times of the folder's assemblies.
    /// </summary>
    internal static string ProfileName(string startScene, string programFolder)
    {
        var hash = new StableHash();
        string[] files = Directory.GetFiles(programFolder, "*.dll");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            hash.Add(Path.GetFileName(file));
            var info = new FileInfo(file);
            hash.Add(info.Length);
            hash.Add(info.LastWriteTimeUtc.Ticks);
        }
        return Prefix(startScene) + hash.Hex + ".jitprofile";
    }

    /// <summary>Deletes the scene's profiles beyond the <see cref="KeptPerScene"/> newest, never <paramref name="current"/>.</summary>
    internal static void Prune(string folder, string startScene, string current)
    {
        // A few files: each is counted against the others instead of sorted, since generic sorting or ordering
        // over dates would be compiled at run time, on the main thread before the window opens.
        FileInfo[] profiles = new DirectoryInfo(folder).GetFiles(Prefix(startScene) + "*.jitprofile");
        var written = new long[profiles.Length];
        for (int i = 0; i < profiles.Length; i++)
            written[i] = profiles[i].Name == current ? long.MinValue : profiles[i].LastWriteTimeUtc.Ticks;
        for (int i = 0; i < profiles.Length; i++)
        {
            if (written[i] == long.MinValue)
                continue;
            int newer = 0;
            for (int j = 0; j < profiles.Length; j++)
            {
                if (j != i && written[j] != long.MinValue && (written[j] > written[i] || (written[j] == written[i] && j < i)))
                    newer++;
            }
            if (newer >= KeptPerScene - 1)
                profiles[i].Delete();
        }
        // The one file per scene that earlier versions kept.
        File.Delete(Path.Combine(folder, "start-" + Scene(startScene) + ".jitprofile"));
    }

    private static string Prefix(string startScene) => "start-" + Scene(startScene) + "-";

    private static string Scene(string startScene)
    {
        char[] chars = startScene.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(chars[i]))
                chars[i] = '_';
        }
        return new string(chars);
    }

    internal static string Folder() => CacheFolder.Location;
}
