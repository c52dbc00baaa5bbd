using System.Runtime.CompilerServices;
using Chassis;

namespace EndToEnd.Tests.Reliability;

/// <summary>
/// When this test assembly is started as a program with <see cref="FolderVariable"/> set, it becomes a game
/// writing its first-run defaults into that data folder, slowly: it prints each stored setting once its
/// write has returned, so the parent can kill it at a chosen point.
/// </summary>
internal static class FirstRunChild
{
    public const string FolderVariable = "FLIPRIDGE_TEST_FIRST_RUN";

#pragma warning disable CA2255 // The module initializer is the child's entry point; the test host never sets the variable.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfRequested()
    {
        string? folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
            return;
        Log.ConsoleEnabled = false;
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        using var store = new SqliteSettingsStore(folder);
        StoredSettings.Use(new SlowStore(store, output));
        output.WriteLine("ready");
        PlayerPrefsInit.WriteFirstRunDefaults();
        output.WriteLine("done");
        // Waits to be killed; the time limit only guards against an orphaned child.
        Thread.Sleep(TimeSpan.FromSeconds(30));
        Environment.Exit(0);
    }

    /// <summary>Passes everything to the real store, reporting and pausing after each set.</summary>
    private sealed class SlowStore(ISettingsStore inner, TextWriter output) : ISettingsStore
    {
        public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
        public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);
        public bool TryGetString(string key, out string value) => inner.TryGetString(key, out value);
        public void SetInt(string key, int value) => After(() => inner.SetInt(key, value), key);
        public void SetFloat(string key, float value) => After(() => inner.SetFloat(key, value), key);
        public void SetString(string key, string value) => After(() => inner.SetString(key, value), key);
        public bool HasKey(string key) => inner.HasKey(key);
        public bool DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Save() => inner.Save();
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public int Count => inner.Count;
        public int UnsavedCount => inner.UnsavedCount;
        public bool TryWriteUnsaved() => inner.TryWriteUnsaved();
        public IDisposable BeginBatch() => inner.BeginBatch();
        public void Dispose() => inner.Dispose();

        private void After(Action set, string key)
        {
            set();
            output.WriteLine("set " + key);
            Thread.Sleep(2);
        }
    }
}
