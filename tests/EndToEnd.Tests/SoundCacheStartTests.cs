/*
 * Starts the game as a child process three times on one cache folder and judges from the single
 * sounds file what each start did. The first start must create the file, the second must leave it
 * untouched and the third must restore it after it was cut short. The starts build on each other,
 * so their order matters. The folder belongs to one test instance and is deleted on disposal.
 */
using System.Diagnostics;
using Chassis;

namespace EndToEnd.Tests;

/// <summary>Games started one after another on one cache folder: the first leaves its sounds there, the next read them.</summary>
public sealed class SoundCacheStartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("flipridge-sound-starts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The test does not create this folder, so SoundFiles has to cope with it being absent.
    /// </summary>
    private string Cache => Path.Combine(_folder, "cache");

    private async Task RunMenu()
    {
        string scenario = Path.Combine(_folder, "menu.txt");
        File.WriteAllText(scenario, "scene Menu\nframes 2\nexpect scene Menu\n");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { ScenarioFiles.Program, "--headless", "--scenario", scenario })
            start.ArgumentList.Add(arg);
        // Set on the child's environment only, so this process keeps its own cache setting.
        start.Environment[CacheFolder.EnvironmentVariable] = Cache;
        using var process = Process.Start(start)!;
        // Both pipes are read at the same time: if one were left to fill up, the child would block
        // on writing and never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);
        Assert.True(process.ExitCode == 0, $"the menu scenario should pass: {stdout} {await stderr}");
    }

    private string[] SoundFiles() => Directory.Exists(Cache) ? Directory.GetFiles(Cache, "sounds-*") : [];

    [Fact]
    public async Task A_start_leaves_its_sounds_a_returning_start_reads_them_and_a_damaged_file_is_made_again()
    {
        await RunMenu();
        string file = Assert.Single(SoundFiles());
        long size = new FileInfo(file).Length;
        Assert.True(size > 1_000_000, $"the sounds should all be there, not {size} bytes");

        // An old date serves as a marker: a start that wrote the file again would move it to the
        // present.
        File.SetLastWriteTimeUtc(file, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        await RunMenu();
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(Assert.Single(SoundFiles())));

        // Half the length stands for a damaged file. The next start must bring back the same name
        // and the full size.
        using (var cut = new FileStream(file, FileMode.Open))
            cut.SetLength(size / 2);
        await RunMenu();
        Assert.Equal(file, Assert.Single(SoundFiles()));
        Assert.Equal(size, new FileInfo(file).Length);
    }
}
