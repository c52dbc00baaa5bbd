/*
 * Plays the crash, checkpoint and restart rules in a small level built by LevelRunWorld. Some
 * tests ride there with key presses, while others set the static run state and deliver a trigger
 * entry through Call, which invokes the protected handler by reflection. Time, score, crash flag
 * and last checkpoint are static, so they outlive the objects of a scene, and several tests check
 * what a reload or a resume does to them. A removed bike goes only at the end of its frame, which
 * is why some checks come before the next frame and others after it.
 */
using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.UI;

namespace Game.Tests.Level;

public sealed class CrashAndCheckpointTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_level_start_spawns_the_selected_bike_at_the_placeholder_pose(int bike)
    {
        using var world = new LevelRunWorld();
        StoredSettings.SetInt("motor", bike);
        world.Load("level1");

        Motorcycle_Controller spawned = LevelRunWorld.Bike!;
        Assert.Equal("StandInBike" + bike + "(Clone)", spawned.GameObject.Name);
        // The marker is looked up by name first, then as a bike controller with inactive objects
        // included, because it is expected to be hidden.
        GameObject placeholder = GameObject.Find("BikeStart") ?? EngineObject.FindFirstObjectByType<Motorcycle_Controller>(includeInactive: true)!.GameObject;
        Assert.False(placeholder.ActiveSelf, "the start pose marker stays hidden");
        Assert.Equal(Vector3.Zero, spawned.Transform.Position);
        // Compares the angle between the rotations rather than their components, which leaves room
        // for rounding. The marker is tilted 5 degrees about Z.
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, 5f), spawned.Transform.Rotation) < 0.01f, "the bike takes the marker's rotation");
        Assert.True(gamemanager.finishdenSonraCrash);
        Assert.False(gamemanager.birinciCheck);
        Assert.False(LevelRunWorld.Shown<CrashCanvas>() || LevelRunWorld.Shown<PauseResumeCanvas>()
            || LevelRunWorld.Shown<FinishCanvas>() || LevelRunWorld.Shown<ExitCanvas>(), "every panel starts hidden");
    }

    [Fact]
    public void Riding_into_the_obstacle_crashes_once_and_R_restarts_with_time_and_score_zero()
    {
        using var world = new LevelRunWorld(withObstacle: true);
        world.Load("level1");
        int crashes = 0;
        GameEvents.onPlayerCrashed += () => crashes++;
        // A score other than zero, so that the zero after the restart shows a reset and not an
        // untouched value.
        Motorcycle_Controller.score = 120;

        world.RideIntoTheObstacle();
        world.Frames(30);

        Assert.True(LevelRunWorld.Shown<CrashCanvas>(), "crash panel shown");
        Assert.False(Motorcycle_Controller.sayac, "the timer stops at the crash panel");
        Assert.False(Motorcycle_Controller.isControllable);
        // The crash takes the bike apart: no joint may remain on it, and no hinge anywhere in the
        // scene.
        Assert.Empty(LevelRunWorld.Find<Motorcycle_Controller>().GetComponentsInChildren<Joint>());
        Assert.Empty(EngineObject.FindObjectsByType<HingeJoint>());
        Assert.Equal(1, crashes);
        // Either sound will do, but Assert.Single allows just one of the two in total, so a crash
        // handled twice fails here.
        Assert.Single(AudioHistory.Played, p => p.Clip is "Break" or "Crash");
        Assert.True(Motorcycle_Controller.time > 1f, "the run time ran while riding");

        world.Press(KeyCode.R);
        world.Frames(2);
        Assert.Equal(0f, Motorcycle_Controller.time);
        Assert.Equal(0, Motorcycle_Controller.score);
        Assert.False(LevelRunWorld.Shown<CrashCanvas>(), "the reloaded level hides the crash panel");
        Assert.False(Motorcycle_Controller.crash);
        // The restarted level must run at normal speed, whatever the crash panel did to the time
        // scale.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Crossing_the_checkpoint_then_resuming_gives_the_stored_time_plus_two_and_the_score_of_that_moment()
    {
        using var world = new LevelRunWorld(withObstacle: true);
        world.Load("level1");
        Motorcycle_Controller.score = 250;

        world.Input.Down(KeyCode.UpArrow);
        world.Until(() => Checkpoint.lastPoint.IsAlive(), "the rider should cross the checkpoint");
        // Read right after the crossing and kept, as the expected time after the resume is worked
        // out from it.
        float stored = StoredSettings.GetFloat("time");
        Assert.True(stored > 0.5f, "the checkpoint stores the run time");
        Assert.Equal(250, Checkpoint.scoreAtLastPoint);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), LevelRunWorld.Find<Checkpoint>().objectToChangeColor!.Material.Color);
        Assert.Contains(AudioHistory.Played, p => p.Clip == "Checkpoint");
        // The panels pick up the new checkpoint in the next frame, so one has to pass before their
        // buttons are checked.
        world.Frames(1);
        Assert.True(LevelRunWorld.Find<CrashCanvas>().checkpointBut!.GameObject.ActiveSelf, "the crash panel's checkpoint button appears");
        Assert.True(LevelRunWorld.Find<PauseResumeCanvas>().PauseSiyahImage!.GameObject.ActiveSelf, "the pause panel's checkpoint backing appears");

        // Changed after the crossing, so that 250 after the resume can only be the score kept at
        // the checkpoint and not the current one.
        Motorcycle_Controller.score = 900;
        world.RideIntoTheObstacle();
        world.Frames(10);
        // Held before the resume, because LevelRunWorld.Bike is read again below to get the fresh
        // bike.
        Motorcycle_Controller oldBike = LevelRunWorld.Bike!;

        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("CrashCheckpointButton"));
        world.Frames(1);

        // The crashed bike still runs its timer in the frame of the click; it goes at the end of that frame.
        Assert.InRange(Motorcycle_Controller.time, stored + 2f - 1e-4f, stored + 2f + 1f / 60f + 1e-4f);
        // Half a second passes without the throttle and the limit stays the same. With a stored
        // time of 1.5 the clock may read at most about 3.517, which is 1.5 + 2 + one frame of
        // 1/60.
        world.Frames(30);
        Assert.True(Motorcycle_Controller.time <= stored + 2f + 1f / 60f + 1e-4f, "the fresh bike's timer waits for up");
        Assert.Equal(250, Motorcycle_Controller.score);
        Assert.False(oldBike.IsAlive(), "the crashed bike is gone");
        Motorcycle_Controller fresh = LevelRunWorld.Bike!;
        Assert.Equal(new Vector3(LevelRunWorld.CheckpointX, 0f, 0f), fresh.Transform.Position);
        Assert.Equal(Quaternion.Identity, fresh.Transform.Rotation);
        Assert.True(Motorcycle_Controller.isControllable);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_wreck_left_behind_at_a_resume_does_not_crash_the_fresh_run()
    {
        using var world = new LevelRunWorld(withObstacle: true);
        world.Load("level1");
        world.RideIntoTheObstacle();
        BodyTrigger wreck = LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!;
        // Set by hand, so the resume has a place to go without the rider having to cross the
        // checkpoint.
        Checkpoint.lastPoint = LevelRunWorld.Find<Checkpoint>().Transform;

        LevelRunWorld.Find<gamemanager>().Checkpoint();
        // The fresh bike has started; the wreck goes only at the end of the frame and may still touch the ground.
        Motorcycle_Controller.crash = false;
        var wall = new GameObject("Wall");
        // The touch goes to the wreck's own trigger, after the flag was cleared, so a flag that is
        // set again can only come from the wreck.
        Call(wreck, wall.AddComponent<BoxCollider>());
        Assert.False(Motorcycle_Controller.crash, "only the fresh body can crash the fresh run");
        world.Frames(2);
        Assert.False(LevelRunWorld.Shown<CrashCanvas>() && Motorcycle_Controller.crash);
    }

    [Fact]
    public void In_the_frame_of_a_resume_the_fresh_bike_is_the_newest_and_the_wreck_no_longer_is()
    {
        using var world = new LevelRunWorld(withObstacle: true);
        world.Load("level1");
        world.RideIntoTheObstacle();
        Motorcycle_Controller wreck = LevelRunWorld.Bike!;
        // Asking before the resume is part of the test: an answer remembered for the rest of the
        // frame would be wrong when asked again below.
        Assert.True(wreck.IsNewestBike(), "the only bike is the newest");
        Checkpoint.lastPoint = LevelRunWorld.Find<Checkpoint>().Transform;

        LevelRunWorld.Find<gamemanager>().Checkpoint();
        // Asked again in the same frame: the answer follows the bike that has just come.
        Motorcycle_Controller fresh = EngineObject.FindObjectsByType<Motorcycle_Controller>().Single(b => b != wreck);
        // The wreck still exists at this point, so the answer has to come from which bike is newer
        // and not from which one is left.
        Assert.False(wreck.IsNewestBike(), "the wreck is not the player's bike once the fresh one is there");
        Assert.True(fresh.IsNewestBike(), "the fresh bike is the player's in the frame it comes");
        world.Frames(2);
        Assert.True(fresh.IsNewestBike(), "with the wreck gone the fresh bike stays the newest");
    }

    [Fact]
    public void The_same_checkpoint_twice_or_another_tag_records_nothing()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        Checkpoint checkpoint = LevelRunWorld.Find<Checkpoint>();
        var stranger = new GameObject("Stranger") { Tag = "Untagged" };
        Collider strangerCollider = stranger.AddComponent<SphereCollider>();
        Collider player = LevelRunWorld.RiderBody.GetComponent<Collider>()!;

        // Time and score are set by hand, so the values recorded at the first touch are known
        // exactly.
        Motorcycle_Controller.time = 31.5f;
        Motorcycle_Controller.score = 250;
        Call(checkpoint, strangerCollider);
        Assert.False(Checkpoint.lastPoint.IsAlive(), "another tag does not activate it");

        Call(checkpoint, player);
        // Both values change before the second touch, so recording again would replace 31.5 and
        // 250 and show up below.
        Motorcycle_Controller.time = 40f;
        Motorcycle_Controller.score = 600;
        Call(checkpoint, player);
        Assert.Equal(31.5f, StoredSettings.GetFloat("time"));
        Assert.Equal(250, Checkpoint.scoreAtLastPoint);

        LevelRunWorld.Find<gamemanager>().Checkpoint();
        world.Frames(1);
        // 31.5 + 2 gives exactly 33.5 even after a frame, because the throttle was never pressed
        // and the run timer has not started.
        Assert.Equal(33.5f, Motorcycle_Controller.time);
        Assert.Equal(250, Motorcycle_Controller.score);
    }

    [Fact]
    public void A_checkpoint_of_an_earlier_scene_counts_as_none_after_a_reload()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        world.Input.Down(KeyCode.UpArrow);
        world.Until(() => Checkpoint.lastPoint.IsAlive(), "the rider should cross the checkpoint");
        // Released before the reload, so the held throttle does not drive the new bike towards the
        // checkpoint again.
        world.Input.Up(KeyCode.UpArrow);

        LevelRunWorld.Find<gamemanager>().restrat();
        world.Frames(2);
        // The field is static and can still refer to the old scene's object, so what counts is
        // whether that object is alive and not whether the field is null.
        Assert.False(Checkpoint.lastPoint.IsAlive());
        Assert.False(gamemanager.birinciCheck);
        Assert.False(LevelRunWorld.Find<CrashCanvas>().checkpointBut!.GameObject.ActiveSelf, "checkpoint buttons are hidden again");
    }

    [Fact]
    public void The_front_wheel_bursts_the_checkpoint_effect_each_time_and_each_burst_goes_after_three_seconds()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        checkpointPatlama zone = LevelRunWorld.Find<checkpointPatlama>();
        // The tag makes this a front wheel for the zone. The second object has no such tag and
        // must cause nothing.
        var wheel = new GameObject("wheel") { Tag = "onTeker" };
        Collider wheelCollider = wheel.AddComponent<SphereCollider>();
        var other = new GameObject("other");
        Collider otherCollider = other.AddComponent<SphereCollider>();

        Call(zone, otherCollider);
        Assert.Empty(Bursts());
        Call(zone, wheelCollider);
        Call(zone, wheelCollider);
        world.Frames(1);
        Assert.Equal(2, Bursts().Length);
        // Just over the three seconds a burst may live, so a burst that is never removed is
        // caught.
        world.Seconds(3.1f);
        Assert.Empty(Bursts());

        static GameObject[] Bursts() => EngineObject.FindObjectsByType<Chassis.Rendering.ParticleSystem>()
            .Select(p => p.GameObject).Where(g => g.Name.StartsWith("CheckpointBurst", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Delivers a trigger entry as the physics engine would.</summary>
    internal static void Call(GameBehaviour target, Collider other)
        => typeof(GameBehaviour).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(target, [other]);
}
