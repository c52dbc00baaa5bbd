using Chassis;

/// <summary>The settings-panel rule that the menu, map and shop back keys share.</summary>
internal static class SettingsBack
{
    /// <summary>The settings panel of the scene, hidden ones included.</summary>
    public static SettingsCanvas? Find() => EngineObject.FindFirstObjectByType<SettingsCanvas>(includeInactive: true);

    /// <summary>Hides the settings panel if it is shown; true when it was.</summary>
    public static bool CloseIfShown(SettingsCanvas? settings)
    {
        if (!gamemanager.IsShown(settings))
            return false;
        settings!.GameObject.SetActive(false);
        return true;
    }
}
