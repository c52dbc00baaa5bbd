using System.Reflection;
using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// What games started by tests keep in the cache folder (start-up profiles, rendered sounds), in this process or in
/// child processes, goes to a temporary folder of the test run, never to the user's cache.
/// </summary>
internal static class TestCacheFolder
{
    public static string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(),
        "flipridge-" + Assembly.GetExecutingAssembly().GetName().Name + "-cache-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Use()
    {
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable(Chassis.CacheFolder.EnvironmentVariable, Path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        };
    }
}
