/*
 * Checks when the engine calls the handlers of a behaviour: on scene load, on activation and
 * enabling, when added at run time, and on destruction. The scenes hold Recorder components, which
 * write each call to CoreFixture.Journal, and the tests compare the entries or their positions.
 * Awake and OnEnable come as soon as an object becomes active, whereas Start waits for the next
 * frame. Several tests clear the journal before the step they examine, because it also collects
 * what loading and earlier frames wrote.
 */
namespace Chassis.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_everything_before_any_start_and_starts_before_the_first_update()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            var a = new GameObject("A");
            a.AddComponent<Recorder>();
            var child = new GameObject("B");
            // B hangs below A, so the expected order of A, B, C shows a parent waking before its
            // child and before the next root.
            child.Transform.SetParent(a.Transform);
            child.AddComponent<Recorder>();
            new GameObject("C").AddComponent<Recorder>();
            // Written last in the builder, yet expected first in the journal: no component wakes
            // while the scene is still being built.
            CoreFixture.Note("built");
        }));

        fixture.Load("Level");
        fixture.Frames(2);

        List<string> j = CoreFixture.Journal;
        Assert.Equal("built", j[0]);
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable"], j.Skip(1).Take(6));
        int lastAwake = j.FindLastIndex(e => e.EndsWith(".Awake"));
        int firstStart = j.FindIndex(e => e.EndsWith(".Start"));
        Assert.True(lastAwake < firstStart, "Every Awake of the scene should come before any Start.");
        foreach (string name in new[] { "A", "B", "C" })
        {
            int start = j.IndexOf($"{name}.Start");
            // Either tick may come first, because a short first frame can pass without a fixed
            // step.
            int firstTick = j.FindIndex(e => e == $"{name}.FixedUpdate" || e == $"{name}.Update");
            Assert.True(start >= 0 && start < firstTick, $"{name}.Start should come before its first FixedUpdate or Update.");
        }
    }

    [Fact]
    public void Component_on_inactive_object_wakes_at_first_activation_and_follows_activity()
    {
        Recorder? hidden = null;
        GameObject? parent = null;
        using var fixture = new CoreFixture(("Level", _ =>
        {
            parent = new GameObject("Parent");
            var child = new GameObject("Child");
            child.Transform.SetParent(parent.Transform);
            hidden = child.AddComponent<Recorder>();
            // Hidden while the scene is still being built, so the child has had no chance to wake
            // before the load finishes.
            parent.SetActive(false);
        }));
        fixture.Load("Level");
        fixture.Frames(3);
        Assert.Empty(CoreFixture.Entries("Child."));
        Assert.False(hidden!.GameObject.ActiveInHierarchy);
        // Hiding the parent leaves the child's own flag set; only its state in the hierarchy
        // changes.
        Assert.True(hidden.GameObject.ActiveSelf);

        parent!.SetActive(true);
        // Both handlers run inside SetActive, before any frame. Start follows in the next frame,
        // as entry 2.
        Assert.Equal(["Child.Awake", "Child.OnEnable"], CoreFixture.Entries("Child."));
        fixture.Frames(1);
        Assert.Equal("Child.Start", CoreFixture.Entries("Child.")[2]);

        CoreFixture.Journal.Clear();
        parent.SetActive(false);
        fixture.Frames(2);
        parent.SetActive(true);
        // Compares the whole journal: no tick while hidden, and no second Awake or Start when
        // shown again.
        Assert.Equal(["Child.OnDisable", "Child.OnEnable"], CoreFixture.Journal);
    }

    [Fact]
    public void Component_added_at_run_time_wakes_at_once_and_starts_before_its_first_tick()
    {
        using var fixture = new CoreFixture(("Level", _ => new GameObject("Holder")));
        fixture.Load("Level");
        fixture.Frames(1);

        // Outside a scene load, Awake and OnEnable run within AddComponent itself, so they are in
        // the journal before another frame runs.
        GameObject.Find("Holder")!.AddComponent<Recorder>();
        Assert.Equal(["Holder.Awake", "Holder.OnEnable"], CoreFixture.Journal);
        fixture.Frames(1);
        Assert.Equal("Holder.Start", CoreFixture.Journal[2]);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_neither_starts_nor_ticks_until_enabled()
    {
        Recorder? recorder = null;
        using var fixture = new CoreFixture(("Level", _ =>
        {
            recorder = new GameObject("Off").AddComponent<Recorder>();
            // Disabled before the scene wakes. Awake depends on the object being active and runs
            // anyway, while OnEnable, Start and the ticks wait for Enabled.
            recorder.Enabled = false;
        }));
        fixture.Load("Level");
        fixture.Frames(3);
        Assert.Equal(["Off.Awake"], CoreFixture.Journal);

        recorder!.Enabled = true;
        fixture.Frames(1);
        Assert.Equal(["Off.Awake", "Off.OnEnable", "Off.Start"], CoreFixture.Journal.Take(3));
        Assert.Contains("Off.Update", CoreFixture.Journal);
    }

    /// <summary>
    /// Destroys its target once, in the middle of a frame, and records the target's state straight
    /// after the call. The check has to happen here, because by the time the test regains control
    /// the frame is over and the target is gone.
    /// </summary>
    private sealed class DestroysInUpdate : GameBehaviour
    {
        public GameObject? Target;
        public bool AliveAfterCall;
        public bool Done;

        protected internal override void Update()
        {
            if (Done)
                return;
            Done = true;
            Destroy(Target);
            AliveAfterCall = Target.IsAlive() && Target!.GetComponent<Recorder>() is not null;
            CoreFixture.Note("after Destroy");
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_parents_first()
    {
        DestroysInUpdate? killer = null;
        GameObject? target = null;
        using var fixture = new CoreFixture(("Level", _ =>
        {
            target = new GameObject("Parent");
            target.AddComponent<Recorder>();
            var child = new GameObject("Child");
            child.Transform.SetParent(target.Transform);
            child.AddComponent<Recorder>();
            killer = new GameObject("Killer").AddComponent<DestroysInUpdate>();
            killer.Target = target;
        }));
        fixture.Load("Level");
        // Drops the entries written by loading, which leaves only those of the frame that destroys
        // the target.
        CoreFixture.Journal.Clear();

        fixture.Frames(1);

        Assert.True(killer!.AliveAfterCall, "The object should still be alive right after Destroy.");
        List<string> j = CoreFixture.Journal;
        int after = j.IndexOf("after Destroy");
        Assert.True(j.IndexOf("Parent.LateUpdate") > after, "The frame should go on normally after Destroy.");
        // "OnD" matches both OnDisable and OnDestroy. The whole hierarchy is disabled first and
        // only then destroyed, parent before child in each pass.
        Assert.Equal(["Parent.OnDisable", "Child.OnDisable", "Parent.OnDestroy", "Child.OnDestroy"], j.Where(e => e.Contains("OnD")));
        Assert.False(target.IsAlive());
        // A destroyed object can still be asked for its child, which shows that the child died
        // along with it.
        Assert.False(target!.Transform.GetChild(0).IsAlive());
        Assert.Null(GameObject.Find("Child"));
        // The killer is the one root left.
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Destroy_with_delay_waits_for_scaled_time()
    {
        GameObject? target = null;
        using var fixture = new CoreFixture(("Level", _ => target = new GameObject("T")));
        fixture.Load("Level");
        EngineObject.Destroy(target, 0.5f);
        // 29 running frames fall short of 0.5 s and 31 reach it. The 60 frames at time scale 0 add
        // nothing to the wait, although far more than half a second of unscaled time goes by.
        fixture.Frames(29);
        Assert.True(target.IsAlive(), "Not yet half a second.");
        Time.TimeScale = 0;
        fixture.Frames(60);
        Assert.True(target.IsAlive(), "Scaled time stood still.");
        Time.TimeScale = 1;
        fixture.Frames(2);
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_calls_its_handlers_and_removes_it()
    {
        Recorder? recorder = null;
        using var fixture = new CoreFixture(("Level", _ => recorder = new GameObject("R").AddComponent<Recorder>()));
        fixture.Load("Level");
        fixture.Frames(1);
        CoreFixture.Journal.Clear();

        EngineObject.DestroyImmediate(recorder);
        // Runs a frame after the removal, so a component still registered for ticks would add
        // entries to the journal.
        fixture.Frames(1);

        Assert.Equal(["R.OnDisable", "R.OnDestroy"], CoreFixture.Journal);
        Assert.Null(recorder!.GameObject.GetComponent<Recorder>());
        Assert.False(recorder.IsAlive());
        // Removing a component leaves its object alive, and the dead component can still be used
        // to reach it.
        Assert.True(recorder.GameObject.IsAlive());
    }

    private sealed class Throws : GameBehaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            // Placed ahead of Good, so an exception that escaped the engine's loop would keep
            // Good.Update out of the journal.
            new GameObject("Bad").AddComponent<Throws>();
            new GameObject("Good").AddComponent<Recorder>();
        }));
        fixture.Load("Level");
        fixture.Frames(1);
        Assert.Contains("Good.Update", CoreFixture.Journal);
        Assert.Contains(Log.Capture.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("boom"));
    }
}
