namespace Chassis;

/// <summary>Loads scenes (at the end of the frame) and reports scene changes.</summary>
public static class SceneManager
{
    /// <summary>Raised after a load with (old active scene, new active scene).</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Raised after a scene was built and awoken.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Requests loading the scene named <paramref name="sceneName"/> at the end of the frame. Unknown names log an error.</summary>
    public static void LoadScene(string sceneName) => throw new NotImplementedException();

    /// <summary>Requests loading the scene at <paramref name="buildIndex"/> at the end of the frame. Unknown indices log an error.</summary>
    public static void LoadScene(int buildIndex) => throw new NotImplementedException();

    /// <summary>The active scene (invalid before the first load).</summary>
    public static Scene GetActiveScene() => throw new NotImplementedException();

    /// <summary>Number of scenes in the build list.</summary>
    public static int SceneCountInBuildSettings => throw new NotImplementedException();

    /// <summary>The loaded scene at that build index, or a handle that is not loaded but carries the list's name.</summary>
    public static Scene GetSceneByBuildIndex(int buildIndex) => throw new NotImplementedException();

    /// <summary>The loaded scene with that name, or an invalid handle.</summary>
    public static Scene GetSceneByName(string name) => throw new NotImplementedException();

    /// <summary>Number of loaded scenes (the persistent scene not counted).</summary>
    public static int SceneCount => throw new NotImplementedException();

    internal static void RaiseActiveSceneChanged(Scene old, Scene current) => ActiveSceneChanged?.Invoke(old, current);

    internal static void RaiseSceneLoaded(Scene scene) => SceneLoaded?.Invoke(scene);

    internal static void ResetEvents()
    {
        ActiveSceneChanged = null;
        SceneLoaded = null;
    }
}
