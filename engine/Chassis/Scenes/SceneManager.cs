namespace Chassis;

/// <summary>Loads scenes (at the end of the frame) and reports scene changes.</summary>
public static class SceneManager
{
    /// <summary>Raised after a load with (old active scene, new active scene).</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Raised after a scene was built and awoken.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Requests loading the scene named <paramref name="sceneName"/> at the end of the frame. Unknown names log an error.</summary>
    public static void LoadScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        World world = World.Current;
        if (world.BuildList.TryGet(sceneName, out BuildList.Entry? entry))
            world.RequestLoad(entry);
        else
            Log.Error($"Scene \"{sceneName}\" couldn't be loaded because it is not in the build list.");
    }

    /// <summary>Requests loading the scene at <paramref name="buildIndex"/> at the end of the frame. Unknown indices log an error.</summary>
    public static void LoadScene(int buildIndex)
    {
        World world = World.Current;
        if (world.BuildList.TryGet(buildIndex, out BuildList.Entry? entry))
            world.RequestLoad(entry);
        else
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list.");
    }

    /// <summary>The active scene (invalid before the first load).</summary>
    public static Scene GetActiveScene() => new(World.Current.Active);

    /// <summary>Number of scenes in the build list.</summary>
    public static int SceneCountInBuildSettings => World.Current.BuildList.Count;

    /// <summary>The loaded scene at that build index, or a handle that is not loaded but carries the list's name.</summary>
    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        World world = World.Current;
        foreach (SceneData scene in world.LoadedScenes)
        {
            if (scene.BuildIndex == buildIndex && buildIndex >= 0)
                return new Scene(scene);
        }

        return world.BuildList.TryGet(buildIndex, out BuildList.Entry? entry) ? new Scene(new SceneData(entry.Name, entry.BuildIndex)) : default;
    }

    /// <summary>The loaded scene with that name, or an invalid handle.</summary>
    public static Scene GetSceneByName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (SceneData scene in World.Current.LoadedScenes)
        {
            if (scene.Name == name)
                return new Scene(scene);
        }

        return default;
    }

    /// <summary>Number of loaded scenes (the persistent scene not counted).</summary>
    public static int SceneCount => World.Current.LoadedScenes.Count;

    /// <summary>The loaded scene at <paramref name="index"/> (0 to <see cref="SceneCount"/> − 1), in load order.</summary>
    public static Scene GetSceneAt(int index)
    {
        var scenes = World.Current.LoadedScenes;
        if ((uint)index >= (uint)scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(index));
        return new Scene(scenes[index]);
    }

    internal static void RaiseActiveSceneChanged(Scene old, Scene current)
    {
        if (ActiveSceneChanged is null)
            return;
        foreach (Action<Scene, Scene> handler in ActiveSceneChanged.GetInvocationList().Cast<Action<Scene, Scene>>())
        {
            try
            {
                handler(old, current);
            }
            catch (Exception e)
            {
                World.LogHandlerException(e, null);
            }
        }
    }

    internal static void RaiseSceneLoaded(Scene scene)
    {
        if (SceneLoaded is null)
            return;
        foreach (Action<Scene> handler in SceneLoaded.GetInvocationList().Cast<Action<Scene>>())
        {
            try
            {
                handler(scene);
            }
            catch (Exception e)
            {
                World.LogHandlerException(e, null);
            }
        }
    }

    internal static void ResetEvents()
    {
        ActiveSceneChanged = null;
        SceneLoaded = null;
    }
}
