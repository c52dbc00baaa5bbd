/*
 * Tests the replay command from both sides. A scripted ride runs in this process and leaves a
 * replay file, which a separate process simulates again; the finish lines of the two must agree.
 * The refusal tests pass unusable files or wrong arguments and expect exit code 2 with the reason
 * on the error stream.
 */
using System.Globalization;

namespace EndToEnd.Tests;

/// <summary><c>flipridge replay</c>: a recorded ride re-simulated in a fresh process, and files it refuses.</summary>
public sealed class ReplayCommandTests
{
    /// <summary>
    /// Returns the first trimmed line with the given start. If there is none, the fallback text is
    /// longer than the start, so callers can still slice it and the assertion that follows shows
    /// what was missing.
    /// </summary>
    private static string Line(string output, string start)
        => output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) ?? $"(no '{start}' line)";

    [Theory]
    [InlineData("level1-replay-kept")]      // a plain ride
    [InlineData("level1-resume-button")]    // a crash and a resume from the crash panel's button
    [InlineData("level1-resume-key")]       // a crash and a resume by the C key
    public async Task A_scripted_ride_to_the_finish_leaves_a_replay_that_a_fresh_process_repeats_to_the_frame(string ride)
    {
        using var folder = new TemporaryFolder();
        string scenario = GameScenarioTests.PathOf(Path.Combine("Replay", ride + ".scenario"));
        var ridden = InProcess.Command("--scenario", scenario, "--headless", "--data-dir", folder.Path);
        ridden.AssertExitCode(0);
        string file = Path.Combine(folder.Path, "replays", "level1.frr");
        Assert.True(File.Exists(file), "the finish should keep the ride as level1's best replay");

        // A new process shares no static state with the ride, so a match can rest only on the file
        // and the game's own data.
        var replay = await GameProcess.RunAsync(TimeSpan.FromMinutes(1), ["replay", file, "--headless"]);

        replay.AssertExitCode(0);
        string recorded = Line(replay.Output, "recorded finish: ")["recorded finish: ".Length..];
        Assert.Equal("simulated finish: " + recorded, Line(replay.Output, "simulated finish: "));
        Assert.Equal("match: yes", Line(replay.Output, "match: "));
        // The first ride's time, as the scenario printed it at its finish.
        float shown = float.Parse(Line(ridden.Output, "Motorcycle_Controller.time = ")["Motorcycle_Controller.time = ".Length..], CultureInfo.InvariantCulture);
        // Ties the recording to the ride itself, not just to its replay: a printed time of 42.5
        // must appear as "42.50 s at frame ".
        Assert.StartsWith(shown.ToString("F2", CultureInfo.InvariantCulture) + " s at frame ", recorded);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        // Builds a one-frame replay with the real writer, so its checksum is valid. That lets
        // level 40 get as far as the level check.
        static byte[] Of(int level)
        {
            var run = new ReplayRun { Level = level, FinishTime = 1f };
            run.FrameTimes.Add(1f / 60f);
            run.Intents.Add(ReplayIntent.None);
            return ReplayFile.Write(run);
        }
        byte[] level1 = Of(1);
        // Flips one bit after writing, so the stored checksum no longer fits the content.
        level1[12] ^= 0x10;
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "the file is empty" },
            { "text", "hello, not a replay"u8.ToArray(), "not a Flip Ridge replay" },
            { "truncated", [.. "FRRP"u8, 1, 0, 200, 0, 0, 0, 1, 2], "the file is truncated" },
            { "flipped", level1, "the checksum does not match" },
            { "level40", Of(40), "level 40 does not exist" },
            { "version", [.. "FRRP"u8, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0], "replay format version 2 is not supported" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_used_is_refused_with_exit_2_and_no_stack_trace(string what, byte[] bytes, string message)
    {
        using var folder = new TemporaryFolder();
        string file = folder.Combine(what + ".frr");
        File.WriteAllBytes(file, bytes);
        var run = InProcess.Command("replay", file, "--headless");

        run.AssertExitCode(2);
        Assert.Contains($"flipridge: replay '{file}' refused: {message}", run.Error);
        // .NET starts each stack trace line with this text.
        Assert.DoesNotContain("   at ", run.Error + run.Output);
    }

    [Theory]
    [InlineData(new[] { "replay" }, "replay needs a file")]
    [InlineData(new[] { "replay", "/no/such/replay.frr", "--headless" }, "refused: no such file")]
    [InlineData(new[] { "replay", "x.frr", "--scene", "level1" }, "replay takes only --headless and --data-dir")]
    public void Bad_replay_commands_exit_2(string[] args, string message)
    {
        var run = InProcess.Command(args);

        run.AssertExitCode(2);
        Assert.Contains(message, run.Error);
    }
}
