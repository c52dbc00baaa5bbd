namespace Chassis;

internal sealed partial class World
{
    private BuildList.Entry? _pendingLoad;

    public BuildList BuildList => Engine?.Options.BuildList ?? EmptyBuildList;

    private static BuildList EmptyBuildList { get; } = new();

    public bool RequestLoad(BuildList.Entry entry)
    {
        _pendingLoad = entry;
        return true;
    }

    /// <summary>End of frame, after the destroys: the requested load, if any.</summary>
    public void ProcessSceneLoad()
    {
        if (_pendingLoad is not { } entry)
            return;
        _pendingLoad = null;
        LoadNow(entry);
    }

    /// <summary>
    /// A load is part of the end of its frame, so destroys requested while the new scene woke (a duplicate
    /// singleton removing itself in Awake) run before the scene's first frame, and the object never starts.
    /// </summary>
    private void FinishLoad() => ProcessDestroys();

    /// <summary>
    /// Replaces every loaded scene with a fresh build of <paramref name="entry"/>: the old scenes' objects are
    /// destroyed, the new scene is built with its handlers held back, then every active object is awoken and
    /// enabled in hierarchy order, and the scene events fire. Start runs before the scene's first frame.
    /// </summary>
    public void LoadNow(BuildList.Entry entry)
    {
        SceneData? old = Active;
        foreach (SceneData scene in LoadedScenes.ToArray())
            Unload(scene);

        // Fog, ambient light and the rest belong to the scene: each one starts from the defaults and sets its own.
        Rendering.RenderSettings.ResetToDefaults();
        var data = new SceneData(entry.Name, entry.BuildIndex) { IsLoaded = true, IsBuilding = true };
        LoadedScenes.Add(data);
        Active = data;
        PushTarget(data);
        try
        {
            entry.Build(new SceneBuilder(new Scene(data)));
        }
        catch (Exception e)
        {
            Log.Error($"Building scene \"{entry.Name}\" failed: {e}");
        }
        finally
        {
            PopTarget();
            data.IsBuilding = false;
        }

        GameObject[] roots = [.. data.Roots];
        foreach (GameObject kept in data.KeptAfterBuild)
        {
            if (kept.IsAlive() && kept.Transform.Parent is null && kept.SceneData == data)
                MoveToPersistent(kept);
        }

        data.KeptAfterBuild.Clear();
        foreach (GameObject root in roots)
            RefreshHierarchy(root);

        SceneManager.RaiseActiveSceneChanged(new Scene(old), new Scene(data));
        SceneManager.RaiseSceneLoaded(new Scene(data));
        FinishLoad();
    }

    private void Unload(SceneData scene)
    {
        Engine?.RaiseSceneUnloading(new Scene(scene));
        // OnDestroy handlers may create objects in the scene going away; those go too.
        for (int pass = 0; pass < 8 && scene.Roots.Count > 0; pass++)
        {
            foreach (GameObject root in scene.Roots.ToArray())
                DestroyNow(root);
        }

        scene.Roots.Clear();
        scene.IsLoaded = false;
        LoadedScenes.Remove(scene);
        if (Active == scene)
            Active = null;
    }

    /// <summary>Destroys everything, persistent scene included (engine shutdown).</summary>
    public void DestroyAll()
    {
        foreach (SceneData scene in LoadedScenes.ToArray())
            Unload(scene);
        foreach (GameObject root in Persistent.Roots.ToArray())
            DestroyNow(root);
        Persistent.Roots.Clear();
        _pendingLoad = null;
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
        _pendingStarts.Clear();
        Scheduler.Clear();
        FixedUpdates.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        GuiHandlers.Clear();
    }

    /// <summary>Every awoken behaviour on an active object, in find order (for application notifications).</summary>
    public List<GameBehaviour> ActiveBehaviours()
    {
        var found = new List<GameBehaviour>();
        foreach (GameObject go in EnumerateObjects(includeInactive: false))
        {
            foreach (Component c in go.ComponentList)
            {
                if (c is GameBehaviour gb && gb.IsAwake && !gb.IsDestroyed)
                    found.Add(gb);
            }
        }

        return found;
    }
}
