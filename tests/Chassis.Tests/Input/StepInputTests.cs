namespace Chassis.Tests.Input;

using Input = Chassis.Input;

/// <summary>Keys read by the fixed steps: stamped transitions land in the step of their own moment.</summary>
public sealed class StepInputTests : IDisposable
{
    private sealed class StepRecorder : GameBehaviour
    {
        public readonly List<(double End, bool Held)> Steps = [];

        protected internal override void FixedUpdate() => Steps.Add((Math.Round(Time.FixedTime, 4), Input.GetKeyInStep(KeyCode.Space)));
    }

    private readonly ScriptedInputSource _source = new();
    private readonly HeadlessHost _host;
    private readonly StepRecorder _recorder;

    public StepInputTests()
    {
        var list = new BuildList();
        StepRecorder? recorder = null;
        list.Add("Steps", 0, _ => recorder = new GameObject("Recorder").AddComponent<StepRecorder>());
        _host = new HeadlessHost(new EngineOptions { BuildList = list, InputSource = _source, LogToConsole = false });
        Assert.True(_host.Engine.LoadSceneImmediately("Steps"));
        _recorder = recorder!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Runs frames of <paramref name="frameTime"/> until <paramref name="seconds"/>, the key going down and up at the given moments.</summary>
    private List<(double End, bool Held)> Ride(float frameTime, double seconds, params (double At, bool Down)[] changes)
    {
        double now = 0;
        int next = 0;
        while (now < seconds - 1e-6)
        {
            double poll = now + frameTime;
            for (; next < changes.Length && changes[next].At <= poll; next++)
            {
                float early = (float)(poll - changes[next].At);
                if (changes[next].Down)
                    _source.Down(KeyCode.Space, early);
                else
                    _source.Up(KeyCode.Space, early);
            }
            _host.Engine.RunFrame(frameTime);
            now = poll;
        }
        return _recorder.Steps;
    }

    private static double[] HeldSteps(List<(double End, bool Held)> steps) => [.. steps.Where(s => s.Held).Select(s => s.End)];

    [Fact]
    public void A_press_in_the_middle_of_a_long_frame_reaches_only_the_steps_after_it()
    {
        // One frame of 0.1 s holds five steps; the key goes down 0.045 s into it.
        var steps = Ride(0.1f, 0.1, (0.045, true));
        Assert.Equal(TimeSeriesOf(0.06, 0.08, 0.1), HeldSteps(steps));
        Assert.True(Input.TransitionsTimed);
    }

    [Fact]
    public void A_press_shorter_than_a_step_counts_for_exactly_one_step()
    {
        var steps = Ride(0.05f, 0.2, (0.063, true), (0.068, false));
        Assert.Equal(TimeSeriesOf(0.08), HeldSteps(steps));
    }

    public static TheoryData<float> FrameTimes => new() { 1f / 20f, 1f / 30f, 1f / 60f, 1f / 144f, 0.3f };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_same_timeline_gives_the_same_steps_at_any_frame_rate(float frameTime)
    {
        var steps = Ride(frameTime, 0.6, (0.05, true), (0.31, false), (0.405, true), (0.409, false), (0.5, true));
        // Held at a step's end or pressed during it: 0.06 to 0.3, the blip at 0.42, and 0.5 (at a step's end: the next step) on.
        double[] expected = [.. TimeSeriesOf(0.06, 0.08, 0.1, 0.12, 0.14, 0.16, 0.18, 0.2, 0.22, 0.24, 0.26, 0.28, 0.3), 0.42, 0.52, 0.54, 0.56, 0.58, 0.6];
        Assert.Equal(expected, HeldSteps(steps).Where(t => t <= 0.6 + 1e-9));
    }

    [Fact]
    public void A_key_changed_without_its_moment_counts_from_the_frames_end()
    {
        // A 0.1 s frame: a plain Down before it reaches none of its five steps, only the next frame's.
        _source.Down(KeyCode.Space);
        _host.Engine.RunFrame(0.1f);
        Assert.Empty(HeldSteps(_recorder.Steps));
        _host.Engine.RunFrame(0.02f);
        Assert.Equal(TimeSeriesOf(0.12), HeldSteps(_recorder.Steps));
        Assert.False(Input.TransitionsTimed);
    }

    [Fact]
    public void Presses_while_no_step_asks_do_not_reach_the_next_step()
    {
        var steps = Ride(0.05f, 0.1);
        var silent = _recorder.GameObject;
        silent.SetActive(false);
        // Pressed and let go while nothing reads the keys by step: a later step starts from the state, not the press.
        Ride(0.05f, 0.2, (0.13, true), (0.14, false));
        silent.SetActive(true);
        int before = steps.Count;
        _host.Engine.RunFrame(0.05f);
        Assert.DoesNotContain(steps.Skip(before), s => s.Held);
    }

    [Fact]
    public void Outside_a_fixed_step_the_key_reads_as_the_frames()
    {
        _source.Down(KeyCode.Space, 0.01f);
        _host.Engine.RunFrame(0.02f);
        Assert.True(Input.GetKeyInStep(KeyCode.Space));
        Assert.Equal(0f, Input.GetAxisRawInStep("Horizontal"));
        Assert.Throws<ArgumentException>(() => Input.GetAxisRawInStep("Sideways"));
    }

    private static double[] TimeSeriesOf(params double[] ends) => ends;
}
