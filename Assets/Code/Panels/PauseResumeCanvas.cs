using Chassis;
using Chassis.UI;

/// <summary>The pause panel: resume, restart, continue from the last checkpoint, back to the menu, or quit.</summary>
public class PauseResumeCanvas : GameBehaviour
{
    /// <summary>Dark backing of the checkpoint area; hidden until the first checkpoint is passed.</summary>
    public Image? PauseSiyahImage;

    /// <summary>Continues the run from the last checkpoint; hidden until the first checkpoint is passed.</summary>
    public Button? checkpointBut2;

    /// <summary>The player's money, written every frame by the money display.</summary>
    public Text? onlyparagostergetext;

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

    public void OnClick_Resume()
    {
        gamemanager?.resume();
        ButtonClick.Play();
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
