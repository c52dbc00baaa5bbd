/*
 * Each test builds a small scene in the callback given to PropWorld, runs it frame by frame at 60
 * frames per second, and compares the props' state with the moments at which bodies really
 * touched. Where timing matters, a ContactClock on the touched object records those moments, so
 * the expected times are counted from the measured contact and not from the start of the scene.
 * Watch collects one sample per frame and ShownAt looks a moment up in them. Sound counts are
 * compared with a count taken earlier in the same test, because AudioHistory is static and may
 * already hold entries.
 */
using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Sound;

namespace Game.Tests.Props;

/// <summary>The props that react to contacts, driven by real bodies touching them.</summary>
public sealed class PropContactTests
{
    /// <summary>Samples <paramref name="shown"/> every frame for <paramref name="seconds"/>, with the game time.</summary>
    private static List<(float Time, bool Shown)> Watch(PropWorld world, Func<bool> shown, float seconds)
    {
        // A sample is taken after its frame has run, so the first one shows the state one frame
        // on, not the state at the call. A length of 0.3 s gives 18 samples.
        var samples = new List<(float, bool)>();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            world.Host.RunFrame();
            samples.Add((Time.GameTime, shown()));
        }
        return samples;
    }

    /// <summary>
    /// Picks the first sample at or after the time, up to one frame late, which is why the tests
    /// ask 0.05 s to either side of an expected change. It throws when the time lies past the last
    /// sample, so the watch must outlast the latest question.
    /// </summary>
    private static bool ShownAt(List<(float Time, bool Shown)> samples, float time) => samples.First(s => s.Time >= time).Shown;

    [Fact]
    public void A_platform_touched_twice_hides_a_second_after_the_first_touch_and_is_back_four_seconds_after_it()
    {
        GameObject platform = null!;
        ContactClock clock = null!;
        using var world = new PropWorld(() =>
        {
            platform = PropWorld.Box("Platform", Vector3.Zero, new Vector3(6, 0.3f, 4));
            platform.AddComponent<destroyInvoke>();
            clock = platform.AddComponent<ContactClock>();
            PropWorld.Ball("First", new Vector3(-1, 0.36f, 0), destroyInvoke.FrontWheelTag);
            // The platform's top is at 0.15 and the ball's radius is 0.2, so a ball touches at a
            // height of 0.35. Falling 1.226 m takes half a second at 9.81 m/s². The first ball
            // falls 1 cm, in about 0.05 s, which leaves roughly 0.45 s between the touches.
            PropWorld.Ball("Second", new Vector3(1, 0.35f + 1.226f, 0), destroyInvoke.FrontWheelTag); // lands 0.5 s later
            PropWorld.Ball("Rock", new Vector3(2.5f, 0.36f, 0)); // an untagged touch schedules nothing
        });

        var samples = Watch(world, () => platform.ActiveSelf, 6f);

        // The clock records contacts whatever the tag, so the rock's has to be filtered out by
        // name.
        float[] touches = clock.Contacts.Where(c => c.Other != "Rock").Select(c => c.Time).ToArray();
        // Once the platform hides, the balls drop away, so its return brings no third touch.
        Assert.Equal(2, touches.Length);
        (float first, float second) = (touches[0], touches[1]);
        Assert.InRange(second - first, 0.4f, 0.6f);
        Assert.True(ShownAt(samples, first + 0.95f), "still there just before a second has passed");
        Assert.False(ShownAt(samples, first + 1.05f), "hidden a second after the first touch");
        Assert.False(ShownAt(samples, second + 1.05f), "the second touch's hide finds it hidden");
        Assert.False(ShownAt(samples, first + 3.95f));
        Assert.True(ShownAt(samples, first + 4.05f), "back four seconds after the first touch, though it was hidden");
        Assert.True(ShownAt(samples, second + 4.05f), "the second touch's show finds it shown");
    }

    [Fact]
    public void A_pause_after_the_touch_delays_the_platform_by_its_length()
    {
        GameObject platform = null!;
        ContactClock clock = null!;
        using var world = new PropWorld(() =>
        {
            platform = PropWorld.Box("Platform", Vector3.Zero, new Vector3(6, 0.3f, 4));
            platform.AddComponent<destroyInvoke>();
            clock = platform.AddComponent<ContactClock>();
            PropWorld.Ball("Wheel", new Vector3(0, 0.36f, 0), destroyInvoke.FrontWheelTag);
        });
        // Until checks its condition before running a frame, so it returns without a further frame
        // once the touch is recorded, and the count below starts at the touch.
        world.Until(() => clock.Contacts.Count > 0, 1, "the touch");
        int frames = 0;
        world.Seconds(0.5f);
        // Seconds(0.5f) runs exactly 30 frames. The 120 paused frames that follow are left out of
        // the count on purpose.
        frames += 30;
        Time.TimeScale = 0f;
        world.Seconds(2f);
        Assert.True(platform.ActiveSelf, "nothing happens while the game stands still");
        Time.TimeScale = 1f;
        // The limit of 600 makes a platform that never hides fail the range check below instead of
        // looping forever.
        while (platform.ActiveSelf && frames < 600)
        {
            world.Host.RunFrame();
            frames++;
        }

        Assert.InRange(frames, 58, 62); // one second of game time after the touch, the two paused seconds not counted
    }

    [Fact]
    public void A_temporary_ramp_entered_at_0_and_3_5_s_shows_at_1_hides_at_4_shows_at_4_5_and_hides_at_7_5()
    {
        GameObject ramp = null!;
        ContactClock clock = null!;
        Rigidbody wheel = null!;
        using var world = new PropWorld(() =>
        {
            GameObject zone = PropWorld.Box("Zone", Vector3.Zero, new Vector3(1, 2, 4));
            // As a trigger the zone reports the wheel's entry without pushing it away.
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            ramp = PropWorld.Box("Ramp", new Vector3(10, 0, 0), new Vector3(4, 1, 4));
            ramp.SetActive(false);
            zone.AddComponent<InsantiateInvoke>().basRamp = ramp;
            clock = zone.AddComponent<ContactClock>();
            // Without gravity the wheel stays where it is put, so it enters and leaves only
            // through the two position changes below.
            wheel = PropWorld.Ball("Wheel", new Vector3(-5, 0, 0), destroyInvoke.FrontWheelTag, gravity: false);
        });
        void Enter() => wheel.Position = Vector3.Zero;
        void Leave() => wheel.Position = new Vector3(-5, 0, 0);

        Enter();
        var samples = Watch(world, () => ramp.ActiveSelf, 0.3f);
        Leave();
        // Together with the 0.3 s inside the zone this puts 3.5 s between the two entries.
        samples.AddRange(Watch(world, () => ramp.ActiveSelf, 3.2f));
        Enter();
        samples.AddRange(Watch(world, () => ramp.ActiveSelf, 0.3f));
        Leave();
        samples.AddRange(Watch(world, () => ramp.ActiveSelf, 5f));

        Assert.Equal(2, clock.Contacts.Count);
        (float first, float second) = (clock.Contacts[0].Time, clock.Contacts[1].Time);
        Assert.InRange(second - first, 3.4f, 3.6f);
        // With the first entry at 0 and the second at 3.5, the moments are 0.95, 1.05, 3.95, 4.05,
        // 4.55, 7.45 and 7.55. The hide at 4 must not cancel the show still due at 4.5. The
        // samples cover 8.8 s, enough for the last moment.
        Assert.Equal(
            [false, true, true, false, true, true, false],
            new[] { first + 0.95f, first + 1.05f, first + 3.95f, first + 4.05f, second + 1.05f, second + 3.95f, second + 4.05f }.Select(t => ShownAt(samples, t)));
    }

    [Fact]
    public void A_wheel_on_the_breakable_destroys_its_target_and_other_touches_do_not()
    {
        GameObject target = null!;
        using var world = new PropWorld(() =>
        {
            // The target stands 10 m away, out of reach of the balls, so only the script on the
            // plank can destroy it.
            target = PropWorld.Box("Crates", new Vector3(10, 1, 0), Vector3.One);
            GameObject plank = PropWorld.Box("Plank", Vector3.Zero, new Vector3(6, 0.2f, 4));
            plank.AddComponent<yokedCube>().yoked = target;
            PropWorld.Ball("FrontWheel", new Vector3(-1, 0.4f, 0), destroyInvoke.FrontWheelTag);
        });
        world.Seconds(1);
        Assert.True(target.IsAlive(), "only a \"teker\" touch breaks it");

        PropWorld.Ball("RearWheel", new Vector3(1, 0.6f, 0), yokedCube.WheelTag);
        world.Seconds(1);

        Assert.False(target.IsAlive());
    }

    [Fact]
    public void A_falling_wall_that_meets_an_untagged_object_first_sounds_once_at_its_first_tagged_contact_and_never_again()
    {
        Rigidbody wall = null!;
        GameObject crate = null!;
        using var world = new PropWorld(() =>
        {
            PropWorld.Box("Floor", Vector3.Zero, new Vector3(10, 0.2f, 4), "duvar");
            // The crate stands exactly on the floor, its top at 1.1, and the wall's lower edge
            // starts at 1.15. The wall therefore meets the untagged crate first.
            crate = PropWorld.Box("Crate", new Vector3(0, 0.6f, 0), new Vector3(1, 1, 4));
            var obj = new GameObject("Wall");
            obj.Transform.Position = new Vector3(0, 1.4f, 0);
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.5f, 2);
            wall = obj.AddComponent<Rigidbody>();
            FallWall fall = obj.AddComponent<FallWall>();
            fall.fallWallSource = obj.AddComponent<AudioSource>();
            fall.fallWallClip = GameSounds.Clip(SoundLibrary.Names.Fall);
            fall.woodFallClip = GameSounds.Clip(SoundLibrary.Names.Break);
        });
        int Sounds() => AudioHistory.Played.Count(p => p.Clip == SoundLibrary.Names.Fall);
        int before = Sounds();
        world.Seconds(1);
        Assert.Equal(before, Sounds()); // resting on the untagged crate

        // With the crate gone the wall falls about 1 m to the tagged floor, in under half a
        // second.
        EngineObject.Destroy(crate);
        world.Seconds(1);
        Assert.Equal(before + 1, Sounds());
        Assert.Single(Log.Capture.Entries, e => e.Message == "duestu");

        // Lifts the same wall for a second fall onto the tagged floor, about 0.6 s long, which
        // must add neither a sound nor a log entry.
        wall.Position = new Vector3(2, 2, 0);
        world.Seconds(1.5f);
        Assert.Equal(before + 1, Sounds());
        Assert.Single(Log.Capture.Entries, e => e.Message == "duestu");
    }

    [Fact]
    public void A_shattering_piece_ends_the_run_breaks_its_joint_explodes_once_and_leaves_for_position_41()
    {
        Rigidbody piece = null!;
        Parcalan shatter = null!;
        using var world = new PropWorld(() =>
        {
            PropWorld.Box("Floor", Vector3.Zero, new Vector3(10, 0.2f, 4), Parcalan.ShatterTag);
            if (!Templates.IsRegistered("Test/Burst"))
                Templates.Register("Test/Burst", () => new GameObject("Burst"));
            piece = PropWorld.Ball("Shard", new Vector3(0, 1, 0));
            // The centres are 0.5 m apart and the radii 0.2 m, so the two balls start without
            // touching each other.
            Rigidbody other = PropWorld.Ball("OtherShard", new Vector3(0.5f, 1, 0));
            ConfigurableJoint joint = piece.GameObject.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = other;
            shatter = piece.GameObject.AddComponent<Parcalan>();
            shatter.config = joint;
            shatter.effectPatlama = Templates.Get("Test/Burst");
            shatter.kemikKirilma = piece.GameObject.AddComponent<AudioSource>();
            shatter.kemikKirilma.Clip = GameSounds.Clip(SoundLibrary.Names.Crash);
            shatter.patlama = other.GameObject.AddComponent<AudioSource>();
            shatter.patlama.Clip = GameSounds.Clip(SoundLibrary.Names.Explosion);
        });
        int Played(string clip) => AudioHistory.Played.Count(p => p.Clip == clip);
        int cracks = Played(SoundLibrary.Names.Crash), bangs = Played(SoundLibrary.Names.Explosion);
        // One frame lets the component start while the piece is still in the air: it needs nearly
        // 0.4 s to fall from 1 to 0.3.
        world.Host.RunFrame();
        Assert.True(shatter.patlamaKontrol && shatter.effectKontrol, "both armed when the piece starts");

        world.Until(() => Motorcycle_Controller.crash, 1, "the shatter");
        world.Host.RunFrame();
        Assert.False(shatter.config.IsAlive(), "the joint is gone");
        Assert.Equal((cracks + 1, bangs + 1), (Played(SoundLibrary.Names.Crash), Played(SoundLibrary.Names.Explosion)));
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.Name == "Burst(Clone)");

        // A second landing cracks again, without a second explosion; the level is left 3 s after the last one.
        world.Seconds(1);
        piece.Position = new Vector3(0, 1.2f, 0);
        world.Seconds(1);
        Assert.Equal((cracks + 2, bangs + 1), (Played(SoundLibrary.Names.Crash), Played(SoundLibrary.Names.Explosion)));
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.Name == "Burst(Clone)");
        // The second landing came about 0.4 s into the previous second, so by the end of this wait
        // some 4 s have passed since it, more than the 3 s needed.
        world.Seconds(3.5f);
        Assert.Equal(Parcalan.AfterShatterBuildIndex, SceneManager.GetActiveScene().BuildIndex);
    }
}
