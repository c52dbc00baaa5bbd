using System.Globalization;

/// <summary>
/// One recorded run of a level: the bike it was ridden on, every frame's time and intents, a pose key about
/// every half second, the run time at each checkpoint and the finish time. The run finishes in its last frame.
/// </summary>
public sealed class ReplayRun
{
    /// <summary>Seconds of run between two pose keys.</summary>
    public const float PoseInterval = 0.5f;

    public int Level { get; set; }

    /// <summary>Game time since the last fixed step when the level started (see <c>Time.FixedStepLag</c>).</summary>
    public double StartLag { get; set; }

    /// <summary>The bike number (0 to 2) and its speed and flip upgrade levels.</summary>
    public int Bike { get; set; }

    public int SpeedUpgrade { get; set; }

    public int FlipUpgrade { get; set; }

    /// <summary>Each frame's game time step (seconds), from the level's first frame on.</summary>
    public List<float> FrameTimes { get; } = [];

    /// <summary>Each frame's intents, one per entry of <see cref="FrameTimes"/>.</summary>
    public List<ReplayIntent> Intents { get; } = [];

    /// <summary>
    /// Physics steps whose intents were not the frame's (a key pressed or let go part-way through a frame), in
    /// frame and step order: the frame, the step's number within it and its intents.
    /// </summary>
    public List<ReplayStepIntent> StepIntents { get; } = [];

    /// <summary>Pose keys in frame order.</summary>
    public List<ReplayPoseKey> Poses { get; } = [];

    /// <summary>The run time when each checkpoint was first crossed, by the checkpoints' order along the level; NaN for one not crossed.</summary>
    public List<float> Splits { get; } = [];

    /// <summary>The run time shown at the finish.</summary>
    public float FinishTime { get; set; }

    public int FrameCount => FrameTimes.Count;

    /// <summary>The scene of the level: "level" and its number.</summary>
    public string SceneName => "level" + Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The split at checkpoint <paramref name="index"/>, or null when this run did not cross it.</summary>
    public float? SplitAt(int index) => index >= 0 && index < Splits.Count && !float.IsNaN(Splits[index]) ? Splits[index] : null;

    /// <summary>The pose at <paramref name="frame"/>, between the keys around it; null without keys.</summary>
    public ReplayPoseKey? PoseAt(float frame)
    {
        if (Poses.Count == 0)
            return null;
        if (frame <= Poses[0].Frame)
            return Poses[0];
        for (int i = 1; i < Poses.Count; i++)
        {
            if (frame <= Poses[i].Frame)
            {
                ReplayPoseKey a = Poses[i - 1], b = Poses[i];
                float t = (frame - a.Frame) / Math.Max(1, b.Frame - a.Frame);
                return ReplayPoseKey.Lerp(a, b, t);
            }
        }
        return Poses[^1];
    }

    /// <summary>The frame whose end lies <paramref name="seconds"/> of game time after the level's start (fractional between frames).</summary>
    public float FrameAtTime(double seconds)
    {
        double t = 0;
        for (int i = 0; i < FrameTimes.Count; i++)
        {
            double next = t + FrameTimes[i];
            if (next >= seconds)
                return FrameTimes[i] > 0 ? i - 1 + (float)((seconds - t) / FrameTimes[i]) : i;
            t = next;
        }
        return FrameTimes.Count;
    }
}

/// <summary>The intents of physics step <paramref name="Step"/> (counted from 0) of frame <paramref name="Frame"/>.</summary>
public readonly record struct ReplayStepIntent(int Frame, int Step, ReplayIntent Intent);
