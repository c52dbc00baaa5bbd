/*
 * Checks where start-up profiles are kept, how they are named and which of them pruning removes.
 * The first test needs a real child process, since the profile appears only when a process ends;
 * the others call StartupProfile directly on files made in a temporary folder. xUnit creates a new
 * instance for each test, so no test sees another's files.
 */
using Chassis.Window;

namespace EndToEnd.Tests;

public sealed class StartupProfileTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_game_started_with_the_cache_folder_variable_keeps_its_profile_there()
    {
        string cache = _folder.Combine("cache");

        var run = await GameProcess.RunAsync(TimeSpan.FromMinutes(1), ["--headless", "--scene", "nowhere", "--data-dir", _folder.Combine("data")],
            new Dictionary<string, string?> { [StartupProfile.FolderVariable] = cache });

        run.AssertExitCode(2);
        // The unknown scene ends the game early with exit code 2, yet the profile is still written
        // and carries the requested name.
        Assert.Contains("no scene named 'nowhere'", run.Error);
        // The runtime writes the profile as the process ends.
        Assert.Single(Directory.GetFiles(cache, "start-nowhere-*.jitprofile"));
    }

    [Fact]
    public void A_profile_is_named_after_the_scene_and_the_build_and_a_rebuilt_assembly_renames_it()
    {
        string program = Directory.CreateDirectory(_folder.Combine("program")).FullName;
        string assembly = Path.Combine(program, "Content.dll");
        File.WriteAllText(assembly, "one");
        File.WriteAllText(Path.Combine(program, "notes.txt"), "not an assembly");

        string first = StartupProfile.ProfileName("level 1", program);
        Assert.Equal(first, StartupProfile.ProfileName("level 1", program));
        // The space in "level 1" becomes an underscore, and 16 hex digits for the build follow.
        Assert.Matches("^start-level_1-[0-9a-f]{16}\\.jitprofile$", first);
        File.WriteAllText(Path.Combine(program, "notes.txt"), "changed, and still not an assembly");
        Assert.Equal(first, StartupProfile.ProfileName("level 1", program));

        // Only the write time moves and the content stays "one", so the time alone must change the
        // name. Setting it 5 seconds on avoids relying on the file system's clock resolution.
        File.SetLastWriteTimeUtc(assembly, File.GetLastWriteTimeUtc(assembly).AddSeconds(5));
        Assert.NotEqual(first, StartupProfile.ProfileName("level 1", program));
    }

    [Fact]
    public void Pruning_keeps_the_current_and_the_newest_profiles_of_the_scene_only()
    {
        DateTime now = DateTime.UtcNow;
        for (int i = 0; i < 6; i++)
        {
            // Profile 0 is the oldest and 5 the newest, one minute apart.
            string path = _folder.Combine($"start-Splash-{i}.jitprofile");
            File.WriteAllText(path, "");
            File.SetLastWriteTimeUtc(path, now.AddMinutes(i));
        }
        // Written at about the present, this one is older than profiles 1 to 5.
        File.WriteAllText(_folder.Combine("start-Splash.jitprofile"), "");
        File.WriteAllText(_folder.Combine("start-level1-0.jitprofile"), "");

        // Profile 0 survives as the current one despite its age, and 3, 4 and 5 as the three
        // newest. Profiles 1 and 2 and the one without a suffix go, while level1 is another scene
        // and stays.
        StartupProfile.Prune(_folder.Path, "Splash", "start-Splash-0.jitprofile");

        Assert.Equal(
            ["start-Splash-0.jitprofile", "start-Splash-3.jitprofile", "start-Splash-4.jitprofile", "start-Splash-5.jitprofile", "start-level1-0.jitprofile"],
            Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
