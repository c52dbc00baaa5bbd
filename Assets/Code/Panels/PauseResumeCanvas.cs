using Chassis.UI;

/// <summary>The pause panel: resume, restart, continue from the last checkpoint, back to the menu, or quit.</summary>
public class PauseResumeCanvas : RunPanelCanvas
{
    /// <summary>Dark backing of the checkpoint area; hidden until the first checkpoint is passed.</summary>
    public Image? PauseSiyahImage;

    /// <summary>Continues the run from the last checkpoint; hidden until the first checkpoint is passed.</summary>
    public Button? checkpointBut2;

    /// <summary>The player's money, written every frame by the money display.</summary>
    public Text? onlyparagostergetext;

    public void OnClick_Resume()
    {
        gamemanager?.resume();
        ButtonClick.Play();
    }
}
