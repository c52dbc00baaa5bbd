using Chassis;

/// <summary>
/// A run being played back by re-simulation: the bike's controller takes each frame's intents from here
/// instead of the player. The one who plays it sets <see cref="Frame"/> before each frame.
/// </summary>
public static class ReplayPlayback
{
    private static int checkpointFrame = -1;
    private static Engine? engine;

    public static ReplayRun? Run { get; private set; }

    /// <summary>The index of the frame being run.</summary>
    public static int Frame { get; set; }

    public static bool Active => Run is not null;

    public static void Begin(ReplayRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        End();
        Run = run;
        Frame = 0;
        checkpointFrame = -1;
        engine = Engine.Current;
        if (engine is not null)
            engine.UIEvents += PressRecordedButtons;
    }

    public static void End()
    {
        if (engine is not null)
            engine.UIEvents -= PressRecordedButtons;
        engine = null;
        Run = null;
    }

    /// <summary>Called after frame <see cref="Frame"/> has run, before the next: a resume the recording asked for between these frames happens now.</summary>
    public static void AfterFrame()
    {
        if (Run is { } run && Frame >= 0 && Frame < run.FrameCount && (run.Intents[Frame] & ReplayIntent.CheckpointAfterFrame) != 0)
            EngineObject.FindFirstObjectByType<gamemanager>()?.Checkpoint();
    }

    // A resume asked for on a panel happened among the frame's UI events, before any Update: so it happens here.
    private static void PressRecordedButtons()
    {
        if ((Current & ReplayIntent.CheckpointButton) != 0 && TakeCheckpoint())
            EngineObject.FindFirstObjectByType<gamemanager>()?.Checkpoint();
    }

    /// <summary>The intents of the frame being run (none past the end).</summary>
    public static ReplayIntent Current => Run is { } run && Frame >= 0 && Frame < run.FrameCount ? run.Intents[Frame] : ReplayIntent.None;

    /// <summary>The recorded intents of physics step <paramref name="step"/> of the frame being run, when they were not the frame's.</summary>
    public static ReplayIntent? StepIntent(int step)
    {
        if (Run is not { } run || run.StepIntents.Count == 0)
            return null;
        int lo = 0, hi = run.StepIntents.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            ReplayStepIntent s = run.StepIntents[mid];
            int order = s.Frame != Frame ? s.Frame.CompareTo(Frame) : s.Step.CompareTo(step);
            if (order == 0)
                return s.Intent;
            if (order < 0)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return null;
    }

    /// <summary>True once per frame that asks for a checkpoint resume: the fresh bike of a resume must not resume again.</summary>
    public static bool TakeCheckpoint()
    {
        if ((Current & (ReplayIntent.Checkpoint | ReplayIntent.CheckpointButton)) == 0 || checkpointFrame == Frame)
            return false;
        checkpointFrame = Frame;
        return true;
    }
}
