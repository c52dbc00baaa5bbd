using System.Globalization;
using Chassis;

/// <summary>The best replay of each level, kept in the data folder as replays/levelN.frr, and the ghost's setting.</summary>
public static class ReplayStore
{
    /// <summary>Stored setting: 1 shows the ghost of the level's best run, 0 hides it; absent reads as on.</summary>
    public const string GhostKey = "ReplayGhost";

    public const string FolderName = "replays";

    public const string Extension = ".frr";

    public static string PathOf(int level) => Path.Combine(DataFolder.Path, FolderName, "level" + level.ToString(CultureInfo.InvariantCulture) + Extension);

    public static bool GhostEnabled => StoredSettings.GetInt(GhostKey, 1) != 0;

    /// <summary>The level's best replay, or null when there is none or it cannot be used (logged).</summary>
    public static ReplayRun? TryLoad(int level)
    {
        string path = PathOf(level);
        if (!File.Exists(path))
            return null;
        try
        {
            ReplayRun run = ReplayFile.Load(path);
            if (run.Level == level)
                return run;
            Log.Warning($"Replay {path} is of level {run.Level}; ignored.");
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay {path} cannot be used: {e.Message}");
        }
        return null;
    }

    /// <summary>Keeps <paramref name="run"/> as its level's best replay; false (logged) when it cannot be written.</summary>
    public static bool TrySave(ReplayRun run)
    {
        string path = PathOf(run.Level);
        try
        {
            ReplayFile.Save(run, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Replay {path} could not be written: {e.Message}");
            return false;
        }
    }
}
