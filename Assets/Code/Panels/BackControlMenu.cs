using Chassis;

/// <summary>
/// The back key in the main menu: closes the settings panel, else closes an open question panel of
/// <see cref="closeFirst"/>, else opens or closes the quit panel.
/// </summary>
public class BackControlMenu : GameBehaviour
{
    /// <summary>The quit confirmation panel (set in the scene).</summary>
    public ExitCanvas? exitCanvas;

    /// <summary>The settings panel, found when the scene starts.</summary>
    public SettingsCanvas? settingsCanvas;

    /// <summary>Other panels the back key closes before it touches the quit panel (set in the scene; may be empty).</summary>
    public GameObject[] closeFirst = [];

    protected override void Start() => settingsCanvas = SettingsBack.Find();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || SettingsBack.CloseIfShown(settingsCanvas))
            return;
        foreach (GameObject panel in closeFirst)
        {
            if (panel.IsAlive() && panel.ActiveSelf)
            {
                panel.SetActive(false);
                return;
            }
        }
        if (exitCanvas.IsAlive())
            exitCanvas.GameObject.SetActive(!exitCanvas.GameObject.ActiveSelf);
    }
}
