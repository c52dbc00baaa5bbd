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

    private int stepFrame = -1;
    private int stepInFrame;

    // The number of this physics step within its frame.
    private int StepInFrame()
    {
        if (stepFrame != Time.FrameCount)
        {
            stepFrame = Time.FrameCount;
            stepInFrame = 0;
        }
        return stepInFrame++;
    }

    /// <summary>Records a step that acted on other intents than its frame's, so a playback repeats it.</summary>
    private void NoteStepIntents(bool differ, bool accelerate, bool brake, bool left, bool right)
    {
        int step = StepInFrame();
        if (differ)
            ReplayRecorder.instance?.RecordStep(this, step, DriveIntents(accelerate, brake, left, right));
    }

    /// <summary>During a playback: the step's recorded intents where they were not the frame's, else the frame's.</summary>
    private (bool Accelerate, bool Brake, bool Left, bool Right) ReplayedStepIntents(bool accelerate, bool brake, bool left, bool right)
    {
        int step = StepInFrame();
        if (ReplayPlayback.StepIntent(step) is not { } recorded || !IsNewestBike())
            return (accelerate, brake, left, right);
        return ((recorded & ReplayIntent.Throttle) != 0, (recorded & ReplayIntent.Brake) != 0, (recorded & ReplayIntent.LeanBack) != 0, (recorded & ReplayIntent.LeanForward) != 0);
    }

    private static ReplayIntent DriveIntents(bool accelerate, bool brake, bool left, bool right)
        => (accelerate ? ReplayIntent.Throttle : 0) | (brake ? ReplayIntent.Brake : 0) | (left ? ReplayIntent.LeanBack : 0) | (right ? ReplayIntent.LeanForward : 0);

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

    // The bikes that have awoken and are not destroyed, in the order they came: the recorder and a playback ask
    // every frame which is the newest, and reading this list costs less than searching the scene for them.
    private static readonly List<Motorcycle_Controller> bikes = [];

    private void RegisterBike() => bikes.Add(this);

    protected override void OnDestroy() => bikes.Remove(this);

    /// <summary>
    /// True for the bike the player rides: in the frame of a checkpoint resume the wreck still runs beside the
    /// fresh bike, keeps its own intents and is not recorded.
    /// </summary>
    public bool IsNewestBike()
    {
        for (int i = bikes.Count - 1; i >= 0; i--)
        {
            Motorcycle_Controller other = bikes[i];
            // A bike of a scene no longer loaded (a world closed without destroying it) is forgotten.
            if (!other.IsAlive() || !other.GameObject.Scene.IsLoaded)
            {
                bikes.RemoveAt(i);
                continue;
            }
            if (other.InstanceId > InstanceId && other.GameObject.ActiveInHierarchy)
                return false;
        }
        return true;
    }

    protected override void LateUpdate() => ReplayRecorder.instance?.RecordIntents(this);
}
