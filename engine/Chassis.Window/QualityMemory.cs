using Chassis.Rendering;

namespace Chassis.Window;

/// <summary>
/// What a data folder's player will see first, as far as llvmpipe's thread count goes: the stored drawing quality
/// (null: none stored) and whether the stored frame cap is unlimited.
/// </summary>
public readonly record struct FirstLook(RenderQualityLevel? Quality, bool Uncapped);

/// <summary>
/// The drawing quality and frame cap a data folder's player has stored, remembered in the user's cache folder (beside
/// the start-up profiles) so that the next start can choose llvmpipe's thread count for them
/// (<see cref="SoftwareRasterizer.Configure"/>) before the stored settings, a database, are open. One small file per
/// data folder, "quality cap" (−1 for none stored; an older file holds the quality alone); a missing or unreadable
/// file reads as none stored. The window keeps it up to date (<see cref="Observe"/>).
/// </summary>
public static class QualityMemory
{
    private const int NoneStored = -1;
    private static (int Quality, int Cap) _known = (NoneStored, NoneStored);
    private static string? _knownFolder;

    /// <summary>
    /// What is remembered for <paramref name="dataFolder"/> (nothing stored when nothing is remembered). Cheap: one
    /// small file read; never throws for a missing or unreadable file.
    /// </summary>
    public static FirstLook Recall(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        (int Quality, int Cap) stored = (NoneStored, NoneStored);
        try
        {
            string path = FileFor(dataFolder);
            if (File.Exists(path))
                stored = Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
        _known = stored;
        _knownFolder = Path.GetFullPath(dataFolder);
        return new FirstLook(RenderQuality.FromStored(stored.Quality), stored.Cap == 0);
    }

    /// <summary>
    /// Remembers <paramref name="quality"/> and <paramref name="cap"/> (the numbers the stored settings hold, or −1 for
    /// none) for <paramref name="dataFolder"/> when they differ from what is remembered. Only the folder this process
    /// recalled at its start is kept (runs on temporary folders, benches and scenarios, leave nothing behind); a
    /// failed write is only a worse guess next time.
    /// </summary>
    public static void Observe(string dataFolder, int quality, int cap)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if ((quality, cap) == _known || _knownFolder is null || dataFolder != _knownFolder)
            return;
        _known = (quality, cap);
        try
        {
            string path = FileFor(dataFolder);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{quality} {cap}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    // "quality cap", or the quality alone; what does not read as a number is none stored.
    private static (int Quality, int Cap) Parse(string text)
    {
        string[] parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (parts.Length > 0 ? Number(parts[0]) : NoneStored, parts.Length > 1 ? Number(parts[1]) : NoneStored);
    }

    private static int Number(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : NoneStored;

    /// <summary>The file that remembers <paramref name="dataFolder"/>'s choices: "quality-HASH" in the cache folder.</summary>
    internal static string FileFor(string dataFolder)
    {
        var hash = new StableHash();
        hash.Add(Path.GetFullPath(dataFolder));
        return Path.Combine(StartupProfile.Folder(), "quality-" + hash.Hex);
    }
}
