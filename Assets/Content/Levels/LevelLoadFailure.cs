using Chassis;

namespace FlipRidge.Content.Levels;

/// <summary>Stands in for a level whose file could not be used: goes back to the level map.</summary>
public sealed class LevelLoadFailure : GameBehaviour
{
    /// <summary>The scene loaded instead of the broken level.</summary>
    public const string MapScene = "MapMenuSelectScene";

    protected override void Start() => SceneManager.LoadScene(MapScene);
}
