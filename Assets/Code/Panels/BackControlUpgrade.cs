using Chassis;

/// <summary>The back key in the shop: closes the settings panel, else goes back to the menu.</summary>
public class BackControlUpgrade : GameBehaviour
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
