using System.Numerics;
using Chassis;
using FlipRidge.App.Hosts;

namespace FlipRidge.App.Replays;

/// <summary>
/// Re-simulates a replay in a fresh engine: the replay's bike and upgrades in the stored settings, the level
/// loaded, then each recorded frame run with its recorded time step while the bike's controller takes the
/// recorded intents. After each frame with a pose key the bike's pose is compared with it.
/// </summary>
public sealed class ReplaySimulation(Engine engine, ReplayRun run)
{
    /// <summary>How far (metres) the re-simulated body may be from a pose key and still meet it.</summary>
    public const float PoseTolerance = 0.001f;

    private int poseIndex;
    private int matched;
    private int? firstDrift;
    private int finishFrame = -1;

    /// <summary>Sets up the stored settings and loads the level, with the playback on.</summary>
    public void Begin()
    {
        UseTheReplaysBike();
        Motorcycle_Controller.timeSifirlama = true;
        ReplayPlayback.Begin(run);
        engine.LoadSceneImmediately(run.SceneName);
    }

    /// <summary>First-run settings with the replay's bike, its upgrades and its level's target times.</summary>
    private void UseTheReplaysBike()
    {
        PlayerPrefsInit.WriteFirstRunDefaults();
        StoredSettings.SetInt(PPKeyHelper.BikeSelected, run.Bike);
        StoredSettings.SetInt(PPKeyHelper.BikeSpeedUpgradeLevel + run.Bike, run.SpeedUpgrade);
        StoredSettings.SetInt(PPKeyHelper.BikeFlipUpgradeLevel + run.Bike, run.FlipUpgrade);
        StoredSettings.SetInt("index", run.Level - 1);
    }

    /// <summary>Runs recorded frame <paramref name="frame"/> and checks its pose key, if it has one.</summary>
    public void Step(int frame)
    {
        ReplayPlayback.Frame = frame;
        engine.RunFrame(run.FrameTimes[frame]);
        ReplayPlayback.AfterFrame();
        if (finishFrame < 0 && BodyTrigger.finish)
            finishFrame = frame;
        while (poseIndex < run.Poses.Count && run.Poses[poseIndex].Frame <= frame)
        {
            ReplayPoseKey key = run.Poses[poseIndex++];
            if (key.Frame != frame)
                continue;
            ReplayPoseKey? now = ReplayRecorder.instance?.CapturePose(frame);
            if (now is { } pose && Vector3.Distance(pose.BodyPosition, key.BodyPosition) <= PoseTolerance)
                matched++;
            else
                firstDrift ??= frame;
        }
    }

    /// <summary>Runs the whole replay headless.</summary>
    public ReplayCheck RunToEnd()
    {
        Begin();
        try
        {
            for (int i = 0; i < run.FrameCount; i++)
                Step(i);
        }
        finally
        {
            ReplayPlayback.End();
        }
        bool finished = finishFrame >= 0;
        float time = Motorcycle_Controller.time;
        bool matches = finishFrame == run.FrameCount - 1
            && BitConverter.SingleToInt32Bits(time) == BitConverter.SingleToInt32Bits(run.FinishTime)
            && matched == run.Poses.Count;
        return new ReplayCheck(finished, finishFrame, time, matched, firstDrift, matches);
    }

    /// <summary>
    /// Plays the replay in the window as the finish panel's Watch does: re-simulated at its recorded pace, with
    /// the speed buttons; Escape (or closing the window) ends it.
    /// </summary>
    public void PlayInWindow(IGameHost host)
    {
        UseTheReplaysBike();
        ReplayWatch.Begin(run);
        try
        {
            while (!host.ShouldClose && ReplayWatch.Active)
                host.RunFrame();
        }
        finally
        {
            ReplayWatch.End(reload: false);
        }
    }
}
