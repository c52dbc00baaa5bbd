using Chassis;

/// <summary>The controller's side of replays: its intents are recorded each frame, and a playback drives them.</summary>
public partial class Motorcycle_Controller
{
    /// <summary>During a playback, the frame's recorded intents take the place of the player's, through the on-screen flags.</summary>
    private void ApplyReplayIntents()
    {
        if (!ReplayPlayback.Active)
        {
            // Read before this frame's crash handling can change it: a resume key pressed on the wreck.
            if (Checkpoint.lastPoint.IsAlive() && ((Input.GetKeyDown(KeyCode.C) && crashed) || checkBool))
                ReplayRecorder.instance?.NoteKeyResume();
            return;
        }
        if (!IsNewestBike())
            return;
        ReplayIntent intent = ReplayPlayback.Current;
        gasBool = (intent & ReplayIntent.Throttle) != 0;
        brakeBool = (intent & ReplayIntent.Brake) != 0;
        leftBool = (intent & ReplayIntent.LeanBack) != 0;
        rightBool = (intent & ReplayIntent.LeanForward) != 0;
        wTusu = (intent & ReplayIntent.TimerStarted) != 0;
        mobilSureBool = (intent & ReplayIntent.TouchTimerStarted) != 0;
        restartBool = (intent & ReplayIntent.Restart) != 0;
        checkBool = (intent & ReplayIntent.Checkpoint) != 0 && ReplayPlayback.TakeCheckpoint();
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

    private static readonly List<Motorcycle_Controller> bikes = [];

    /// <summary>
    /// True for the bike the player rides: in the frame of a checkpoint resume the wreck still runs beside the
    /// fresh bike, keeps its own intents and is not recorded.
    /// </summary>
    public bool IsNewestBike()
    {
        // Asked twice a frame: a kept list, so the lookup allocates nothing.
        FindObjectsByType(bikes);
        foreach (Motorcycle_Controller other in bikes)
        {
            if (other.InstanceId > InstanceId && other.IsAlive())
            {
                bikes.Clear();
                return false;
            }
        }
        bikes.Clear();
        return true;
    }

    protected override void LateUpdate() => ReplayRecorder.instance?.RecordIntents(this);
}
