using Chassis;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Stands in for a level whose file could not be used: goes back to the level map. The reason stays in
/// <see cref="Message"/> until the map takes it with <see cref="TakeMessage"/> to show it once.
/// </summary>
public sealed class LevelLoadFailure : GameBehaviour
{
    /// <summary>The scene loaded instead of the broken level.</summary>
    public const string MapScene = "MapMenuSelectScene";

    /// <summary>Why the last level could not be loaded, for the player; null when nothing is waiting to be shown.</summary>
    public static string? Message { get; private set; }

    /// <summary>Returns <see cref="Message"/> and clears it, so the map shows it once.</summary>
    public static string? TakeMessage()
    {
        string? message = Message;
        Message = null;
        return message;
    }

    /// <summary>Logs that the level in <paramref name="path"/> cannot be played and keeps a short reason for the map.</summary>
    internal static void Report(string fileName, string path, string problem)
    {
        Log.Error("Level file " + path + " cannot be played: " + problem);
        Message = "The level " + Path.GetFileNameWithoutExtension(fileName) + " could not be loaded: " + problem;
    }

    protected override void Start() => SceneManager.LoadScene(MapScene);
}
