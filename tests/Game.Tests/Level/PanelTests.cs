/*
 * Drives the in-level panels through the back key, focus changes and button clicks, and checks
 * which panel is shown and how fast time runs. Each test makes its own LevelRunWorld, whose set-up
 * and disposal reset the static state, then loads a scene and acts on it. A pause shows as a time
 * scale of 0, and since that value is global, each way out of a panel has to leave it right for
 * what comes next.
 */
using Chassis;
using Chassis.UI;
using Tarvok;

namespace Game.Tests.Level;

public sealed class PanelTests
{
    [Fact]
    public void The_back_key_pauses_and_a_second_press_resumes()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        // This flag follows the ride: true while riding, false during the pause and true again
        // after resuming.
        Assert.True(Motorcycle_Controller.sayac);

        world.Press(KeyCode.Escape);
        Assert.True(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Motorcycle_Controller.sayac);

        world.Frames(1);
        world.Press(KeyCode.Escape);
        Assert.False(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Motorcycle_Controller.sayac);
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_crash_or_the_finish_panel_is_shown()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        // Opens the panel directly, without a crash, so the time scale is still 1 and any pause
        // would show as 0.
        LevelRunWorld.Find<gamemanager>().crashpanel();
        world.Press(KeyCode.Escape);
        Assert.False(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(1f, Time.TimeScale);

        // Hidden by hand so that in the second half the finish panel alone can hold the key back.
        LevelRunWorld.Find<CrashCanvas>().GameObject.SetActive(false);
        // Finishes the level through the rider's trigger, with no need to ride to the finish zone.
        LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!.FastWin();
        world.Frames(1);
        world.Press(KeyCode.Escape);
        Assert.False(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_the_quit_panel_over_the_pause_the_back_key_closes_only_the_quit_panel()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        world.Press(KeyCode.Escape);
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("PauseQuitButton"));
        world.Frames(1);
        Assert.True(LevelRunWorld.Shown<ExitCanvas>());

        // The topmost panel takes the key. The pause beneath keeps its time scale of 0 until the
        // next press reaches it.
        world.Press(KeyCode.Escape);
        Assert.False(LevelRunWorld.Shown<ExitCanvas>());
        Assert.True(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(0f, Time.TimeScale);

        world.Press(KeyCode.Escape);
        Assert.False(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_level_back_key_ignores_scenes_that_are_not_levels()
    {
        using var world = new LevelRunWorld();
        // The garage is built with the same panels and run manager as a level, so a pause panel
        // exists here and could open.
        world.Load("garage");
        world.Press(KeyCode.Escape);
        Assert.False(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Losing_focus_pauses_a_ride_but_not_a_crash()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        // The pause is checked without running a frame, so it must happen within the focus call
        // itself.
        world.Engine.SetFocus(false);
        Assert.True(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(0f, Time.TimeScale);
        world.Engine.SetFocus(true);
        Assert.True(LevelRunWorld.Shown<PauseResumeCanvas>(), "regaining focus does not resume");

        // Closes the pause first; left open, it would make the last check for a hidden pause panel
        // fail.
        LevelRunWorld.Find<gamemanager>().resume();
        LevelRunWorld.Find<gamemanager>().crashpanel();
        world.Engine.SetFocus(false);
        Assert.False(LevelRunWorld.Shown<PauseResumeCanvas>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Leaving_through_the_panels_sets_the_time_scale_as_each_way_out_requires()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        world.Press(KeyCode.Escape);
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("PauseRestartButton"));
        // Checked before any frame runs: the click itself must restore the time scale, or the
        // reloaded level would start frozen.
        Assert.Equal(1f, Time.TimeScale);
        world.Frames(2);
        Assert.Equal("level1", SceneManager.GetActiveScene().Name);
        Assert.Equal(1f, Time.TimeScale);

        world.Press(KeyCode.Escape);
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("PauseMenuButton"));
        Assert.Equal(1f, Time.TimeScale);
        world.Frames(2);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);

        world.Load("level1");
        LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!.FastWin();
        world.Frames(1);
        // A value that is neither 0 nor 1 reveals whether Continue touches the time scale; it must
        // come through the scene change as it was.
        Time.TimeScale = 0.5f;
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("FinishContinueButton"));
        world.Frames(2);
        Assert.Equal("MapMenuSelectScene", SceneManager.GetActiveScene().Name);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void The_quit_panel_quits_with_a_log_line_or_closes()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        LevelRunWorld.Find<gamemanager>().crashpanel();
        world.Frames(1);
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("CrashQuitButton"));
        Assert.True(LevelRunWorld.Shown<ExitCanvas>());
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("ExitNoButton"));
        Assert.False(LevelRunWorld.Shown<ExitCanvas>());

        // The panel is closed by now, so its handler is called directly instead of clicking a
        // hidden button.
        LevelRunWorld.Find<ExitCanvas>().OnClick_Yes();
        Assert.Contains(Log.Capture.Entries, e => e.Message == "Quit");
    }

    [Fact]
    public void The_crash_and_pause_panels_show_the_penalty_label_and_the_money()
    {
        using var world = new LevelRunWorld();
        // Stored before the level loads, so the panels find the amount when they open.
        StoredSettings.SetInt("para", 1234);
        world.Load("level1");
        // The pause panel is opened once so that it fills its texts. They are read below while it
        // is hidden again, which works because Find includes inactive objects.
        world.Press(KeyCode.Escape);
        LevelRunWorld.Find<gamemanager>().resume();
        LevelRunWorld.Find<gamemanager>().crashpanel();
        world.Frames(1);

        string penalty = "+2 " + Localization.GetLocalizedString("{sec}");
        Assert.Equal(penalty, LevelRunWorld.Find<CrashCanvas>().checkpointSecText!.Value);
        Assert.Equal(penalty, LevelRunWorld.Find<PauseResumeCanvas>().checkpointSecText!.Value);
        Assert.Equal("1234", LevelRunWorld.Find<CrashCanvas>().crashonlyparagostergetext!.Value);
        Assert.Equal("1234", LevelRunWorld.Find<PauseResumeCanvas>().onlyparagostergetext!.Value);
        // The crash panel is still open, and one frame is enough for it to pick up the new amount,
        // so it reads the money again while shown.
        StoredSettings.SetInt("para", 99);
        world.Frames(1);
        Assert.Equal("99", LevelRunWorld.Find<CrashCanvas>().crashonlyparagostergetext!.Value);
    }

    [Fact]
    public void The_panel_buttons_are_bound_to_their_handlers_and_the_checkpoint_ones_wait_for_a_checkpoint()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        LevelRunWorld.Find<gamemanager>().crashpanel();
        world.Frames(1);
        // No checkpoint has been reached in this fresh level, so the button is there but refuses
        // the click.
        Assert.Equal(UIClickResult.NotInteractable, UIQuery.Click("CrashCheckpointButton"));

        // Maps each button's object name to the handler it must call; renaming either side means
        // changing this table too.
        var expected = new Dictionary<string, string>
        {
            ["CrashRestartButton"] = "OnClick_Restart", ["CrashCheckpointButton"] = "OnClick_Checkpoint",
            ["CrashMenuButton"] = "OnClick_ExitToMenu", ["CrashQuitButton"] = "OnClick_ExitTheGame",
            ["PauseResumeButton"] = "OnClick_Resume", ["PauseRestartButton"] = "OnClick_Restart",
            ["PauseCheckpointButton"] = "OnClick_Checkpoint", ["PauseMenuButton"] = "OnClick_ExitToMenu",
            ["PauseQuitButton"] = "OnClick_ExitTheGame", ["FinishReplayButton"] = "OnClick_Replay",
            ["FinishContinueButton"] = "OnClick_Continue", ["ExitYesButton"] = "OnClick_Yes", ["ExitNoButton"] = "OnClick_No",
        };
        foreach (var (name, method) in expected)
        {
            // Just the crash panel has been opened, so this lookup also has to find buttons on
            // hidden panels.
            Button button = UIQuery.FindClickable(name)!.GetComponent<Button>()!;
            Assert.Equal(method, button.OnClick.GetPersistentMethodName(0));
            // The target must be a component of the game; a binding with a missing target is null
            // and fails here.
            Assert.IsAssignableFrom<GameBehaviour>(button.OnClick.GetPersistentTarget(0));
        }
    }
}
