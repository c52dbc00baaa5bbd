using Chassis.UI;

/// <summary>The crash panel: restart, continue from the last checkpoint, back to the menu, or quit.</summary>
public class CrashCanvas : RunPanelCanvas
{
    /// <summary>Dark backing of the checkpoint area; hidden until the first checkpoint is passed.</summary>
    public Image? crashSiyahImage;

    /// <summary>Continues the run from the last checkpoint; hidden until the first checkpoint is passed.</summary>
    public Button? checkpointBut;

    /// <summary>The player's money, written every frame by the money display.</summary>
    public Text? crashonlyparagostergetext;
}
