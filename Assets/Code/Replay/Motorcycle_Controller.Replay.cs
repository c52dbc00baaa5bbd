using Chassis;

/// <summary>The controller's side of replays: its intents are recorded each frame, and a playback drives them.</summary>
public partial class Motorcycle_Controller
{
    /// <summary>During a playback, the frame's recorded intents take the place of the player's, through the on-screen flags.</summary>
    private void ApplyReplayIntents()
    {
        if (!ReplayPlayback.Active)
            return;
        ReplayIntent intent = ReplayPlayback.Current;
        gasBool = (intent & ReplayIntent.Throttle) != 0;
        brakeBool = (intent & ReplayIntent.Brake) != 0;
        leftBool = (intent & ReplayIntent.LeanBack) != 0;
        rightBool = (intent & ReplayIntent.LeanForward) != 0;
        wTusu = (intent & ReplayIntent.TimerStarted) != 0;
        mobilSureBool = (intent & ReplayIntent.TouchTimerStarted) != 0;
        restartBool = (intent & ReplayIntent.Restart) != 0;
        checkBool = ReplayPlayback.TakeCheckpoint();
    }

    /// <summary>The intents this frame's input produced, as the physics steps of the next frame will use them.</summary>
    public ReplayIntent FrameIntents()
    {
        ReplayIntent intent = ReplayIntent.None;
        if (accelerate)
            intent |= ReplayIntent.Throttle;
        if (brake)
            intent |= ReplayIntent.Brake;
        if (left)
            intent |= ReplayIntent.LeanBack;
        if (right)
            intent |= ReplayIntent.LeanForward;
        if (wTusu)
            intent |= ReplayIntent.TimerStarted;
        if (mobilSureBool)
            intent |= ReplayIntent.TouchTimerStarted;
        if ((Input.GetKeyDown(KeyCode.R) && crashed) || restartBool)
            intent |= ReplayIntent.Restart;
        if (Checkpoint.lastPoint.IsAlive() && ((Input.GetKeyDown(KeyCode.C) && crashed) || checkBool))
            intent |= ReplayIntent.Checkpoint;
        return intent;
    }

    protected override void LateUpdate() => ReplayRecorder.instance?.RecordIntents(this);
}
