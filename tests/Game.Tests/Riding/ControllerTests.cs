/*
 * Checks the controller, the chase camera and the pop-ups by putting the game into a state and
 * stepping frames until it reacts. Each test builds its own LevelRun, which loads the first level
 * and runs one frame before handing over. Score, time, crash and finish are static fields, so
 * tests write them directly instead of riding to that state; LevelRun resets the shared state when
 * it starts and when it is disposed. Waits are counted in frames of a sixtieth of a second.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Game.Tests.Riding;

/// <summary>The controller's frame steps, the chase camera and the stunt pop-ups on the first level.</summary>
public sealed class ControllerTests
{
    [Fact]
    public void The_restart_key_works_only_after_a_crash_while_the_on_screen_restart_always_works()
    {
        using var run = new LevelRun();
        Motorcycle_Controller first = run.Bike;
        Motorcycle_Controller.score = 250;
        run.Input.Press(KeyCode.R);
        run.Seconds(0.2f);
        Assert.Same(first, run.Bike);
        Assert.Equal(250, Motorcycle_Controller.score);

        // The crash is only flagged here; the frame that follows lets the controller act on it
        // before R is pressed. The time of 5 s makes a reset visible: after the reload and three
        // frames it must be under 0.1 s.
        Motorcycle_Controller.crash = true;
        run.Host.RunFrame();
        Motorcycle_Controller.time = 5f;
        run.Input.Press(KeyCode.R);
        run.Host.RunFrames(3);
        Assert.NotSame(first, run.Bike); // the level was reloaded
        Assert.Equal(0, Motorcycle_Controller.score);
        Assert.True(Motorcycle_Controller.time < 0.1f);
        Assert.False(Motorcycle_Controller.crashed);

        // This bike has not crashed, so a new controller after onpressR shows that the on-screen
        // way does not depend on a crash.
        Motorcycle_Controller second = run.Bike;
        second.onpressR();
        run.Host.RunFrames(3);
        Assert.NotSame(second, run.Bike);
    }

    /// <summary>
    /// A stored 15.0 gives way to 12.34 and a stored 10.0 stays. A stored 0.0 stays too, because
    /// 12.34 is not below it.
    /// </summary>
    [Theory]
    [InlineData(15.0f, 12.34f, 12.34f)]
    [InlineData(10.0f, 12.34f, 10.0f)]
    [InlineData(0.0f, 12.34f, 0.0f)]
    public void The_best_time_is_stored_when_a_finished_run_beats_it(float stored, float run, float expected)
    {
        // The stored time is written after the shared state is reset and before the scene loads,
        // so it is in place when the level starts.
        using var level = new LevelRun(beforeLoad: () => StoredSettings.SetFloat("LevelTime1", stored));
        BodyTrigger.finish = true;
        Motorcycle_Controller.sayac = false;
        Motorcycle_Controller.time = run;
        level.Host.RunFrame();
        // Cleared before the assertion, so a failing assertion does not leave the flag set.
        BodyTrigger.finish = false;

        Assert.Equal(expected, StoredSettings.GetFloat("LevelTime1"), 3);
    }

    [Fact]
    public void Tilt_mode_leans_by_the_device_and_never_drives()
    {
        using var run = new LevelRun();
        Motorcycle_Controller bike = run.Bike;
        bike.forMobile = true;
        bike.usingAccelerometer = true;
        // Up is held on purpose, to show that it does not drive in this mode. The lean is judged
        // by distance to the full lean-back target, so the hips need only get nearer within half a
        // second.
        Vector3 before = bike.hips!.TargetPosition;
        run.Input.Down(KeyCode.UpArrow);
        run.Input.Tilt(0.5f);
        run.Seconds(0.5f);

        Assert.False(bike.Accelerating);
        Assert.True(Vector3.Distance(bike.hips.TargetPosition, bike.leanBackwardTargetPosition)
            < Vector3.Distance(before, bike.leanBackwardTargetPosition), "tilt to the right leans the rider back");
    }

    [Fact]
    public void The_chase_camera_turns_toward_its_heading_by_a_fraction_each_step()
    {
        using var run = new LevelRun();
        var follow = EngineObject.FindFirstObjectByType<SmoothFollow>()!;
        follow.yrot = 90;
        float yaw = follow.Transform.EulerAngles.Y;
        Assert.InRange(yaw, -0.5f, 0.5f);
        run.Host.RunFrames(3); // 2 or 3 physics steps
        float expected = 0;
        float now = follow.Transform.EulerAngles.Y;
        // Upper bound for the turn: four steps, each closing 6% of what is left, give 5.4, 10.5,
        // 15.2 and 19.7 degrees. The lower bound of 3 is less than a single step.
        for (int steps = 0; steps < 4; steps++)
            expected += (90 - expected) * 0.06f;
        Assert.InRange(now, 3f, expected + 0.5f);

        // A heading of 270 is nearer by turning 90 back than 270 on, and 350 to 80 passes through
        // zero as +90.
        Assert.Equal(-90f, SmoothFollow.ShortestTurn(0, 270), 3);
        Assert.Equal(90f, SmoothFollow.ShortestTurn(350, 80), 3);
    }

    [Fact]
    public void The_field_of_view_eases_to_the_zoom_in_the_air_only_above_10_metres_per_second()
    {
        using var run = new LevelRun();
        run.Host.RunFrames(4); // the camera has found the bike
        var camera = Camera.Main!;
        var follow = camera.GetComponent<SmoothFollow>()!;
        Assert.NotNull(follow.motorcycleController);
        run.Bike.Enabled = false; // keeps inAir as set here
        Motorcycle_Controller.inAir = true;
        float normal = camera.FieldOfView;

        // The velocity is written again before each frame, because physics would otherwise change
        // it and the speed could drift across the threshold.
        for (int i = 0; i < 30; i++)
        {
            run.Body.Velocity = new Vector3(9, 0, 0);
            run.Host.RunFrame();
        }
        Assert.Equal(normal, camera.FieldOfView);

        for (int i = 0; i < 30; i++)
        {
            run.Body.Velocity = new Vector3(11, 0, 0);
            run.Host.RunFrame();
        }
        Assert.True(camera.FieldOfView > normal + 1f, $"field of view {camera.FieldOfView} should ease toward {follow.zoom}");
        Assert.True(camera.FieldOfView <= follow.zoom);
    }

    /// <summary>
    /// Finds pop-ups by the colour tag that opens their title. One that has gone is inactive rather
    /// than destroyed, and is not found here.
    /// </summary>
    private static Text[] PopupTexts() =>
        [.. EngineObject.FindObjectsByType<Text>().Where(t => t.Value.StartsWith("<color=orange>", StringComparison.Ordinal))];

    [Fact]
    public void Pop_ups_rise_for_two_seconds_of_game_time_and_then_go()
    {
        using var run = new LevelRun();
        var fx = EngineObject.FindFirstObjectByType<GameCanvasFX>()!;
        fx.ShowBackFlipFX(100, 1);
        fx.ShowFrontFlipFX(150, 1);

        Text[] texts = PopupTexts();
        Assert.Equal(2, texts.Length);
        Assert.Contains(texts, t => t.Value.EndsWith("</color> +100", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Value.EndsWith("</color> +150", StringComparison.Ordinal));
        Text seconds = texts[0].GameObject.Transform.Parent!.GetComponentsInChildren<Text>()[1];
        Assert.StartsWith("<color=lime>+1 ", seconds.Value);

        Time.TimeScale = 0;
        run.Host.RunFrame();
        float y = texts[0].Transform.Position.Y;
        // Three seconds of frames at time scale 0 outlast a pop-up's life, yet must neither move
        // nor end it.
        run.Seconds(3);
        Assert.Equal(y, texts[0].Transform.Position.Y);
        Assert.Equal(2, PopupTexts().Length);

        Time.TimeScale = 1;
        run.Seconds(1);
        Assert.InRange(texts[0].Transform.Position.Y - y, 90f, 110f);
        // Game time now stands at about 1.9 s, so both remain; the next 0.2 s takes it to 2.1 s,
        // past their end.
        run.Seconds(0.9f);
        Assert.Equal(2, PopupTexts().Length);
        run.Seconds(0.2f);
        Assert.Empty(PopupTexts());
    }

    [Fact]
    public void A_pop_up_that_has_gone_comes_back_for_the_next_flip_at_the_template_pose_with_that_flips_texts()
    {
        using var run = new LevelRun();
        var fx = EngineObject.FindFirstObjectByType<GameCanvasFX>()!;
        fx.ShowFrontFlipFX(150, 1);
        GameObject first = Assert.Single(PopupTexts()).GameObject.Transform.Parent!.GameObject;
        Vector3 firstStart = first.Transform.Position;
        run.Seconds(2.1f);
        Assert.False(first.ActiveInHierarchy, "the pop-up is gone after two seconds");

        // Points and seconds differ from the first flip's, so texts left over from the earlier use
        // would show.
        fx.ShowFrontFlipFX(300, 2);
        Text title = Assert.Single(PopupTexts());
        GameObject second = title.GameObject.Transform.Parent!.GameObject;
        Assert.Same(first, second);
        Assert.Same(fx.frontFlipFX_Point, second.Transform.Parent);
        // Where the first one started: the template's place under the point, risen by one frame.
        Assert.True(Vector3.Distance(firstStart, second.Transform.Position) < 0.01f, $"starts at {second.Transform.Position}, the first did at {firstStart}");
        Assert.EndsWith("</color> +300", title.Value);
        Assert.StartsWith("<color=lime>+2 ", second.GetComponentsInChildren<Text>()[1].Value);
    }
}
