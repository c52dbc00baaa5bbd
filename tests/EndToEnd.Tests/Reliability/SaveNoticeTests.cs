/*
 * Follows money that cannot be written because another connection holds the settings database. One
 * headless session runs throughout: the value is set under the lock, the notice is checked on two
 * scenes, and the lock is then released so that a retry can store it. A separate connection
 * finally reads the value from the file.
 */
using Chassis;
using FlipRidge.App;
using FlipRidge.App.Scenarios;
using FlipRidge.Content.Flow;
using Microsoft.Data.Sqlite;

namespace EndToEnd.Tests.Reliability;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Money_earned_while_the_settings_file_is_locked_shows_the_notice_on_every_screen_and_is_saved_once_it_frees()
    {
        var input = new ScriptedInputSource();
        var output = new StringWriter();
        using var session = GameSession.Start(_folder.Path, headless: true, input, ownsFolder: false);
        var types = new GameTypes(GameAssemblies.Game, GameAssemblies.Engine);
        // Each call builds a new runner over the same session, so scene, settings and notice carry
        // over from one call to the next.
        bool Run(string steps) =>
            new ScenarioRunner(session.Host, input, types, GameBuildList.StartScene, output).Run(ScenarioParser.Parse(steps)).Passed;

        Assert.True(Run("scene Menu\nexpect int para == 0"), output.ToString());
        using (var foreign = new SqliteConnection($"Data Source={_folder.Combine(SqliteSettingsStore.FileName)};Pooling=False"))
        {
            foreign.Open();
            using (var begin = foreign.CreateCommand())
            {
                // Takes SQLite's write lock at once, without changing any data. Disposing the
                // connection rolls the transaction back, and Pooling=False makes that a real
                // close.
                begin.CommandText = "BEGIN IMMEDIATE;";
                begin.ExecuteNonQuery();
            }

            Assert.True(Run("""
                set int para 4200
                frames 2
                expect text SaveNoticeText == "Progress could not be saved"
                scene MapMenuSelectScene
                frames 130
                expect active SaveNoticePanel
                expect text SaveNoticeText == "Progress could not be saved"
                expect int para == 4200
                """), output.ToString());
            // Several retries may fail during these frames, yet only one error may be logged.
            Assert.Single(Log.Capture.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("cannot write"));
        }

        // The lock is gone: the next retry writes the money and the notice goes away.
        Assert.True(Run("frames 130\nexpect inactive SaveNoticePanel"), output.ToString());
        Assert.Equal(0, StoredSettings.UnsavedCount);
        using var probe = new SqliteConnection($"Data Source={_folder.Combine(SqliteSettingsStore.FileName)};Mode=ReadOnly;Pooling=False");
        probe.Open();
        using var read = probe.CreateCommand();
        read.CommandText = "SELECT value FROM settings WHERE key = 'para';";
        // SQLite integers come back as long, so the expected value must be 4200L.
        Assert.Equal(4200L, read.ExecuteScalar());
    }
}
