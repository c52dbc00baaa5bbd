/// <summary>The back key in the shop: closes the settings panel, else goes back to the menu.</summary>
public class BackControlUpgrade : BackToMenuKey;
