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

    private static readonly List<Motorcycle_Controller> bikes = [];

    // The highest instance id among the bikes found in a frame, looked up once per frame: a bike coming or going
    // (enabled, disabled, destroyed) counts as a change and makes the next question look again.
    private static int newestId;
    private static int newestFrame = -1;
    private static long bikesSeen = -1;
    private static long bikesChanged;

    /// <summary>
    /// True for the bike the player rides: in the frame of a checkpoint resume the wreck still runs beside the
    /// fresh bike, keeps its own intents and is not recorded.
    /// </summary>
    public bool IsNewestBike()
    {
        // Asked several times a frame (the recorder, a playback's steps): the scene is searched when bikes changed.
        if (newestFrame != Time.FrameCount || bikesSeen != bikesChanged)
        {
            FindObjectsByType(bikes);
            newestId = int.MinValue;
            foreach (Motorcycle_Controller other in bikes)
            {
                if (other.IsAlive() && other.InstanceId > newestId)
                    newestId = other.InstanceId;
            }
            bikes.Clear();
            newestFrame = Time.FrameCount;
            bikesSeen = bikesChanged;
        }
        return newestId <= InstanceId;
    }

    protected override void OnEnable() => bikesChanged++;

    protected override void OnDisable() => bikesChanged++;

    protected override void OnDestroy() => bikesChanged++;

    protected override void LateUpdate() => ReplayRecorder.instance?.RecordIntents(this);
}
