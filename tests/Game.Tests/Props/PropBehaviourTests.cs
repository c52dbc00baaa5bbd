/*
 * Checks the moving and switching props of a level: spinner, ramp pair, water, lamp, boat, restart
 * button and the level that collects them. Small cases put hand-made objects in a PropWorld; the
 * boat and the props level go through LevelRun, which builds them from level pieces. Objects are
 * made in the build callback, and frames must run before a component's effect can be read. Some
 * state is static, such as the time scale, the bike clock and the checkpoint flag.
 */
using System.Numerics;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Levels;
using FlipRidge.Content.Levels.Props;
using Game.Tests.Level;
using Game.Tests.Riding;

namespace Game.Tests.Props;

public sealed class PropBehaviourTests
{
    [Theory]
    [InlineData(400f, new[] { 40f, 80f, 120f })]
    [InlineData(-100f, new[] { 260f, 160f, 60f, 320f })]
    public void A_spinner_at_one_frame_a_second_wraps_its_angle_once_a_frame(float speed, float[] angles)
    {
        H_AnimRotation spin = null!;
        using var world = new PropWorld(() => spin = new GameObject("Spinner").AddComponent<H_AnimRotation>());
        // One frame lets the component start before its speed and angle are set, so the sequence
        // begins at exactly 0.
        world.Host.RunFrame();
        spin.SpeedX = speed;
        spin.RotX = 0;
        Time.TimeScale = 60f; // 1/60 s frames become one-second frames

        foreach (float angle in angles)
        {
            world.Host.RunFrame();
            Assert.Equal(angle, spin.RotX, 3);
        }
        // Compares the rotations themselves, so it also proves that the wrapped angle reaches the
        // transform.
        Assert.True(Rotation.Angle(Rotation.Euler(angles[^1], 0, 0), spin.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_ramp_pair_switches_on_the_front_wheel_and_back_at_a_crash_only_while_enabled()
    {
        RampController pair = null!;
        GameObject enter = null!, exit = null!;
        Rigidbody wheel = null!;
        using var world = new PropWorld(() =>
        {
            GameObject zone = PropWorld.Box("Zone", Vector3.Zero, new Vector3(1, 2, 4));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            pair = zone.AddComponent<RampController>();
            pair.enterRamp = enter = PropWorld.Box("EnterRamp", new Vector3(10, 0, 0), Vector3.One);
            pair.exitRamp = exit = PropWorld.Box("ExitRamp", new Vector3(20, 0, 0), Vector3.One);
            // The pair starts with the exit ramp shown and the enter ramp hidden, the state that a
            // crash brings back.
            enter.SetActive(false);
            wheel = PropWorld.Ball("Wheel", new Vector3(-5, 0, 0), destroyInvoke.FrontWheelTag, gravity: false);
        });
        // Moves the wheel from outside the trigger into its middle, which sets off the switch to
        // the enter ramp.
        wheel.Position = Vector3.Zero;
        world.Seconds(0.2f);
        Assert.Equal((true, false), (enter.ActiveSelf, exit.ActiveSelf));

        // While disabled, the pair ignores the crash event and keeps its ramps as they are; once
        // enabled again it reacts to the next one.
        pair.Enabled = false;
        GameEvents.RaisePlayerCrashed();
        Assert.Equal((true, false), (enter.ActiveSelf, exit.ActiveSelf));

        pair.Enabled = true;
        GameEvents.RaisePlayerCrashed();
        Assert.Equal((false, true), (enter.ActiveSelf, exit.ActiveSelf));
    }

    [Fact]
    public void Water_scrolls_its_own_material_by_one_repeat_every_10_s_and_a_lamp_faces_its_target()
    {
        Material shared = new() { Name = "shared" };
        MeshRenderer water = null!;
        takip lamp = null!;
        GameObject boat = null!;
        using var world = new PropWorld(() =>
        {
            var obj = new GameObject("Water");
            obj.AddComponent<MeshFilter>().SharedMesh = MeshGenerators.Box(Vector3.One);
            water = obj.AddComponent<MeshRenderer>();
            water.SharedMaterial = shared;
            obj.AddComponent<WaterMove>();
            boat = new GameObject("Boat");
            boat.Transform.Position = new Vector3(10, 0, 0);
            lamp = new GameObject("Lamp").AddComponent<takip>();
            lamp.Transform.Position = new Vector3(0, 5, 0);
            lamp.isik = boat;
        });
        world.Seconds(25f);

        // 25 s at a tenth of a repeat a second gives 2.5. The offset keeps growing and is not
        // wrapped back to 0.5.
        Assert.Equal(2.5f, water.Material.GetTextureOffset(WaterMove.TextureProperty).X, 2);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(WaterMove.TextureProperty)); // the shared one is left alone
        Vector3 toBoat = Vector3.Normalize(boat.Transform.Position - lamp.Transform.Position);
        // A dot product above 0.999 means that the lamp points within about 2.6 degrees of the
        // boat.
        Assert.True(Vector3.Dot(lamp.Transform.Forward, toBoat) > 0.999f);

        // The boat jumps to the other side, and a single frame is enough for the lamp to turn all
        // the way.
        boat.Transform.Position = new Vector3(-10, 0, 3);
        world.Host.RunFrame();
        Assert.True(Vector3.Dot(lamp.Transform.Forward, Vector3.Normalize(boat.Transform.Position - lamp.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void A_checkpoint_resume_puts_the_boat_back_at_its_start_and_leaves_its_rotation_and_motion()
    {
        TestState.Reset();
        var water = new WaterPiece(3, 30, 40, -0.4f, 0.8f) { Id = "pond" };
        using var run = LevelRun.Of(new StartPose(0, 0, 0),
            new GroundPiece(1, new Vector2(-20, 0), new Vector2(30, 0), 2, 6),
            new CheckpointPiece(2, 10, 0),
            water,
            new BoatPiece(4, 31, 5, new PieceRef<WaterPiece>(water)),
            new GroundPiece(5, new Vector2(40, 0), new Vector2(90, 0), 2, 6));
        // Rides far enough to pass the checkpoint at 10, since the resume below needs one that was
        // crossed.
        run.Hold(KeyCode.UpArrow, 2.5f);
        Assert.True(gamemanager.birinciCheck, "the checkpoint was crossed");
        Rigidbody boat = EngineObject.FindFirstObjectByType<BoatController>()!.GetComponent<Rigidbody>()!;
        Vector3 start = boat.Transform.Position;
        Assert.Equal(33.5f, start.X, 3);

        boat.Transform.Position = start + new Vector3(3, 0, 0);
        // The boat gets a speed of its own, so the last check can tell a plain move back from a
        // full reset of the body.
        boat.Velocity = new Vector3(1.5f, 0, 0);
        run.Host.RunFrame();
        EngineObject.FindFirstObjectByType<gamemanager>()!.Checkpoint();
        run.Host.RunFrame();

        // The tolerance leaves room for the frame that runs after the resume, in which 1.5 units a
        // second moves the boat by about 0.025.
        Assert.True(Vector3.Distance(start, boat.Transform.Position) < 0.1f, "back at " + start + ", is at " + boat.Transform.Position);
        Assert.True(boat.Velocity.X > 1f, "its motion is left as it was");
    }

    [Fact]
    public void The_lazy_restart_restarts_the_level()
    {
        int builds = 0;
        using var world = new PropWorld(() =>
        {
            // The callback runs again whenever the scene is built, so a count of 2 shows that the
            // scene was really loaded anew.
            builds++;
            new GameObject("gamemanager").AddComponent<gamemanager>();
            new GameObject("Restart").AddComponent<restartUsengec>();
        });
        world.Host.RunFrame();
        // The clock is static and would outlive the reload, so a zero afterwards shows that the
        // restart cleared it.
        Motorcycle_Controller.time = 12f;

        EngineObject.FindFirstObjectByType<restartUsengec>()!.restartUsengecc();
        world.Host.RunFrames(2);

        Assert.Equal(2, builds);
        Assert.Equal(0f, Motorcycle_Controller.time);
    }

    [Fact]
    public void The_props_level_holds_one_of_each_prop_and_builds_their_components()
    {
        LevelData level = LevelFile.Load("props.json");
        string[] props = ["platform", "tempRamp", "rampPair", "breakable", "crates", "fallWall", "glass", "water", "boat", "spinner", "lamp", "launcher"];
        // Looks for the piece types in the level data first; the component checks below then show
        // that the builder turned them into working objects.
        Assert.All(props, p => Assert.Contains(level.Pieces, piece => piece.Type == p));

        TestState.Reset();
        using var run = new LevelRun(1, null, _ => LevelScene.Build(level));
        foreach (Type component in new[] { typeof(destroyInvoke), typeof(InsantiateInvoke), typeof(RampController), typeof(yokedCube), typeof(FallWall),
                     typeof(Parcalan), typeof(BoatController), typeof(WaterMove), typeof(WaterController), typeof(takip), typeof(H_AnimRotation), typeof(ProjectileLauncher) })
            Assert.True(EngineObject.FindObjectsByType<GameBehaviour>(includeInactive: true).Any(b => b.GetType() == component), component.Name + " is in the scene");
        Assert.Equal(3, EngineObject.FindObjectsByType<Mermi>(includeInactive: true).Length);
        Assert.Equal(3, EngineObject.FindObjectsByType<Enemy_Bullet_Script>(includeInactive: true).Length);
        // A ramp that cannot be found by name counts as hidden, the same as one that is found
        // inactive.
        Assert.False(GameObject.Find("Ramp7")?.ActiveSelf ?? false, "the temporary ramp starts hidden");
    }
}
