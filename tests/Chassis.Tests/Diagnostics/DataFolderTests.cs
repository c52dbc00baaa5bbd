/*
 * Tests how the data folder is chosen: an explicit override first, then the platform default. Both
 * the chosen folder and XDG_DATA_HOME are process-wide state, so Dispose puts the variable back
 * and resets DataFolder after each test.
 */
using Chassis.Tests.Storage;

namespace Chassis.Tests.Diagnostics;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Read before a test body can change it. Null means the variable was unset, and setting it to
    /// null in Dispose removes it again.
    /// </summary>
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        DataFolder.Reset();
    }

    [Fact]
    public void An_override_wins_and_Use_creates_the_folder()
    {
        using var temp = new TempFolder();
        Assert.Equal(Path.GetFullPath(temp.Path), DataFolder.Resolve(temp.Path));

        string chosen = temp.File("nested/data");
        DataFolder.Use(chosen);
        Assert.Equal(Path.GetFullPath(chosen), DataFolder.Path);
        Assert.True(Directory.Exists(chosen));
        Assert.Throws<ArgumentException>(() => DataFolder.Use(" "));
    }

    [Fact]
    public void The_linux_default_follows_XDG_DATA_HOME_when_it_is_absolute()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
        Assert.Equal("/srv/data/FlipRidge", DataFolder.Resolve(null));
        // A relative value is ignored, not joined to the working directory, so the result falls
        // back to .local/share under the home folder.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path");
        Assert.Equal(Path.Combine(home, ".local/share/FlipRidge"), DataFolder.Resolve(""));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Assert.Equal(Path.Combine(home, ".local/share/FlipRidge"), DataFolder.Resolve(null));
    }
}
