using System.Diagnostics;

namespace Chassis;

/// <summary>
/// Everything that lives in the running game: scenes, the persistent scene, templates under construction,
/// the per-frame lists and the scheduler. One world per engine; without an engine a world is made on first
/// use so that objects can be built and inspected (no frames run then).
/// </summary>
internal sealed partial class World
{
    private static World? _current;

    // Creation targets pushed by scene and template builders; null stands for "the template being built".
    private readonly List<SceneData?> _targets = [];

    public World(Engine? engine)
    {
        Engine = engine;
        Persistent = new SceneData("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public static World Current => _current ??= new World(null);

    public Engine? Engine { get; }

    /// <summary>Loaded scenes in load order (the persistent scene not included).</summary>
    public List<SceneData> LoadedScenes { get; } = [];

    public SceneData Persistent { get; }

    public SceneData? Active { get; private set; }

    public TickList FixedUpdates { get; } = new(TickKind.FixedUpdate);

    public TickList Updates { get; } = new(TickKind.Update);

    public TickList LateUpdates { get; } = new(TickKind.LateUpdate);

    public TickList GuiHandlers { get; } = new(TickKind.OnGui);

    public Scheduler Scheduler { get; } = new();

    public static void Install(World? world) => _current = world;

    /// <summary>Puts a freshly made root object where new objects go.</summary>
    public void PlaceNewRoot(GameObject go)
    {
        Place(go, CurrentTarget(out bool template), template);
    }

    /// <summary>The scene new objects land in; <paramref name="template"/> is true while a template is built.</summary>
    public SceneData? CurrentTarget(out bool template)
    {
        if (_targets.Count > 0)
        {
            SceneData? top = _targets[^1];
            template = top is null;
            return top;
        }

        template = false;
        return Active ?? CreateDefaultScene();
    }

    public void Place(GameObject root, SceneData? scene, bool template)
    {
        if (template)
        {
            SetSceneOfTree(root, null, isTemplate: true);
        }
        else
        {
            Debug.Assert(scene is not null);
            SetSceneOfTree(root, scene, isTemplate: false);
            scene.Roots.Add(root);
        }

        root.UpdateActiveInHierarchy();
    }

    public static void SetSceneOfTree(GameObject go, SceneData? scene, bool isTemplate)
    {
        go.SceneData = scene;
        go.IsTemplate = isTemplate;
        foreach (Transform child in go.Transform.ChildList)
            SetSceneOfTree(child.GameObject, scene, isTemplate);
    }

    public void PushTarget(SceneData? sceneOrTemplate) => _targets.Add(sceneOrTemplate);

    public void PopTarget() => _targets.RemoveAt(_targets.Count - 1);

    private SceneData CreateDefaultScene()
    {
        var scene = new SceneData("Untitled", -1) { IsLoaded = true };
        LoadedScenes.Add(scene);
        Active = scene;
        return scene;
    }

    /// <summary>Every object of the loaded scenes (load order), then of the persistent scene; roots in order, depth-first.</summary>
    public IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        for (int s = 0; s <= LoadedScenes.Count; s++)
        {
            SceneData scene = s < LoadedScenes.Count ? LoadedScenes[s] : Persistent;
            List<GameObject> roots = scene.Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                foreach (GameObject go in EnumerateTree(roots[r], includeInactive))
                    yield return go;
            }
        }
    }

    private static IEnumerable<GameObject> EnumerateTree(GameObject go, bool includeInactive)
    {
        // An inactive object hides its whole subtree, so it can be skipped at once.
        if (!includeInactive && !go.ActiveInHierarchy)
            yield break;
        yield return go;
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            foreach (GameObject descendant in EnumerateTree(children[i].GameObject, includeInactive))
                yield return descendant;
        }
    }

    /// <summary>Every component of the world assignable to <typeparamref name="T"/>, in find order.</summary>
    public void CollectComponents<T>(List<T> into, bool includeInactive, bool firstOnly) where T : class
    {
        bool matchObjects = typeof(T).IsAssignableFrom(typeof(GameObject));
        // A plain recursive walk: the game looks objects up every frame, and nested iterators allocate per object.
        for (int s = 0; s <= LoadedScenes.Count; s++)
        {
            List<GameObject> roots = (s < LoadedScenes.Count ? LoadedScenes[s] : Persistent).Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                if (CollectTree(roots[r], into, includeInactive, firstOnly, matchObjects))
                    return;
            }
        }
    }

    /// <summary>Adds the matches of <paramref name="go"/>'s subtree in find order; true once the first is found and only it is wanted.</summary>
    private static bool CollectTree<T>(GameObject go, List<T> into, bool includeInactive, bool firstOnly, bool matchObjects) where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy)
            return false;
        if (matchObjects && go is T self)
        {
            into.Add(self);
            if (firstOnly)
                return true;
        }
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                into.Add(match);
                if (firstOnly)
                    return true;
            }
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (CollectTree(children[i].GameObject, into, includeInactive, firstOnly, matchObjects))
                return true;
        }
        return false;
    }

    public GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
            return FindByPath(name);
        foreach (GameObject go in EnumerateObjects(includeInactive: false))
        {
            if (go.Name == name)
                return go;
        }

        return null;
    }

    private GameObject? FindByPath(string path)
    {
        string trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
        for (int s = 0; s <= LoadedScenes.Count; s++)
        {
            SceneData scene = s < LoadedScenes.Count ? LoadedScenes[s] : Persistent;
            foreach (GameObject root in scene.Roots)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy)
                    continue;
                Transform? found = rest.Length == 0 ? root.Transform : root.Transform.Find(rest);
                if (found is not null && found.GameObject.ActiveInHierarchy)
                    return found.GameObject;
            }
        }

        return null;
    }

    /// <summary>Moves the root of <paramref name="go"/>'s hierarchy to the persistent scene.</summary>
    public void MoveToPersistent(GameObject go)
    {
        GameObject root = go.Transform.Root.GameObject;
        if (root.IsTemplate)
        {
            Log.Warning($"\"{root.Name}\" is part of a template and cannot be kept across scene loads.", root);
            return;
        }

        if (root.SceneData == Persistent || root.SceneData is null)
            return;
        if (root.SceneData.IsBuilding)
        {
            // Kept objects made by a scene builder move once it is done, so they wake with the scene (rule 1).
            if (!root.SceneData.KeptAfterBuild.Contains(root))
                root.SceneData.KeptAfterBuild.Add(root);
            return;
        }

        root.SceneData.Roots.Remove(root);
        SetSceneOfTree(root, Persistent, isTemplate: false);
        Persistent.Roots.Add(root);
    }
}
