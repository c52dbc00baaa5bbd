using System.Numerics;
using Chassis;

/// <summary>
/// Watching a finished run again: the level reloads and the run is re-simulated from its intents with its own
/// frame times, the camera on the bike. Half speed puts a still frame between two recorded ones. Double speed,
/// and a re-simulation that drifts from the pose keys, show the recorded poses instead. Escape ends it and the
/// level starts afresh. Money paid again by the replayed finish is given back.
/// </summary>
public static class ReplayWatch
{
    private static int frame;
    private static bool stillFrame;
    private static bool loading;
    private static int money;
    private static WatchInput? input;

    public static ReplayRun? Run { get; private set; }

    /// <summary>Playback speed: 0.5, 1 or 2.</summary>
    public static float Speed { get; private set; } = 1f;

    /// <summary>The re-simulation has been left for the recorded poses.</summary>
    public static bool ShowingPoses { get; private set; }

    /// <summary>The re-simulation left its pose keys.</summary>
    public static bool Drifted { get; private set; }

    public static bool Active => Run is not null;

    /// <summary>The replay frame on screen.</summary>
    public static int Frame => frame;

    /// <summary>Plays <paramref name="run"/>: its level loads at the end of the frame.</summary>
    public static void Begin(ReplayRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        Run = run;
        Speed = 1f;
        ShowingPoses = Drifted = false;
        money = StoredSettings.GetInt(PPKeyHelper.Money, 0);
        loading = true;
        ReplayPlayback.Begin(run);
        Motorcycle_Controller.timeSifirlama = true;
        SceneManager.LoadScene(run.SceneName);
    }

    /// <summary>Called as a level scene loads: starts the playback in the watched level, ends it in any other scene.</summary>
    internal static void OnSceneLoaded()
    {
        if (Run is null)
            return;
        if (!loading)
        {
            End(reload: false);
            return;
        }
        loading = false;
        frame = 0;
        stillFrame = false;
        Time.FrameTimeSource = Feed;
        if (Engine.Current is { } engine && engine.InputSource is not WatchInput)
            engine.InputSource = input = new WatchInput(engine.InputSource);
        new GameObject("ReplayWatch").AddComponent<ReplayWatchView>();
    }

    /// <summary>Sets the speed; double speed shows the recorded poses from here on.</summary>
    public static void SetSpeed(float speed)
    {
        Speed = speed;
        if (speed > 1f)
            ShowPoses(drifted: false);
    }

    /// <summary>Leaves the re-simulation for the recorded poses (after a drift, or for double speed).</summary>
    public static void ShowPoses(bool drifted)
    {
        Drifted |= drifted;
        if (ShowingPoses)
            return;
        ShowingPoses = true;
        double t = 0;
        for (int i = 0; i < frame && i < Run!.FrameCount; i++)
            t += Run.FrameTimes[i];
        PoseClock = t;
        ReplayPlayback.End();
        Time.FrameTimeSource = null;
    }

    /// <summary>Game seconds of the watched run shown in pose mode.</summary>
    public static double PoseClock { get; private set; }

    /// <summary>Advances the pose clock by <paramref name="seconds"/> at the playback speed.</summary>
    internal static void AdvancePoses(float seconds) => PoseClock += seconds * Speed;

    /// <summary>True when Escape was pressed on the device this frame.</summary>
    internal static bool EscapeHeld => input?.EscapeHeld ?? false;

    /// <summary>Ends the playback; with <paramref name="reload"/> the level starts afresh for the player.</summary>
    public static void End(bool reload = true)
    {
        if (Run is null)
            return;
        string scene = Run.SceneName;
        Run = null;
        loading = false;
        ReplayPlayback.End();
        Time.FrameTimeSource = null;
        if (Engine.Current is { } engine && engine.InputSource is WatchInput watch)
            engine.InputSource = watch.Device;
        input = null;
        // The replayed finish paid the run's money and star bonus again.
        StoredSettings.SetInt(PPKeyHelper.Money, money);
        Time.TimeScale = 1f;
        if (reload)
        {
            Motorcycle_Controller.timeSifirlama = true;
            SceneManager.LoadScene(scene);
        }
    }

    private static float Feed(float hostStep)
    {
        if (Run is null || frame >= Run.FrameCount)
            return hostStep;
        if (Speed < 1f && (stillFrame = !stillFrame))
            return 0f;
        if (frame > 0)
            ReplayPlayback.AfterFrame();
        ReplayPlayback.Frame = frame;
        return Run.FrameTimes[frame++];
    }

    /// <summary>The recorded body position at <paramref name="keyFrame"/>, when a pose key was taken there.</summary>
    internal static Vector3? BodyAtKey(int keyFrame)
    {
        if (Run is null)
            return null;
        foreach (ReplayPoseKey key in Run.Poses)
        {
            if (key.Frame == keyFrame)
                return key.BodyPosition;
        }
        return null;
    }
}
