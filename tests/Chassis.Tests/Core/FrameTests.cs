/*
 * Drives Engine.RunFrame with chosen frame times and checks the number of fixed steps, the order
 * of the phases within a frame and the values Time reports. Scenes are built by a callback that
 * runs during Load, so the behaviours it assigns to captured locals can be used only after that
 * call. Phase order is read from CoreFixture.Journal, a static list that the test's behaviour and
 * its engine event handlers write to alike.
 */
using System.Collections;

namespace Chassis.Tests.Core;

public sealed class FrameTests
{
    private sealed class StepCounter : GameBehaviour
    {
        public int FixedUpdates;

        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    /// <summary>
    /// Each frame adds its scaled time to an accumulator, and a fixed step is taken per 0.02 s held
    /// there. At 0.05 s a frame, the first takes 2 steps and leaves 0.01, and the next has 0.06 and
    /// takes 3. At 1/60 s the first frame falls short, five frames take one step each until nothing
    /// is left, and the seventh falls short again.
    /// </summary>
    public static TheoryData<float, float, int[]> StepCases => new()
    {
        // frame time, time scale, fixed steps in each of the frames
        { 0.02f, 1f, [1, 1, 1, 1] },
        { 1f / 60f, 1f, [0, 1, 1, 1, 1, 1, 0] },
        { 0.05f, 1f, [2, 3, 2, 3] },
        { 0.05f, 0f, [0, 0, 0] },
        { 0.02f, 0.5f, [0, 1, 0, 1] },
        { 0.02f, 2f, [2, 2, 2] },
        { 1f, 1f, [16, 17, 17] }, // frame time capped at 1/3 s
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void Fixed_steps_per_frame_follow_the_scaled_time_accumulator(float frameTime, float timeScale, int[] expected)
    {
        StepCounter? counter = null;
        using var fixture = new CoreFixture(("Level", _ => counter = new GameObject("C").AddComponent<StepCounter>()));
        fixture.Load("Level");
        int physicsSteps = 0;
        // PhysicsStep must be raised once per fixed step and with the fixed delta, whatever the
        // frame time or time scale; the total is compared at the end.
        fixture.Engine.PhysicsStep += dt =>
        {
            Assert.Equal(Time.FixedDeltaTime, dt);
            physicsSteps++;
        };
        Time.TimeScale = timeScale;

        var counts = new List<int>();
        foreach (int _ in expected)
        {
            // The counter runs on across frames, so the difference around RunFrame gives the steps
            // of this frame alone.
            int before = counter!.FixedUpdates;
            fixture.Engine.RunFrame(frameTime);
            counts.Add(counter.FixedUpdates - before);
        }

        Assert.Equal(expected, counts);
        Assert.Equal(expected.Sum(), physicsSteps);
    }

    private sealed class Phases : GameBehaviour
    {
        public bool Started;

        protected internal override void Start()
        {
            // Guards against a second coroutine, which would double the coroutine entries in the
            // journal.
            if (!Started)
            {
                Started = true;
                StartCoroutine(Routine());
                Invoke(nameof(Delayed), 0);
            }
        }

        /// <summary>
        /// Each round spans one frame: it resumes after Update, then waits for the end of that same
        /// frame. The next yield return null carries it over to the following frame.
        /// </summary>
        private IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                CoreFixture.Note("coroutine");
                yield return new WaitForEndOfFrame();
                CoreFixture.Note("end of frame");
            }
        }

        /// <summary>
        /// With a delay of 0 this falls due during the warm-up frame, which is why the expected
        /// list of the measured frame has no "invoke".
        /// </summary>
        private void Delayed() => CoreFixture.Note("invoke");

        protected internal override void FixedUpdate() => CoreFixture.Note($"FixedUpdate dt={Time.DeltaTime:0.00}");

        protected internal override void Update() => CoreFixture.Note($"Update dt={Time.DeltaTime:0.00}");

        protected internal override void LateUpdate() => CoreFixture.Note("LateUpdate");

        protected internal override void OnGUI() => CoreFixture.Note("OnGUI");

        protected internal override void OnDestroy() => CoreFixture.Note("destroyed");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        Phases? phases = null;
        using var fixture = new CoreFixture(("Level", _ => phases = new GameObject("P").AddComponent<Phases>()));
        fixture.Load("Level");
        Engine engine = fixture.Engine;
        engine.PhysicsStep += _ => CoreFixture.Note("physics");
        engine.UIEvents += () => CoreFixture.Note("ui");
        engine.Render += () => CoreFixture.Note("render");
        engine.GuiPass += () => CoreFixture.Note("gui pass");
        // A warm-up frame gets Start and the first coroutine step out of the way, so the journal
        // below holds one ordinary frame.
        engine.RunFrame(0.02f);
        CoreFixture.Journal.Clear();

        // Destruction is requested before the frame begins, yet the object still receives all its
        // handlers and "destroyed" comes last.
        EngineObject.Destroy(phases!.GameObject);
        engine.RunFrame(0.02f);

        Assert.Equal(
            ["FixedUpdate dt=0.02", "physics", "ui", "Update dt=0.02", "coroutine", "LateUpdate", "render", "gui pass", "OnGUI", "end of frame", "destroyed"],
            CoreFixture.Journal);
    }

    [Fact]
    public void Time_values_follow_frames_and_scale()
    {
        using var fixture = new CoreFixture(("Level", _ => { }));
        fixture.Load("Level");
        fixture.Engine.RunFrame(0.1f);
        Time.TimeScale = 0.5f;
        fixture.Engine.RunFrame(0.1f);
        // The 0.5 s frame is capped at 1/3 s, which at half scale adds 1/6 s of game time.
        // RealtimeSinceStartup ignores the cap and sums 0.1 + 0.1 + 0.5 = 0.7 s.
        fixture.Engine.RunFrame(0.5f);

        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 6f, Time.DeltaTime, 5);
        Assert.Equal(0.1f + 0.05f + 1f / 6f, Time.GameTime, 4);
        Assert.Equal(0.1f + 0.1f + 1f / 3f, Time.UnscaledTime, 4);
        Assert.Equal(0.7f, Time.RealtimeSinceStartup, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Engine.RunFrame(float.NaN));
    }
}
