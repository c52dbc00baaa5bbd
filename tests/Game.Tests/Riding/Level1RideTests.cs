/*
 * Rides the bike through the real physics and checks what the rider would see: distance, run time,
 * score, flips and crashes. A test presses scripted keys or calls the on-screen handlers, steps
 * frames of a sixtieth of a second, and then reads the static score and time, the labels or the
 * rigid bodies. Forward is along +x, where the wheels spin with a negative z velocity. Loops that
 * wait for a place or an event also have a frame limit, so a ride that gets stuck ends in a failed
 * assertion.
 */
using System.Numerics;
using Chassis;
using Chassis.Physics;

namespace Game.Tests.Riding;

/// <summary>Rides on the shipped first level, driven by keys and by the on-screen control handlers.</summary>
public sealed class Level1RideTests
{
    private static string TimeText(LevelRun run) => run.Bike.timeText!.Value;

    [Fact]
    public void Before_up_is_pressed_the_time_shows_zero_while_the_bike_rolls()
    {
        using var run = new LevelRun();
        float startX = run.BodyPosition.X;
        run.Bike.onpressGas(); // throttle without the timer starter
        run.Seconds(2);

        Assert.EndsWith(": 0.00", TimeText(run));
        Assert.Equal(0f, Motorcycle_Controller.time);
        Assert.True(run.BodyPosition.X - startX > 3f, "the bike should roll");
    }

    [Fact]
    public void Holding_up_for_three_seconds_runs_the_timer_and_drives_along_x()
    {
        using var run = new LevelRun();
        float startX = run.BodyPosition.X;
        run.Hold(KeyCode.UpArrow, 3);
        // Hold lets the key go after its last frame, so one more frame runs with it released. The
        // label check accepts 3.00 to 3.09.
        run.Host.RunFrame();

        Assert.InRange(Motorcycle_Controller.time, 2.95f, 3.1f);
        Assert.True(run.BodyPosition.X - startX >= 10f, $"moved {run.BodyPosition.X - startX} m");
        Assert.Contains(": 3.0", TimeText(run));
    }

    [Fact]
    public void Throttle_and_brake_together_keep_the_rear_wheel_locked()
    {
        using var run = new LevelRun();
        float startX = run.BodyPosition.X;
        // The on-screen throttle and brake (up and down keys together cancel in the vertical axis).
        run.Bike.onpressGas();
        run.Bike.onpressBrake();
        // The lock needs a frame to take hold before the wheel's rotation is kept as the
        // reference.
        run.Host.RunFrame();
        Quaternion held = run.Bike.rearWheel!.Transform.Rotation;
        float turned = 0;
        for (int i = 0; i < 90; i++)
        {
            run.Host.RunFrame();
            // Keeps the largest angle seen, so a wheel that turns away and comes back is still
            // caught.
            turned = MathF.Max(turned, Rotation.Angle(held, run.Bike.rearWheel.Transform.Rotation));
        }

        Assert.True(turned < 5f, $"the rear wheel turned {turned} degrees");
        Assert.True((run.Bike.rearWheel!.Constraints & RigidbodyConstraints.FreezeRotationZ) != 0);
        Assert.True(MathF.Abs(run.BodyPosition.X - startX) < 0.5f, "a locked rear wheel should not drive the bike");

        // Only the brake is released; the throttle pressed at the start is still on and must now
        // turn the wheel.
        run.Bike.onpressupBrake();
        run.Seconds(1);
        Assert.True(run.Bike.rearWheel.AngularVelocity.Z < -5f, "releasing the brake lets the throttle turn the wheel");
    }

    [Theory]
    [InlineData(0, 0, 50.0f)]
    [InlineData(1, 10, 64.0f)]
    [InlineData(2, 10, 70.5f)]
    public void The_selected_bike_drives_with_its_upgraded_speed(int bike, int level, float speed)
    {
        // The selected bike and its upgrade level are stored before the scene loads, because the
        // bike is checked as the level start set it up.
        using var run = new LevelRun(beforeLoad: () =>
        {
            StoredSettings.SetInt("motor", bike);
            StoredSettings.SetInt("BikeSpeedUpgradeLevel" + bike, level);
        });

        Assert.Equal(speed, run.Bike.speed, 3);
        Assert.Equal(speed, run.Bike.rearWheel!.MaxAngularVelocity, 3);
        Assert.Equal(speed, run.Bike.frontWheel!.MaxAngularVelocity, 3);
        Assert.True(run.Bike.CompareTag(new[] { "yesil", "turuncu", "kirmizi" }[bike]));

        // hizarttir adds 10 to the speed field alone: for the first bike speed goes from 50 to 60
        // while the wheel's spin limit stays at 50.
        run.Bike.hizarttir();
        Assert.Equal(speed + 10f, run.Bike.speed, 3);
        Assert.Equal(speed, run.Bike.rearWheel.MaxAngularVelocity, 3);
    }

    /// <summary>Rides at the ramp, then leans back from half-way up it until a flip is paid; returns the frames run.</summary>
    private static int BackFlipOffTheRamp(LevelRun run)
    {
        // The throttle must already be on and the score at zero, or the second loop ends at once
        // without a flip. The limits are 10 s to reach the ramp and 3 s to complete the flip. Both
        // loops add to the same count, so the caller can work out how much time the ride took.
        int frames = 0;
        for (int i = 0; i < 600 && run.BodyPosition.X < 43f; i++, frames++)
            run.Host.RunFrame();
        run.Input.Down(KeyCode.LeftArrow);
        for (int i = 0; i < 180 && Motorcycle_Controller.score == 0; i++, frames++)
            run.Host.RunFrame();
        run.Input.Up(KeyCode.LeftArrow);
        return frames;
    }

    [Fact]
    public void Leaning_back_off_the_ramp_completes_a_back_flip()
    {
        using var run = new LevelRun();
        run.Input.Down(KeyCode.UpArrow);
        run.Seconds(1);
        float before = Motorcycle_Controller.time;
        // The extra one stands for the frame run on the next line. With 1.0 s before and 240
        // frames in all, an untouched timer would read 5.0 s, so the flip should leave about 4.0
        // s.
        int frames = BackFlipOffTheRamp(run) + 1;
        run.Host.RunFrame();

        Assert.Equal(100, Motorcycle_Controller.score);
        Assert.EndsWith(": 100", run.Bike.scoreText!.Value);
        Assert.Equal(100, StoredSettings.GetInt("skor"));
        Assert.InRange(Motorcycle_Controller.time - (before + frames / 60f), -1.02f, -0.98f); // a flip takes a second off the run time
        Assert.Single(EngineObject.FindObjectsByType<Chassis.UI.Text>(), t => t.Value.Contains("+100", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaning_forward_off_the_ramp_completes_a_front_flip_and_the_bike_holds_together()
    {
        using var run = new LevelRun();
        run.Input.Down(KeyCode.UpArrow);
        // Being in the air is not enough: the bike must also be past 40 m, so a small hop earlier
        // on does not start the lean.
        for (int i = 0; i < 600 && !(Motorcycle_Controller.inAir && run.BodyPosition.X > 40f); i++)
            run.Host.RunFrame();
        run.Input.Down(KeyCode.RightArrow);
        float worst = 0;
        for (int i = 0; i < 240; i++)
        {
            // The lean ends once the flip is paid; holding it would keep the bike rotating into
            // the landing.
            if (Motorcycle_Controller.score > 0)
                run.Input.Up(KeyCode.RightArrow);
            run.Host.RunFrame();
            // Both wheels sit 0.77 m from the body. The drift may reach 0.15 m at worst during the
            // flip and landing, but at the end the rear wheel must be within 0.03 m.
            foreach (var wheel in new[] { run.Bike.frontWheel!, run.Bike.rearWheel! })
                worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(wheel.Transform.Position, run.BodyPosition) - 0.77f));
        }

        Assert.Equal(150, Motorcycle_Controller.score);
        float settled = MathF.Abs(Vector3.Distance(run.Bike.rearWheel!.Transform.Position, run.BodyPosition) - 0.77f);
        Assert.True(worst < 0.15f, $"the wheels should stay on their axles, drifted {worst} m");
        Assert.True(settled < 0.03f, $"the joints should pull the wheels back, still {settled} m off");
    }

    [Fact]
    public void An_automated_rider_finishes_the_level_upright()
    {
        // Past the far side of the level's finish zone.
        FlipRidge.Content.Levels.FinishPiece finish = FlipRidge.Content.Levels.LevelFile.Load(1).Pieces.OfType<FlipRidge.Content.Levels.FinishPiece>().Single();
        float finishX = finish.X + finish.Width;
        using var run = new LevelRun();
        run.Input.Down(KeyCode.UpArrow);
        float worstRoll = 0;
        int frames = 0;
        // The loop allows 40 s although the test demands less than 25, so a slow ride still
        // finishes and reports its time.
        for (; frames < 60 * 40 && run.BodyPosition.X < finishX; frames++)
        {
            // In the air, lean against the pitch and its rate to land level.
            float theta = FlipSequence.RollAngle(run.Body.Transform.Up, run.Body.Transform.Forward);
            // RollAngle reads nose up as negative, hence the minus sign. The spin is turned into
            // degrees and added for a quarter of a second ahead: theta -10 with -0.5 rad/s gives
            // 10 - 7.2 = 2.8, within the 5 degree band, so no lean.
            float noseUp = -theta + run.Body.AngularVelocity.Z * 57.3f * 0.25f;
            // Both lean keys are released every frame and at most one is pressed again, so an
            // earlier lean never lingers or cancels the new one.
            run.Input.Up(KeyCode.LeftArrow);
            run.Input.Up(KeyCode.RightArrow);
            if (Motorcycle_Controller.inAir && noseUp > 5f)
                run.Input.Down(KeyCode.RightArrow);
            else if (Motorcycle_Controller.inAir && noseUp < -5f)
                run.Input.Down(KeyCode.LeftArrow);
            run.Host.RunFrame();
            worstRoll = MathF.Max(worstRoll, MathF.Abs(theta));
        }

        Assert.True(run.BodyPosition.X >= finishX, $"the rider should reach the finish, stopped at x = {run.BodyPosition.X}");
        Assert.True(worstRoll < 60f, $"the bike should stay on its wheels, rolled {worstRoll} degrees");
        Assert.True(frames < 60 * 25, $"took {frames / 60f} s");
    }

    [Fact]
    public void The_body_sensor_touches_nothing_of_the_bike_or_rider_while_riding_but_meets_an_obstacle()
    {
        // A beam at the rider's chest height, 15 m ahead.
        using var run = LevelRun.Of(new FlipRidge.Content.Levels.StartPose(0, 0, 0),
            new FlipRidge.Content.Levels.GroundPiece(1, new Vector2(-20, 0), new Vector2(100, 0), 2, 6),
            new FlipRidge.Content.Levels.BlockPiece(2, 15, 1.45f, 1, 0.3f, 4, "Untagged"));
        // The counter sits on the sensor's own object, so it receives that object's trigger
        // events. The first loop stops at 13 m, short of the beam, so anything recorded by then
        // would come from the bike, the rider or the ground.
        var counter = GameObject.Find("BodyTrigger")!.AddComponent<TriggerCounter>();
        run.Input.Down(KeyCode.UpArrow);
        for (int i = 0; i < 300 && run.BodyPosition.X < 13f; i++)
            run.Host.RunFrame();
        Assert.Empty(counter.Entered);

        run.Seconds(1);
        Assert.Contains("Block2", counter.Entered);
    }

    [Fact]
    public void A_flip_before_the_timer_started_makes_the_run_time_minus_one()
    {
        using var run = new LevelRun();
        // onpressGas drives without starting the timer, so the time stays at 0 and the flip's one
        // second takes it to exactly -1.
        run.Bike.onpressGas();
        BackFlipOffTheRamp(run);

        Assert.Equal(100, Motorcycle_Controller.score);
        Assert.Equal(-1.0f, Motorcycle_Controller.time);
    }

    [Fact]
    public void A_crash_turns_the_rider_into_a_ragdoll_and_hands_the_camera_to_him()
    {
        using var run = new LevelRun();
        run.Hold(KeyCode.UpArrow, 1);
        Motorcycle_Controller.crash = true;
        run.Host.RunFrame();

        Assert.True(Motorcycle_Controller.crashed);
        Assert.False(Motorcycle_Controller.isControllable);
        Assert.Equal(RigidbodyConstraints.None, run.Body.Constraints);
        var follow = EngineObject.FindFirstObjectByType<SmoothFollow>()!;
        Assert.Equal("leftArm", follow.target!.GameObject.Name);
        run.Hold(KeyCode.UpArrow, 1);
        Assert.Equal(0.5f, run.Body.GetComponent<Chassis.Audio.AudioSource>()!.Pitch); // sinks by 2 per second to its floor
        // The time is formatted before another frame runs. The label must still match it
        // afterwards, which also shows that the timer no longer advances.
        string shown = Motorcycle_Controller.time.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        run.Host.RunFrame();
        Assert.EndsWith(": " + shown, run.Bike.timeText!.Value); // the text keeps showing the run time
    }
}

/// <summary>Counts what enters a trigger.</summary>
public sealed class TriggerCounter : GameBehaviour
{
    public List<string> Entered { get; } = [];

    /// <summary>
    /// Records a name at each entry, repeats included, so a failed check shows what was touched.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
}
