using Chassis;

/// <summary>
/// The back key in a level: closes the quit panel, else resumes a pause, else pauses the ride; it does nothing
/// while the crash or finish panel is shown.
/// </summary>
public class BackControlLevel : GameBehaviour
{
    public gamemanager? gamemanager;
    public CrashCanvas? crashCanvas;
    public FinishCanvas? finishCanvas;
    public PauseResumeCanvas? pauseResumeCanvas;
    public ExitCanvas? exitCanvas;

    protected override void Start()
    {
        gamemanager = FindFirstObjectByType<gamemanager>();
        crashCanvas = FindFirstObjectByType<CrashCanvas>(includeInactive: true);
        finishCanvas = FindFirstObjectByType<FinishCanvas>(includeInactive: true);
        pauseResumeCanvas = FindFirstObjectByType<PauseResumeCanvas>(includeInactive: true);
        exitCanvas = FindFirstObjectByType<ExitCanvas>(includeInactive: true);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape))
            return;
        if (!SceneManager.GetActiveScene().Name.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal))
            return;
        if (global::gamemanager.IsShown(exitCanvas))
        {
            exitCanvas!.GameObject.SetActive(false);
            return;
        }
        if (global::gamemanager.IsShown(pauseResumeCanvas))
        {
            gamemanager?.resume();
            return;
        }
        if (!global::gamemanager.IsShown(crashCanvas) && !global::gamemanager.IsShown(finishCanvas))
            gamemanager?.pausei();
    }
}
