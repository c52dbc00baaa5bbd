using System.Runtime.CompilerServices;

namespace Game.Tests.Replay;

/// <summary>Level runs keep their best replays in the data folder: in tests that is a temporary folder, never the player's.</summary>
internal static class TestDataFolder
{
    public static string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "flipridge-game-tests-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Use()
    {
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable(Chassis.DataFolder.EnvironmentVariable, Path);
    }

    /// <summary>Deletes every kept replay, so a test starts with none.</summary>
    public static void ClearReplays()
    {
        string folder = System.IO.Path.Combine(Path, ReplayStore.FolderName);
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
