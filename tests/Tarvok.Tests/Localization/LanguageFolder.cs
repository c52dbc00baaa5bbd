/*
 * Gives a localization test its own folder of language files and puts the shared static state into
 * a known condition. The constructor points Resources.RootPath at a new folder, resets the
 * localization service and clears the log, and Dispose undoes this. As that state belongs to the
 * whole process, two instances must not be in use at the same time.
 */
using System.Security;
using Chassis;

namespace Tarvok.Tests.Localization;

/// <summary>A temporary resources root with language files, and a fresh localization service and log for each test.</summary>
public sealed class LanguageFolder : IDisposable
{
    private readonly string? previousRoot;

    public LanguageFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "flipridge-loc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, Tarvok.Localization.ResourcePath));
        previousRoot = Resources.RootPath;
        Resources.RootPath = Root;
        Tarvok.Localization.Reset();
        // A fixed language keeps results independent of the machine; tests for other languages
        // replace this source before their first lookup.
        Tarvok.Localization.SystemLanguageSource = () => SystemLanguage.English;
        Log.ConsoleEnabled = false;
        Log.Capture.Clear();
    }

    public string Root { get; }

    /// <summary>Writes Localization/[subfolder/]NAME.xml with the given strings, in order.</summary>
    public void Write(string language, params (string Name, string Value)[] strings) =>
        WriteRaw(language, "<language>\n" + string.Concat(strings.Select(s =>
            $"  <string name=\"{SecurityElement.Escape(s.Name)}\">{SecurityElement.Escape(s.Value)}</string>\n")) + "</language>\n");

    /// <summary>
    /// Writes the text without escaping, so a test can supply broken XML. The same language in
    /// another subfolder makes a second file of the same name; in the same folder it replaces the
    /// first.
    /// </summary>
    public void WriteRaw(string language, string xml, string? subfolder = null)
    {
        string folder = Path.Combine(Root, Tarvok.Localization.ResourcePath, subfolder ?? "");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, language + ".xml"), xml);
    }

    /// <summary>
    /// ToList takes a snapshot, so entries logged later do not appear in a list already fetched.
    /// </summary>
    public IReadOnlyList<LogEntry> Logged(LogSeverity severity) =>
        Log.Capture.Entries.Where(e => e.Severity == severity).ToList();

    public void Dispose()
    {
        Tarvok.Localization.Reset();
        if (previousRoot is not null)
            Resources.RootPath = previousRoot;
        Log.Capture.Clear();
        // A file still held open must not fail a test that has finished, so an IOException only
        // leaves the folder behind.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
