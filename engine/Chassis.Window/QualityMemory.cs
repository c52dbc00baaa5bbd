using Chassis.Rendering;

namespace Chassis.Window;

/// <summary>
/// The drawing quality a data folder's player has stored, remembered in the user's cache folder (beside the start-up
/// profiles) so that the next start can choose llvmpipe's thread count for it (<see cref="SoftwareRasterizer.Configure"/>)
/// before the stored settings, a database, are open. One small file per data folder; a missing or unreadable file
/// reads as none stored. The window keeps it up to date (<see cref="Observe"/>).
/// </summary>
public static class QualityMemory
{
    private static int _known = NoneStored;
    private static string? _knownFolder;
    private const int NoneStored = -1;

    /// <summary>
    /// The quality remembered for <paramref name="dataFolder"/>, or null when none was stored (or nothing is
    /// remembered). Cheap: one small file read; never throws for a missing or unreadable file.
    /// </summary>
    public static RenderQualityLevel? Recall(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        int stored = NoneStored;
        try
        {
            string path = FileFor(dataFolder);
            if (File.Exists(path) && int.TryParse(File.ReadAllText(path).Trim(), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out int read))
                stored = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
        _known = stored;
        _knownFolder = Path.GetFullPath(dataFolder);
        return RenderQuality.FromStored(stored);
    }

    /// <summary>
    /// Remembers <paramref name="stored"/> (the number the stored settings hold, or −1 for none) for
    /// <paramref name="dataFolder"/> when it differs from what is remembered. Only the folder this process recalled at
    /// its start is kept (runs on temporary folders, benches and scenarios, leave nothing behind); a failed write is
    /// only a worse guess next time.
    /// </summary>
    public static void Observe(string dataFolder, int stored)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (stored == _known || _knownFolder is null || dataFolder != _knownFolder)
            return;
        _known = stored;
        try
        {
            string path = FileFor(dataFolder);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, stored.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    /// <summary>The file that remembers <paramref name="dataFolder"/>'s quality: "quality-HASH" in the cache folder.</summary>
    internal static string FileFor(string dataFolder)
    {
        // FNV-1a of the full path: stable across processes, unlike string hashes.
        ulong hash = 14695981039346656037;
        foreach (char c in Path.GetFullPath(dataFolder))
            hash = (hash ^ c) * 1099511628211;
        return Path.Combine(StartupProfile.Folder(), "quality-" + hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
    }
}
