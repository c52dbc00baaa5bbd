namespace EndToEnd.Tests;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it on disposal.</summary>
internal sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("flipridge-test-").FullName;

    /// <summary>The path of <paramref name="name"/> inside the folder.</summary>
    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes <paramref name="text"/> to a file of the folder and returns its path.</summary>
    public string Write(string name, string text)
    {
        string file = Combine(name);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // A session that owned the folder may have deleted it already.
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
