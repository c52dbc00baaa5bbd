#pragma warning disable CS8981 // the run manager keeps the game's own lower-case name
using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.UI;

/// <summary>
/// The level's run manager: spawns the selected bike at the start pose and offers the operations the panels,
/// the back key, the bike and the body trigger call (pause, resume, restart, the crash and finish panels, the
/// money earned and the checkpoint resume).
/// </summary>
public class gamemanager : GameBehaviour
{
    /// <summary>Resource path of the in-level bikes without the bike number (1 to 3).</summary>
    public const string BikePrefabPath = "IngameBikes/IngameBikePrefab_";

    /// <summary>Seconds added to the stored checkpoint time at a resume.</summary>
    public const float CheckpointPenalty = 2.0f;

    /// <summary>The crash panel may be shown; false once the finish has been reached.</summary>
    public static bool finishdenSonraCrash = true;

    /// <summary>A checkpoint has been crossed in this run.</summary>
    public static bool birinciCheck;

    [SerializeField] private global::FinishCanvas? m_FinishCanvas;
    [SerializeField] private CrashCanvas? m_CrashCanvas;
    [SerializeField] private PauseResumeCanvas? m_PauseResumeCanvas;

    /// <summary>The selected bike, read at start.</summary>
    public int whichmotor;

    /// <summary>The finish panel; found by type (hidden ones included) when not set in the scene.</summary>
    public global::FinishCanvas? finishCanvas { get => m_FinishCanvas; set => m_FinishCanvas = value; }

    /// <summary>The crash panel; found like <see cref="finishCanvas"/>.</summary>
    public CrashCanvas? crashcanvas { get => m_CrashCanvas; set => m_CrashCanvas = value; }

    /// <summary>The pause panel; found like <see cref="finishCanvas"/>.</summary>
    public PauseResumeCanvas? pauseResumeCanvas { get => m_PauseResumeCanvas; set => m_PauseResumeCanvas = value; }

    /// <summary>The finish panel's money-earned text.</summary>
    public Text? coinALmaText { get; private set; }

    /// <summary>The crash panel's checkpoint backing image.</summary>
    public Image? crashSiyahImage { get; private set; }

    /// <summary>The crash panel's checkpoint button.</summary>
    public Button? checkpointBut { get; private set; }

    /// <summary>The pause panel's checkpoint backing image.</summary>
    public Image? PauseSiyahImage { get; private set; }

    /// <summary>The pause panel's checkpoint button.</summary>
    public Button? checkpointBut2 { get; private set; }

    protected override void Awake()
    {
        if (!finishCanvas.IsAlive())
            finishCanvas = FindFirstObjectByType<global::FinishCanvas>(includeInactive: true);
        if (!crashcanvas.IsAlive())
            crashcanvas = FindFirstObjectByType<CrashCanvas>(includeInactive: true);
        if (!pauseResumeCanvas.IsAlive())
            pauseResumeCanvas = FindFirstObjectByType<PauseResumeCanvas>(includeInactive: true);

        coinALmaText = finishCanvas?.coinALmaText;
        crashSiyahImage = crashcanvas?.crashSiyahImage;
        checkpointBut = crashcanvas?.checkpointBut;
        PauseSiyahImage = pauseResumeCanvas?.PauseSiyahImage;
        checkpointBut2 = pauseResumeCanvas?.checkpointBut2;
    }

    protected override void Start()
    {
        finishdenSonraCrash = true;
        birinciCheck = false;
        whichmotor = StoredSettings.GetInt(PPKeyHelper.BikeSelected, 0);

        // An inactive bike in the scene marks the start pose; it is left as it is.
        Motorcycle_Controller? startPose = FindFirstObjectByType<Motorcycle_Controller>(includeInactive: true);
        GameObject? template = Resources.Load<GameObject>(BikePrefabPath + (whichmotor + 1).ToString(CultureInfo.InvariantCulture));
        if (template is null)
            return;
        Vector3 position = startPose?.Transform.Position ?? Vector3.Zero;
        Quaternion rotation = startPose?.Transform.Rotation ?? Quaternion.Identity;
        Instantiate(template, position, rotation);
    }

    protected override void Update()
    {
        if (!birinciCheck)
            return;
        Show(checkpointBut);
        Show(checkpointBut2);
        Show(crashSiyahImage);
        Show(PauseSiyahImage);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            PauseUnlessPanelShown();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            PauseUnlessPanelShown();
    }

    /// <summary>Pauses the run: the keyboard timer stops, the pause panel shows and game time stands still.</summary>
    public void pausei()
    {
        Motorcycle_Controller.sayac = false;
        SetShown(pauseResumeCanvas, true);
        Time.TimeScale = 0f;
    }

    /// <summary>Leaves the pause: the timer may run again, the pause panel hides, game time runs.</summary>
    public void resume()
    {
        Motorcycle_Controller.sayac = true;
        SetShown(pauseResumeCanvas, false);
        Time.TimeScale = 1f;
    }

    /// <summary>Restarts the level: run time 0, the scene reloads by its build index, game time runs.</summary>
    public void restrat()
    {
        Motorcycle_Controller.time = 0.0f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        Time.TimeScale = 1f;
    }

    /// <summary>Resumes from the last checkpoint: a fresh bike there, the stored time plus the penalty, the score of that moment.</summary>
    public void Checkpoint()
    {
        ReplayRecorder.instance?.NoteCheckpointResume();
        Motorcycle_Controller.timeSifirlama = false;
        Motorcycle_Controller.time = StoredSettings.GetFloat("time", 0.0f) + CheckpointPenalty;
        Time.TimeScale = 1f;
        SetShown(pauseResumeCanvas, false);
        FindFirstObjectByType<Motorcycle_Controller>()?.checkpointcrash();
    }

    /// <summary>Shows the crash panel and stops the timer, unless the finish has been reached.</summary>
    public void crashpanel()
    {
        if (!finishdenSonraCrash)
            return;
        Motorcycle_Controller.sayac = false;
        SetShown(crashcanvas, true);
    }

    /// <summary>Shows the finish panel and stops the timer.</summary>
    public void FinishCanvas()
    {
        Motorcycle_Controller.sayac = false;
        SetShown(finishCanvas, true);
    }

    /// <summary>Writes the money earned from the run's score on the finish panel.</summary>
    public void SetCoinALmaText(int value)
    {
        if (coinALmaText is not null)
            coinALmaText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private void PauseUnlessPanelShown()
    {
        if (!IsShown(pauseResumeCanvas) && !IsShown(crashcanvas) && !IsShown(finishCanvas))
            pausei();
    }

    /// <summary>Whether a panel's object is active.</summary>
    internal static bool IsShown(Component? panel) => panel.IsAlive() && panel.GameObject.ActiveInHierarchy;

    private static void SetShown(Component? panel, bool shown)
    {
        if (panel.IsAlive())
            panel.GameObject.SetActive(shown);
    }

    private static void Show(Component? part)
    {
        if (part.IsAlive() && !part.GameObject.ActiveSelf)
            part.GameObject.SetActive(true);
    }
}
