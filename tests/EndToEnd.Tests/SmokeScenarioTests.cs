/*
 * Runs scenario scripts against the game and checks the exact report they print. A script is a
 * list of steps, one to a line, and the report answers by line number with "ok N" or "FAIL N".
 * Most tests go through InProcess.Scenario, which gives back a pass flag and the report; one
 * starts a child process instead, because it checks the exit code. A failed step does not end a
 * run, whereas a syntax error stops it before the first step. Stored keys carry over between runs
 * only when both are given the same folder.
 */
namespace EndToEnd.Tests;

public sealed class SmokeScenarioTests
{
    [Fact]
    public void The_repository_smoke_scenario_runs_green_headless()
    {
        // The report is passed as the assertion message below, so a red run shows which step
        // broke.
        var (passed, output) = InProcess.Scenario(File.ReadAllText(ScenarioFiles.Smoke));

        Assert.True(passed, output);
        Assert.DoesNotContain("FAIL", output);
        // The 11 after "ok" is the step's line in the smoke file, so adding or removing lines
        // above that step means changing this text too.
        Assert.Contains("ok 11 int smoke_starts == 11", output);
        Assert.Contains("smoke_score = 5", output);
        Assert.Contains("SmokeProbe.Jumps = 3", output);
        Assert.Contains("scene = Splash", output);
    }

    [Fact]
    public async Task A_copy_with_one_false_expectation_exits_non_zero_naming_that_line()
    {
        var lines = File.ReadAllLines(ScenarioFiles.Smoke);
        // FindIndex is zero-based and gives -1 when nothing matches, hence the check before the
        // index is used.
        int index = Array.FindIndex(lines, l => l.StartsWith("expect int smoke_score", StringComparison.Ordinal));
        Assert.True(index >= 0, "the smoke scenario should check smoke_score");
        // The run really ends with a score of 5, so expecting 6 must fail. Replacing the line in
        // place keeps every other step on its own line number.
        lines[index] = "expect int smoke_score == 6";
        using var folder = new TemporaryFolder();
        string file = folder.Write("broken.scenario", string.Join('\n', lines));

        var run = await GameProcess.RunAsync(TimeSpan.FromMinutes(2), ["--headless", "--scenario", file]);

        // Reports count lines from 1, array indexes from 0.
        int line = index + 1;
        Assert.True(run.ExitCode != 0, run.ToString());
        Assert.Contains($"FAIL {line} expected int smoke_score == 6, got 5", run.Output);
        // The trailing space and the match at the line's start leave out the closing "scenario
        // failed at line(s)" summary, so this counts failed steps alone.
        Assert.Single(run.Output.Split('\n'), l => l.StartsWith("FAIL ", StringComparison.Ordinal));
        Assert.Contains($"scenario failed at line(s) {line}", run.Output);
    }

    [Fact]
    public void Stored_settings_outlive_a_run_only_with_a_data_dir()
    {
        // Both runs share this folder, the first to store two keys and the second to read them.
        // The count of exactly 2 also shows that a run adds no keys of its own.
        using var folder = new TemporaryFolder();
        Assert.True(InProcess.Scenario("set int kept 7\nset string name \"a b\"", folder.Path).Passed);
        var (passed, output) = InProcess.Scenario("expect int kept == 7\nexpect string name == \"a b\"\nexpect keys == 2", folder.Path);
        Assert.True(passed, output);

        // With no folder given the store starts empty, so neither key from the runs above may
        // appear.
        var (fresh, freshOutput) = InProcess.Scenario("expect absent kept\nexpect keys == 0");
        Assert.True(fresh, freshOutput);
    }

    /// <summary>
    /// Each case is one failing step and a piece of the report it must cause. Loading the smoke
    /// scene stores a single key, smoke_starts, as the int 1, which explains the "got 1" and "got
    /// int 1" answers. The float case fails on the type although the number matches, and the two
    /// Locked cases reach the same element by object name and by label.
    /// </summary>
    [Theory]
    [InlineData("scene nowhere", "FAIL 2 scene 'nowhere' is not in the build list")]
    [InlineData("scene #99", "FAIL 2 no scene at build index 99")]
    [InlineData("expect active Ghost", "FAIL 2 expected active Ghost, got no object named 'Ghost'")]
    [InlineData("expect pos type:Nothing y > 0", "FAIL 2 expected pos type:Nothing y > 0, got no object with a component of type Nothing")]
    [InlineData("expect inactive SmokeMover", "FAIL 2 expected inactive SmokeMover, got active")]
    [InlineData("expect scene Menu", "FAIL 2 expected scene Menu, got smoke")]
    [InlineData("expect int smoke_starts != 1", "FAIL 2 expected int smoke_starts != 1, got 1")]
    [InlineData("expect float smoke_starts == 1", "FAIL 2 expected float smoke_starts == 1, got int 1")]
    [InlineData("expect string missing == x", "FAIL 2 expected string missing == \"x\", got absent")]
    [InlineData("expect absent smoke_starts", "FAIL 2 expected absent smoke_starts, got int 1")]
    [InlineData("expect keys > 5", "FAIL 2 expected keys > 5, got 1")]
    [InlineData("expect log contains \"never said\"", "FAIL 2 expected log contains \"never said\", got no such entry")]
    [InlineData("expect text SmokeMover == \"x\"", "FAIL 2 expected text SmokeMover == \"x\", got no text component on 'SmokeMover'")]
    [InlineData("expect static SmokeProbe.Jumps == 3", "FAIL 2 expected static SmokeProbe.Jumps == 3, got 0")]
    [InlineData("expect static SmokeProbe.Jumps < true", "FAIL 2 expected static SmokeProbe.Jumps < true, got cannot compare Int32 0 with <")]
    [InlineData("expect static SmokeProbe.Nope == 1", "has no static field or property 'Nope'")]
    [InlineData("expect static Nobody.Field == 1", "got no type named 'Nobody'")]
    [InlineData("call Nobody.Run", "FAIL 2 no type named 'Nobody'")]
    [InlineData("call SmokeProbe.Fly", "FAIL 2 SmokeProbe has no public method 'Fly' taking no argument")]
    [InlineData("call SmokeProbe.AddScore \"many\"", "FAIL 2 SmokeProbe has no public method 'AddScore' taking the argument many")]
    [InlineData("click Play", "FAIL 2 click Play: no UI element named or labelled 'Play'")]
    [InlineData("click SmokeLocked", "FAIL 2 click SmokeLocked: the element is hidden or not interactable")]
    [InlineData("click Locked", "FAIL 2 click Locked: the element is hidden or not interactable")]
    [InlineData("click type:Slider", "FAIL 2 click type:Slider: no UI element with a component of type Slider")]
    [InlineData("expect text SmokeButton == \"Jump!\"", "FAIL 2 expected text SmokeButton == \"Jump!\", got \"Jump\"")]
    [InlineData("print pos Ghost", "FAIL 2 no object named 'Ghost'")]
    public void Failing_steps_name_their_line_and_what_was_seen(string step, string expected)
    {
        var (passed, output) = InProcess.Scenario($"scene smoke\n{step}\nexpect scene smoke");

        Assert.False(passed, output);
        Assert.Contains(expected, output);
        Assert.Contains("ok 3 scene smoke", output); // the run goes on after a failed step
    }

    [Fact]
    public void Scenes_load_by_build_index_and_a_wait_at_time_scale_zero_gives_up()
    {
        var (passed, output) = InProcess.Scenario("scene #43\nexpect scene Intro\ncall Time.set_TimeScale 0\nwait 1\nexpect scene Intro");

        Assert.False(passed, output);
        Assert.Contains("ok 2 scene Intro", output);
        Assert.Contains("FAIL 4 game time stands still (time scale 0)", output);
        Assert.Contains("ok 5 scene Intro", output);
    }

    [Fact]
    public void A_script_with_syntax_errors_reports_every_bad_line_and_runs_nothing()
    {
        using var folder = new TemporaryFolder();
        var (passed, output) = InProcess.Scenario("set int ran 1\njump\nexpect int x = 1", folder.Path);
        Assert.False(passed);
        Assert.Contains("FAIL 2 unknown step 'jump'", output);
        Assert.Contains("FAIL 3 unknown comparison '='", output);
        // The same folder is used again because the key could only be seen there; a run without it
        // would find no key in either case.
        Assert.True(InProcess.Scenario("expect absent ran", folder.Path).Passed, "no step of a broken script should run");
    }
}
