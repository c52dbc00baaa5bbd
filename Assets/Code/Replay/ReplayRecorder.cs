using System.Numerics;
using Chassis;
using Chassis.UI;
using Tarvok;

/// <summary>
/// Records each run of a level: every frame's time step and the bike's intents, a pose key every half second
/// of run, the run time at each checkpoint. A finish faster than the level's kept replay (or the first one)
/// is kept as that level's best replay. Shows the split to the best run at each checkpoint and the time to the
/// next star on the finish panel, and puts the best run's ghost on the track. One per level scene, made when
/// the scene loads.
/// </summary>
public sealed class ReplayRecorder : GameBehaviour
{
    /// <summary>Game seconds a split label stays on screen.</summary>
    public const float SplitShowTime = 2.5f;

    /// <summary>The recorder of the level being played, or null outside levels.</summary>
    public static ReplayRecorder? instance;

    /// <summary>The run being recorded; null during a playback.</summary>
    public ReplayRun? run;

    /// <summary>The level's kept replay when the level started.</summary>
    public ReplayRun? best;

    /// <summary>
    /// The name of the finish panel's Watch button, which the panel's builder puts on the card beside the
    /// finish time, hidden; the recorder shows it when a recorded run finishes.
    /// </summary>
    public const string WatchButtonName = "FinishWatchButton";

    /// <summary>The level's canvas that carries the split label, <see cref="SplitLabelName"/>, hidden.</summary>
    public const string ReplayCanvasName = "ReplayCanvas";

    /// <summary>The name of the split label at the top of the screen.</summary>
    public const string SplitLabelName = "SplitLabel";

    /// <summary>The name of the finish card's next-star line, which the panel brings empty and hidden.</summary>
    public const string NextStarTextName = "FinishNextStar";

    /// <summary>The split label at the top of the screen; hidden between checkpoints.</summary>
    public Text? splitLabel;

    /// <summary>The next-star line put on the finish panel at the finish.</summary>
    public Text? nextStarText;

    /// <summary>The finish panel's button that plays the finished run again.</summary>
    public Button? watchButton;

    /// <summary>True once the finished run has been kept as the level's best replay.</summary>
    public bool keptAsBest;

    /// <summary>Whether the current level's finished run has been kept as its best replay.</summary>
    public static bool RunKept => instance is { keptAsBest: true };

    private Motorcycle_Controller? bike;
    private double elapsed;
    private double nextPoseAt;
    private bool finishing;
    private bool done;
    private int resumeFrame = -1;
    private int entryFrame = -1;
    private int updatedFrame = -1;
    private int keyResumeFrame = -1;
    private int lateUpdatedFrame = -1;
    private float splitHideAt;

    /// <summary>Puts a recorder into every level scene from now on (the engine calls it at start).</summary>
    [RunOnLoad]
    public static void Install()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        ReplayWatch.OnSceneLoaded();
        if (!scene.Name.StartsWith("level", StringComparison.Ordinal) || Motorcycle_Controller.LevelNumber(scene.Name) < 1)
            return;
        // A replay's level starts with the fixed steps where the recorded one had them, so they fall on the same frames.
        if (ReplayPlayback.Run is { } played)
            Time.FixedStepLag = played.StartLag;
        new GameObject("ReplayRecorder").AddComponent<ReplayRecorder>();
    }

    public int Level { get; private set; }

    protected override void Awake()
    {
        instance = this;
        Level = Motorcycle_Controller.LevelNumber(SceneManager.GetActiveScene().Name);
        best = ReplayStore.TryLoad(Level);
        if (ReplayPlayback.Active)
            return;
        FrameClock.Install();
        int bikeNumber = StoredSettings.GetInt(PPKeyHelper.BikeSelected, 0);
        run = new ReplayRun
        {
            Level = Level,
            StartLag = Time.FixedStepLag,
            Bike = bikeNumber,
            SpeedUpgrade = StoredSettings.GetInt(PPKeyHelper.BikeSpeedUpgradeLevel + bikeNumber, 0),
            FlipUpgrade = StoredSettings.GetInt(PPKeyHelper.BikeFlipUpgradeLevel + bikeNumber, 0),
        };
        // Room for a minute and a half at 120 frames per second, so a ride's frames do not grow the lists.
        run.FrameTimes.EnsureCapacity(ReservedFrames);
        run.Intents.EnsureCapacity(ReservedFrames);
        run.Poses.EnsureCapacity((int)(90 / ReplayRun.PoseInterval));
    }

    private const int ReservedFrames = 90 * 120;

    protected override void OnEnable() => GameEvents.onPlayerFinished += OnFinished;

    protected override void OnDisable() => GameEvents.onPlayerFinished -= OnFinished;

    protected override void OnDestroy()
    {
        if (run is not null)
            FrameClock.Uninstall();
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Start()
    {
        // The level brings the label; the recorder shows it at each checkpoint.
        splitLabel = GameObject.Find(ReplayCanvasName)?.Transform.Find(SplitLabelName)?.GetComponent<Text>();
        splitLabel?.GameObject.SetActive(false);
        if (best is not null && ReplayStore.GhostEnabled && !ReplayPlayback.Active)
            new GameObject("ReplayGhost").AddComponent<ReplayGhost>().run = best;
    }

    protected override void Update()
    {
        updatedFrame = Time.FrameCount;
        if (run is not null && !done)
        {
            CloseFrame();
            run.FrameTimes.Add(Time.DeltaTime);
            run.Intents.Add(ReplayIntent.None);
            entryFrame = Time.FrameCount;
            elapsed += Time.DeltaTime;
        }
        if (splitLabel is not null && splitLabel.GameObject.ActiveSelf && Time.GameTime >= splitHideAt)
            splitLabel.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        lateUpdatedFrame = Time.FrameCount;
        if (run is null || done || run.FrameCount == 0)
            return;
        if (finishing)
        {
            CloseFrame();
            run.FinishTime = Motorcycle_Controller.time;
            if (CapturePose(run.FrameCount - 1) is { } last)
                AddPose(last);
            done = true;
            KeepIfBest();
            return;
        }
        if (elapsed + 1e-9 >= nextPoseAt && CapturePose(run.FrameCount - 1) is { } key)
        {
            AddPose(key);
            nextPoseAt += ReplayRun.PoseInterval;
        }
    }

    /// <summary>Takes this frame's intents from the bike (called by its controller after its frame).</summary>
    public void RecordIntents(Motorcycle_Controller controller)
    {
        if (!controller.IsNewestBike())
        {
            // The wreck's resume key still counts: it asked for the fresh bike.
            if (run is not null && !done && entryFrame == Time.FrameCount)
                run.Intents[^1] |= controller.FrameIntents() & (ReplayIntent.Checkpoint | ReplayIntent.Restart);
            return;
        }
        bike = controller;
        if (run is null || done || entryFrame != Time.FrameCount)
            return;
        // The wreck and the fresh bike of a resume both report in that frame: the resume and restart asks add up.
        ReplayIntent kept = run.Intents[^1] & (ReplayIntent.Checkpoint | ReplayIntent.Restart);
        run.Intents[^1] = controller.FrameIntents() | kept;
    }

    /// <summary>Step <paramref name="step"/> of this frame acted on other intents than the frame's (called by the bike's controller).</summary>
    public void RecordStep(Motorcycle_Controller controller, int step, ReplayIntent intent)
    {
        if (run is null || done || !controller.IsNewestBike())
            return;
        run.StepIntents.Add(new ReplayStepIntent(run.FrameCount, step, intent));
    }

    /// <summary>The bike's resume key (or on-screen control) asks for a resume in this frame's Update.</summary>
    public void NoteKeyResume() => keyResumeFrame = Time.FrameCount;

    /// <summary>A resume from the last checkpoint was asked for now (by a key or the panel's button).</summary>
    public void NoteCheckpointResume()
    {
        resumeFrame = Time.FrameCount;
        // Asked for after this frame's Update, before the next frame: a click between frames.
        if (run is not null && !done && entryFrame == Time.FrameCount && updatedFrame == Time.FrameCount && lateUpdatedFrame == Time.FrameCount)
        {
            run.Intents[^1] |= ReplayIntent.CheckpointAfterFrame;
            resumeFrame = -1;
        }
    }

    /// <summary>Notes the run time at <paramref name="checkpoint"/> and shows the split to the best run there.</summary>
    public void CheckpointCrossed(Checkpoint checkpoint)
    {
        int index = CheckpointIndex(checkpoint);
        float now = Motorcycle_Controller.time;
        if (run is not null && !done)
        {
            while (run.Splits.Count <= index)
                run.Splits.Add(float.NaN);
            if (float.IsNaN(run.Splits[index]))
                run.Splits[index] = now;
        }
        if (best?.SplitAt(index) is { } bestTime && splitLabel is not null)
        {
            splitLabel.Value = ReplayTexts.Split(now, bestTime);
            splitLabel.GameObject.SetActive(true);
            splitHideAt = Time.GameTime + SplitShowTime;
        }
    }

    /// <summary>The place of <paramref name="checkpoint"/> among the level's checkpoints, from the start along x.</summary>
    public static int CheckpointIndex(Checkpoint checkpoint)
    {
        Checkpoint[] all = FindObjectsByType<Checkpoint>(includeInactive: true);
        Array.Sort(all, (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return Math.Max(0, Array.IndexOf(all, checkpoint));
    }

    /// <summary>The bike's and rider's pose now, as frame <paramref name="frame"/>'s key; null without a bike.</summary>
    public ReplayPoseKey? CapturePose(int frame)
    {
        if (!bike.IsAlive())
            bike = FindFirstObjectByType<Motorcycle_Controller>();
        if (bike is null || !bike.IsAlive() || bike.body is null)
            return null;
        Transform body = bike.body.Transform;
        Transform torso = bike.Transform.Find("torso") ?? body;
        Transform head = bike.Transform.Find("head") ?? torso;
        Quaternion front = bike.frontWheel?.Transform.Rotation ?? Quaternion.Identity;
        Quaternion rear = bike.rearWheel?.Transform.Rotation ?? Quaternion.Identity;
        return new ReplayPoseKey(frame, body.Position, body.Rotation, torso.Position, torso.Rotation, head.Position, head.Rotation, front, rear);
    }

    private void AddPose(ReplayPoseKey key)
    {
        if (run!.Poses.Count > 0 && run.Poses[^1].Frame == key.Frame)
            run.Poses[^1] = key;
        else
            run.Poses.Add(key);
    }

    /// <summary>
    /// Completes the last frame's intents once all its bikes have reported: a resume in that frame that no bike
    /// asked for came from a panel's button.
    /// </summary>
    private void CloseFrame()
    {
        if (run is null || run.FrameCount == 0 || resumeFrame != entryFrame)
            return;
        if (keyResumeFrame == entryFrame)
            run.Intents[^1] |= ReplayIntent.Checkpoint;
        else if ((run.Intents[^1] & ReplayIntent.Checkpoint) == 0)
            run.Intents[^1] |= ReplayIntent.CheckpointButton;
        resumeFrame = -1;
    }

    private void OnFinished() => finishing = true;

    private void KeepIfBest()
    {
        if (run is null)
            return;
        ShowNextStar();
        if (!(run.FinishTime > 0) || (best is not null && run.FinishTime >= best.FinishTime))
            return;
        if (run.SpeedUpgrade > MagicConst.MaxLevelUpgradeSpeed || run.FlipUpgrade > MagicConst.MaxLevelUpgradeFlip || run.Bike is < 0 or > 2)
            return;
        keptAsBest = ReplayStore.TrySave(run);
    }

    private void ShowNextStar()
    {
        FinishCanvas? panel = FindFirstObjectByType<FinishCanvas>(includeInactive: true);
        finishYildiz? rating = panel?.GetComponentInChildren<finishYildiz>(includeInactive: true);
        Transform? card = rating?.finishSuresi?.Transform.Parent;
        if (card is null)
            return;
        string line = ReplayTexts.NextStarLine(BodyTrigger.finish, Motorcycle_Controller.time,
            levelSureleri.sureKac3Yildiz, levelSureleri.sureKac2Yildiz, levelSureleri.sureKac1Yildiz);
        nextStarText = card.Find(NextStarTextName)?.GetComponent<Text>();
        if (nextStarText is not null)
        {
            nextStarText.Value = "<color=orange>" + line + "</color>";
            nextStarText.GameObject.SetActive(true);
        }
        if (ReplayPlayback.Active)
            return;
        // The finish panel brings the button, hidden; the recorder wires it to this run and shows it.
        watchButton = card.Find(WatchButtonName)?.GetComponent<Button>();
        if (watchButton is null)
            return;
        watchButton.OnClick.AddPersistentListener(this, nameof(OnClick_Watch));
        watchButton.GameObject.SetActive(true);
    }

    /// <summary>Plays the finished run again in the level.</summary>
    public void OnClick_Watch()
    {
        if (run is not null && done)
            ReplayWatch.Begin(run);
    }
}
