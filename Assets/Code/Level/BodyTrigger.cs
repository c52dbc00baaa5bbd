using System.Globalization;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Tarvok;

/// <summary>
/// The rider's body sensor: touching the finish zone finishes the run (money, finish panel, unlock),
/// touching anything else crashes it, except checkpoint zones and harmless objects.
/// </summary>
public class BodyTrigger : GameBehaviour
{
    /// <summary>Tag of the finish zone.</summary>
    public const string FinishTag = "Finish";

    /// <summary>Tag of checkpoint zones.</summary>
    public const string CheckpointTag = "Checkpoint";

    /// <summary>Tag of objects the rider may touch without crashing.</summary>
    public const string IgnoreObstacleTag = "IgnoreObstacle";

    /// <summary>The finish of the current run has been reached.</summary>
    public static bool finish;

    /// <summary>The player's money when the body started.</summary>
    public int para;

    /// <summary>The run's score as last copied from the stored "skor".</summary>
    public int gectimmi;

    /// <summary>This body has reached the finish; it cannot crash any more.</summary>
    public bool finished;

    /// <summary>Crash sounds, one chosen at random.</summary>
    public List<AudioClip> breakClips = [];

    /// <summary>Plays the crash sound.</summary>
    public AudioSource? breakSource;

    // A wreck waiting to be replaced at a checkpoint must not crash the fresh bike's run.
    private bool crashedOnce;

    protected override void Awake() => finish = false;

    protected override void Start()
    {
        para = StoredSettings.GetInt(PPKeyHelper.Money, 0);
        Collider? own = GetComponent<Collider>();
        Collider? parent = Transform.Parent?.GetComponent<Collider>();
        if (own is not null && parent is not null)
            Physics.IgnoreCollision(own, parent);
    }

    protected override void Update() => gectimmi = StoredSettings.GetInt("skor", 0);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(FinishTag) && !Motorcycle_Controller.crash)
        {
            // A second touch would store the start money plus the score again and drop the star money paid since.
            if (!finished)
                Finish();
            return;
        }

        if (other.CompareTag(CheckpointTag) || other.CompareTag(IgnoreObstacleTag) || finished
            || GameCheats.instance.isImmortal || Motorcycle_Controller.crash || crashedOnce)
            return;
        Crash();
    }

    /// <summary>The bike has left its level (fallen below the floor or off either end): a crash, under the same rules as an obstacle touch.</summary>
    public void LeaveLevel()
    {
        if (finished || GameCheats.instance.isImmortal || Motorcycle_Controller.crash || crashedOnce)
            return;
        Crash();
    }

    /// <summary>Finishes the run now, as if the body had touched the level's finish zone; nothing without one.</summary>
    public void FastWin()
    {
        GameObject? zone = GameObject.FindWithTag(FinishTag);
        Collider? collider = zone?.GetComponentInChildren<Collider>();
        if (collider is not null)
            OnTriggerEnter(collider);
    }

    private void Finish()
    {
        Motorcycle_Controller.sayac = false;
        gamemanager.finishdenSonraCrash = false;
        finish = true;
        StoredSettings.SetInt(PPKeyHelper.Money, gectimmi + para);

        gamemanager? manager = FindFirstObjectByType<gamemanager>();
        manager?.SetCoinALmaText(gectimmi);
        if (manager?.finishCanvas is { } panel && panel.IsAlive())
            panel.GameObject.SetActive(true);
        Motorcycle_Controller.isControllable = false;

        int unlocked = StoredSettings.GetInt(PPKeyHelper.LastLevelUnlockedId, 0);
        int level = LevelNumber(SceneManager.GetActiveScene().Name);
        if (unlocked != MagicConst.MaxLevelId && level == unlocked + 1)
            StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, unlocked + 1);
        if (unlocked == MagicConst.MaxLevelId && StoredSettings.GetInt(PPKeyHelper.FullGameComplete, 0) == 0)
        {
            FinishCanvas? finishPanel = FindFirstObjectByType<FinishCanvas>(includeInactive: true);
            finishPanel?.congratulationsPanel?.SetActive(true);
            StoredSettings.SetInt(PPKeyHelper.FullGameComplete, 1);
        }

        finished = true;
        GameEvents.RaisePlayerFinished();
    }

    private void Crash()
    {
        crashedOnce = true;
        Motorcycle_Controller.crash = true;
        FindFirstObjectByType<gamemanager>()?.crashpanel();
        if (breakClips.Count > 0 && breakSource is not null)
        {
            breakSource.Clip = breakClips[GameRandom.Range(0, breakClips.Count)];
            breakSource.Play();
        }
        GameEvents.RaisePlayerCrashed();
    }

    /// <summary>The level number in a scene name: every "level" removed, the rest parsed as a decimal integer (0 when it is not one).</summary>
    internal static int LevelNumber(string sceneName)
        => int.TryParse(sceneName.Replace("level", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
