using System.Runtime.CompilerServices;

namespace Chassis.Tests.Storage;

/// <summary>
/// When this test assembly is started as a program with <see cref="FolderVariable"/> set, it becomes a
/// writer that sets stored settings in a loop and prints each value once its write has returned.
/// </summary>
internal static class SettingsWriterChild
{
    public const string FolderVariable = "FLIPRIDGE_TEST_SETTINGS_WRITER";

#pragma warning disable CA2255 // The module initializer is the child's entry point; the test host never sets the variable.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfRequested()
    {
        string? folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
            return;
        Log.ConsoleEnabled = false;
        using var store = new SqliteSettingsStore(folder);
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        output.WriteLine("ready");
        var stop = DateTime.UtcNow.AddSeconds(60);
        // Runs until killed; the time limit only guards against an orphaned child.
        for (int i = 0; DateTime.UtcNow < stop; i++)
        {
            store.SetInt("counter", i);
            store.SetString("key" + i, "value" + i);
            output.WriteLine(i);
        }
        Environment.Exit(0);
    }
}
