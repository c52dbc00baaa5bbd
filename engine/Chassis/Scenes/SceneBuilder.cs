namespace Chassis;

/// <summary>Passed to a scene's builder. Objects created while the builder runs land in this scene.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Scene scene) => Scene = scene;

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>The scene's name.</summary>
    public string SceneName => Scene.Name;

    /// <summary>The scene's build index.</summary>
    public int BuildIndex => Scene.BuildIndex;
}
