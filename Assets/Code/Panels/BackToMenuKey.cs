using Chassis;

/// <summary>A screen's back key: closes the settings panel when it is shown, else goes back to the menu.</summary>
public abstract class BackToMenuKey : GameBehaviour
{
    /// <summary>The settings panel, found when the scene starts.</summary>
    public SettingsCanvas? settingsCanvas;

    protected override void Start() => settingsCanvas = SettingsBack.Find();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || SettingsBack.CloseIfShown(settingsCanvas))
            return;
        SceneManager.LoadScene(SceneNames.Menu);
    }
}
