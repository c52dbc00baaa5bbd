#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;

/// <summary>Moves on to "idle" one second of game time after its scene starts.</summary>
public sealed class baslaBekleGit : GameBehaviour
{
    /// <summary>The scene it leads to.</summary>
    public const string NextScene = "idle";

    protected override void Start() => Invoke(nameof(LoadToIdle), 1f);

    /// <summary>Loads "idle".</summary>
    public void LoadToIdle() => SceneManager.LoadScene(NextScene);
}
