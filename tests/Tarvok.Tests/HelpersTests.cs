using Chassis;

namespace Tarvok.Tests;

// The call-site checks, each run in real frames of a headless engine with typed text fed frame by frame.
public sealed class HelpersTests : IDisposable
{
    private sealed class FrameText : IInputSource
    {
        public readonly Queue<string> frames = new();

        public void Poll(InputFrame frame)
        {
            if (frames.Count > 0)
                frame.AddText(frames.Dequeue());
        }
    }

    private readonly FrameText m_Text = new();
    private readonly HeadlessHost m_Host;
    private readonly object m_Owner = new();

    public HelpersTests()
    {
        var list = new BuildList();
        list.Add("Empty", 0, _ => { });
        m_Host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, SettingsStore = new MemorySettingsStore(), InputSource = m_Text });
        m_Host.Engine.LoadSceneImmediately("Empty");
    }

    public void Dispose() => m_Host.Dispose();

    // Feeds one text per frame (an empty one types nothing) and returns the frames in which the code matched.
    private List<int> TypeFrames(string code, params string[] perFrame)
    {
        var hits = new List<int>();
        for (int i = 0; i < perFrame.Length; i++)
        {
            m_Text.frames.Enqueue(perFrame[i]);
            m_Host.RunFrame();
            if (m_Owner.CheckInputString(code))
                hits.Add(i);
        }
        return hits;
    }

    public static TheoryData<string[], int[]> Typing() => new()
    {
        { ["k", "o", "p", "l", "a"], [4] },
        { ["k", "o", "p", "k", "o", "p", "l", "a"], [7] },
        { ["k", "o", "x", "p", "l", "a"], [] },
        { ["k", "o", "k", "o", "p", "l", "a"], [6] },
        { ["k", "", "o", "", "", "p", "l", "a"], [7] },
        { ["K", "O", "P", "L", "A"], [] },
        { ["k", "o", "p", "l", "a", "k", "o", "p", "l", "a"], [4, 9] },
        // Only the first character of a frame counts: "pz" is a "p", "xl" is a wrong letter.
        { ["k", "o", "pz", "l", "a"], [4] },
        { ["k", "o", "p", "xl", "a"], [] },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typed_code_matches_on_the_frame_of_its_last_letter(string[] frames, int[] hits)
    {
        Assert.Equal(hits, TypeFrames("kopla", frames));
    }

    [Fact]
    public void Slots_are_separate_per_object_and_per_call_site()
    {
        object other = new();
        m_Text.frames.Enqueue("a");
        m_Host.RunFrame();
        Assert.True(m_Owner.CheckInputString("a"));
        Assert.True(other.CheckInputString("a"));
        Assert.True(m_Owner.CheckTriggered(true));
        Assert.True(m_Owner.CheckTriggered(true)); // another line, another slot
    }

    [Fact]
    public void Held_condition_counts_frame_time_after_its_first_frame_and_a_gap_restarts_it()
    {
        int Hold(int frames, float interval, bool autoReset = true)
        {
            int first = -1;
            for (int i = 0; i < frames; i++)
            {
                m_Host.RunFrame();
                if (m_Owner.CheckIntervalNonstop(interval, autoReset, TimeMode.UnscaledTime) && first < 0)
                    first = i;
            }
            return first;
        }

        // 0.5 s at 60 fps: the first frame adds nothing, thirty more make half a second.
        Assert.Equal(30, Hold(31, 0.5f));
        m_Host.RunFrame(); // a frame without the check
        Assert.Equal(-1, Hold(25, 0.5f));
        m_Host.RunFrame();
        Assert.Equal(30, Hold(31, 0.5f));

        // While the game is paused the real-time count goes on.
        m_Host.RunFrame();
        Time.TimeScale = 0f;
        Assert.Equal(30, Hold(31, 0.5f));
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Held_condition_without_reset_stays_true()
    {
        int trues = 0;
        for (int i = 0; i < 40; i++)
        {
            m_Host.RunFrame();
            if (m_Owner.CheckIntervalNonstop(0.25f, false, TimeMode.ScaledTime))
                trues++;
        }
        Assert.Equal(25, trues);
    }

    [Fact]
    public void Interval_checks_fire_at_once_or_after_the_delay_then_every_interval()
    {
        var seconds = new List<int>();
        var delayed = new List<int>();
        var framed = new List<int>();
        var framedDelayed = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            m_Host.RunFrame();
            if (m_Owner.CheckInterval(0.25f))
                seconds.Add(i);
            if (m_Owner.CheckInterval(0.25f, 0.5f, TimeMode.UnscaledTime))
                delayed.Add(i);
            if (m_Owner.CheckIntervalFrame(20))
                framed.Add(i);
            if (m_Owner.CheckIntervalFrame(20, 5))
                framedDelayed.Add(i);
        }
        // Frame times of 1/60 s in float add up a hair under a quarter second after 15 frames.
        Assert.Equal(0, seconds[0]);
        Assert.All(seconds.Zip(seconds.Skip(1)), p => Assert.InRange(p.Second - p.First, 15, 16));
        Assert.InRange(delayed[0], 30, 31);
        Assert.Equal([0, 20, 40], framed);
        Assert.Equal([5, 25, 45], framedDelayed);
    }

    [Fact]
    public void Triggers_changes_and_previous_values()
    {
        bool[] Triggered(params bool[] conditions) => conditions.Select(c => m_Owner.CheckTriggered(c)).ToArray();
        Assert.Equal([true, false, false, true], Triggered(true, true, false, true));

        // One call site, so each run takes an owner of its own.
        bool[] Changed(object owner, bool first, params int[] values) => values.Select(v => owner.CheckChange(v, first)).ToArray();
        Assert.Equal([true, false, true, false], Changed(new object(), true, 1, 1, 2, 2));
        Assert.Equal([false, true], Changed(new object(), false, 5, 6));

        int[] Previous(params int[] values) => values.Select(v => m_Owner.GetPreviousValue(v)).ToArray();
        Assert.Equal([3, 3, 4], Previous(3, 4, 9));
        int[] PreviousOr(int first, params int[] values) => values.Select(v => m_Owner.GetPreviousValue(v, first)).ToArray();
        Assert.Equal([-1, 3, 4], PreviousOr(-1, 3, 4, 9));
    }
}
