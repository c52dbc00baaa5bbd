/// <summary>The back key on the level map: closes the settings panel, else goes back to the menu.</summary>
public class BackControlMap : BackToMenuKey;
