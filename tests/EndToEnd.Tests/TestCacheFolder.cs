using System.Runtime.CompilerServices;

namespace EndToEnd.Tests;

/// <summary>
/// Games started by tests, in this process or as child processes, keep their start-up profiles in a temporary
/// folder, never in the user's cache.
/// </summary>
internal static class TestCacheFolder
{
    public static string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "flipridge-e2e-cache-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Use()
    {
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable(Chassis.Window.StartupProfile.FolderVariable, Path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
    }
}
