using Chassis;

/// <summary>The back key in the main menu: closes the settings panel, else opens or closes the quit panel.</summary>
public class BackControlMenu : GameBehaviour
{
    /// <summary>The quit confirmation panel (set in the scene).</summary>
    public ExitCanvas? exitCanvas;

    /// <summary>The settings panel, found when the scene starts.</summary>
    public SettingsCanvas? settingsCanvas;

    protected override void Start() => settingsCanvas = SettingsBack.Find();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || SettingsBack.CloseIfShown(settingsCanvas))
            return;
        if (exitCanvas.IsAlive())
            exitCanvas.GameObject.SetActive(!exitCanvas.GameObject.ActiveSelf);
    }
}
