using Chassis;

public sealed partial class Scenemanager
{
    /// <summary>The build position the play button loads.</summary>
    public const int PlayBuildIndex = 2;

    /// <summary>Loads build position 2.</summary>
    public void PlayButton() => SceneManager.LoadScene(PlayBuildIndex);
}
