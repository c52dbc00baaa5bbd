/*
 * Runs a real level through LevelRun and checks its HUD by position, by held pointer input and by
 * the finish panel's Watch button. Each test sets the screen size before creating the run, because
 * the expected places are pixels of that size. Objects are found by name, so renaming one in the
 * kit breaks these tests.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using Game.Tests.Riding;
using Tarvok;

namespace Game.Tests.Kit;

/// <summary>The in-level HUD and the finish panel's Watch button, as the kit builds them in level 1.</summary>
public sealed class KitHudTests
{
    /// <summary>
    /// Throws when no object has that name or when it is not a UI element, so a missing control
    /// fails the test at the lookup.
    /// </summary>
    private static RectTransform Rect(string name) => (RectTransform)GameObject.Find(name)!.Transform;

    // Centres in pixels of a 1920 × 1080 screen, y from the bottom, as the HUD has always placed them.
    [Theory]
    [InlineData("Gas", 1780, 140, 200)]
    [InlineData("Brake", 1520, 140, 200)]
    [InlineData("LeanBack", 140, 140, 200)]
    [InlineData("LeanForward", 400, 140, 200)]
    [InlineData("Restart", 880, 1010, 110)]
    [InlineData("Pause", 1040, 1010, 110)]
    [InlineData("ScoreText", 300, 1010, 80)]
    [InlineData("TimeText", 1620, 1010, 80)]
    public void The_hud_keeps_its_places_on_the_screen(string name, float x, float y, float height)
    {
        Screen.SetSize(1920, 1080);
        using var run = new LevelRun();
        RectTransform rect = Rect(name);
        Vector2 centre = rect.ScreenCenter;
        // The allowance is 3 pixels of straight-line distance, not 3 on each axis: an offset of
        // (2, 2) passes and (3, 3) does not.
        Assert.True(Vector2.Distance(centre, new Vector2(x, y)) <= 3f, $"{name} should be centred at ({x}, {y}), is at {centre}");
        Assert.Equal(height, rect.Rect.Height, 1);
    }

    [Fact]
    public void A_held_control_drives_and_shows_the_hold_until_released()
    {
        Screen.SetSize(1920, 1080);
        using var run = new LevelRun();
        var gas = GameObject.Find("Gas")!.GetComponent<Button>()!;
        run.Input.PointerPosition = Rect("Gas").ScreenCenter;
        // A frame with the pointer resting on the button comes before the press, so highlighting
        // is seen separately from pressing.
        run.Host.RunFrame();
        Assert.Equal(SelectionState.Highlighted, gas.CurrentState);

        run.Input.PointerDown();
        run.Seconds(0.5f);
        Assert.True(run.Bike.gasBool, "the throttle is held");
        Assert.Equal(SelectionState.Pressed, gas.CurrentState);
        // The throttle is held for 0.5 seconds, and the lower bound of 0.3 leaves some frames for
        // the timer to start.
        Assert.True(Motorcycle_Controller.time > 0.3f, "the throttle starts the run timer");

        run.Input.PointerUp();
        run.Seconds(0.5f);
        Assert.False(run.Bike.gasBool);
        Assert.NotEqual(SelectionState.Pressed, gas.CurrentState);
    }

    [Fact]
    public void The_watch_button_is_a_kit_button_shown_at_the_finish_and_plays_the_run()
    {
        Screen.SetSize(1920, 1080);
        using var run = new LevelRun();
        // On the finish panel's card, beside the finish time; the panel is hidden.
        Transform card = EngineObject.FindFirstObjectByType<finishYildiz>(includeInactive: true)!.finishSuresi!.Transform.Parent!;
        // The name comes from ReplayRecorder, for this lookup and for the click below, so both
        // follow a rename. The object is kept while hidden and the same one is checked again after
        // the finish.
        GameObject watch = card.Find(ReplayRecorder.WatchButtonName)!.GameObject;
        Assert.False(watch.ActiveSelf, "hidden until a run finishes");

        // Lets half a second of the level pass, so the run that Watch plays back is not empty.
        run.Seconds(0.5f);
        // Ends the run without riding to the finish. The frames that follow give the panel time to
        // open before the button is checked.
        EngineObject.FindFirstObjectByType<BodyTrigger>()!.FastWin();
        run.Host.RunFrames(3);
        Assert.True(watch.ActiveInHierarchy, "shown on the finish panel");
        Assert.Equal("Watch", watch.GetComponentInChildren<Text>()!.Value);
        Assert.NotNull(watch.GetComponentInChildren<LocalizedString>());
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click(ReplayRecorder.WatchButtonName));
        run.Host.RunFrames(2);
        Assert.True(ReplayWatch.Active, "Watch plays the finished run again");
    }
}
