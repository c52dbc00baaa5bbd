/// <summary>Names of the scenes the panels and back keys load.</summary>
internal static class SceneNames
{
    public const string Menu = "Menu";
    public const string Map = "MapMenuSelectScene";
    public const string Shop = "UpgradeScene";

    /// <summary>Level scenes are named "level" followed by the number.</summary>
    public const string LevelPrefix = "level";
}
