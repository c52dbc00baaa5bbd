using Chassis;
using Chassis.UI;

/// <summary>
/// What the crash and pause panels share: the run manager, the checkpoint penalty label, the quit confirmation,
/// and the buttons restart, continue from the last checkpoint, back to the menu and quit.
/// </summary>
public abstract class RunPanelCanvas : GameBehaviour
{
    /// <summary>The checkpoint penalty label.</summary>
    public Text? checkpointSecText;

    /// <summary>The quit confirmation panel.</summary>
    public ExitCanvas? exitCanvas;

    /// <summary>The run manager, found when the panel is created.</summary>
    public gamemanager? gamemanager { get; private set; }

    protected override void Awake()
    {
        gamemanager = FindFirstObjectByType<gamemanager>();
        PenaltyLabel.Set(checkpointSecText);
    }

    public void OnClick_Restart()
    {
        gamemanager?.restrat();
        ButtonClick.Play();
    }

    public void OnClick_Checkpoint()
    {
        gamemanager?.Checkpoint();
        ButtonClick.Play();
    }

    public void OnClick_ExitToMenu()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.Menu);
        ButtonClick.Play();
    }

    public void OnClick_ExitTheGame() => exitCanvas?.GameObject.SetActive(true);
}
