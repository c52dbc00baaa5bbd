using Chassis.Window;

namespace EndToEnd.Tests;

public sealed class StartupProfileTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("flipridge-profiles-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    [Fact]
    public async Task A_game_started_with_the_cache_folder_variable_keeps_its_profile_there()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { ScenarioFiles.Program, "--headless", "--scene", "nowhere", "--data-dir", Path.Combine(m_Folder, "data") })
            start.ArgumentList.Add(arg);
        start.Environment[StartupProfile.FolderVariable] = Path.Combine(m_Folder, "cache");
        using var process = System.Diagnostics.Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = await process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);
        await stdout;

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("no scene named 'nowhere'", stderr);
        // The runtime writes the profile as the process ends.
        Assert.Single(Directory.GetFiles(Path.Combine(m_Folder, "cache"), "start-nowhere-*.jitprofile"));
    }

    [Fact]
    public void A_profile_is_named_after_the_scene_and_the_build_and_a_rebuilt_assembly_renames_it()
    {
        string program = Directory.CreateDirectory(Path.Combine(m_Folder, "program")).FullName;
        string assembly = Path.Combine(program, "Content.dll");
        File.WriteAllText(assembly, "one");
        File.WriteAllText(Path.Combine(program, "notes.txt"), "not an assembly");

        string first = StartupProfile.ProfileName("level 1", program);
        Assert.Equal(first, StartupProfile.ProfileName("level 1", program));
        Assert.Matches("^start-level_1-[0-9a-f]{16}\\.jitprofile$", first);
        File.WriteAllText(Path.Combine(program, "notes.txt"), "changed, and still not an assembly");
        Assert.Equal(first, StartupProfile.ProfileName("level 1", program));

        File.SetLastWriteTimeUtc(assembly, File.GetLastWriteTimeUtc(assembly).AddSeconds(5));
        Assert.NotEqual(first, StartupProfile.ProfileName("level 1", program));
    }

    [Fact]
    public void Pruning_keeps_the_current_and_the_newest_profiles_of_the_scene_only()
    {
        DateTime now = DateTime.UtcNow;
        for (int i = 0; i < 6; i++)
        {
            string path = Path.Combine(m_Folder, $"start-Splash-{i}.jitprofile");
            File.WriteAllText(path, "");
            File.SetLastWriteTimeUtc(path, now.AddMinutes(i));
        }
        File.WriteAllText(Path.Combine(m_Folder, "start-Splash.jitprofile"), "");
        File.WriteAllText(Path.Combine(m_Folder, "start-level1-0.jitprofile"), "");

        StartupProfile.Prune(m_Folder, "Splash", "start-Splash-0.jitprofile");

        Assert.Equal(
            ["start-Splash-0.jitprofile", "start-Splash-3.jitprofile", "start-Splash-4.jitprofile", "start-Splash-5.jitprofile", "start-level1-0.jitprofile"],
            Directory.GetFiles(m_Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
