using Chassis;

namespace Tarvok;

public static partial class Tools
{
    /// <summary>
    /// Every component of <paramref name="type"/> (or derived from it), inactive objects included: the loaded
    /// scenes in load order, each root and its descendants depth-first, then, while the game runs, the scene
    /// of the objects that survive scene changes. Produced lazily while the caller reads.
    /// </summary>
    public static IEnumerable<Component> FindObjectsWithType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (GameObject root in SearchRoots())
            foreach (Component component in root.GetComponentsInChildren<Component>(includeInactive: true))
                if (type.IsInstanceOfType(component))
                    yield return component;
    }

    /// <summary>Every component of type T in search order, lazily.</summary>
    public static IEnumerable<T> FindObjectsWithType<T>() where T : class
    {
        foreach (Component component in FindObjectsWithType(typeof(T)))
            yield return (T)(object)component;
    }

    /// <summary>The first component of <paramref name="type"/> in search order, or null.</summary>
    public static Component? FindObjectWithType(Type type) => FindObjectsWithType(type).FirstOrDefault();

    /// <summary>The first component of type T in search order, or null.</summary>
    public static T? FindObjectWithType<T>() where T : class => FindObjectsWithType<T>().FirstOrDefault();

    /// <summary>The first transform in search order whose object carries <paramref name="tag"/>, or null.</summary>
    public static Transform? FindObjectWithTag(string tag) => Transforms().FirstOrDefault(t => t.GameObject.Tag == tag);

    /// <summary>The first transform whose object is named exactly <paramref name="name"/>, or null.</summary>
    public static Transform? FindObjectWithName(string name) => Transforms().FirstOrDefault(t => t.GameObject.Name == name);

    /// <summary>Every transform whose object carries <paramref name="tag"/>, in search order.</summary>
    public static Transform[] FindObjectsWithTag(string tag) => Transforms().Where(t => t.GameObject.Tag == tag).ToArray();

    /// <summary>Every transform whose object is named exactly <paramref name="name"/>, in search order.</summary>
    public static Transform[] FindObjectsWithName(string name) => Transforms().Where(t => t.GameObject.Name == name).ToArray();

    /// <summary>
    /// The scene that holds the objects surviving scene changes, found through a temporary object marked to
    /// survive. Throws <see cref="InvalidOperationException"/> ("Only runtime mode!") outside a running game.
    /// </summary>
    public static Scene GetPersistentScene()
    {
        if (!Application.IsPlaying)
            throw new InvalidOperationException("Only runtime mode!");
        var probe = new GameObject("[Tools] Persistent scene probe");
        EngineObject.DontDestroyOnLoad(probe);
        Scene scene = probe.Scene;
        EngineObject.DestroyImmediate(probe);
        return scene;
    }

    private static IEnumerable<Transform> Transforms()
    {
        foreach (GameObject root in SearchRoots())
            foreach (Transform transform in root.GetComponentsInChildren<Transform>(includeInactive: true))
                yield return transform;
    }

    private static IEnumerable<GameObject> SearchRoots()
    {
        if (!Application.IsPlaying)
            yield break;
        for (int i = 0; i < SceneManager.SceneCount; i++)
            foreach (GameObject root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                yield return root;
        foreach (GameObject root in GetPersistentScene().GetRootGameObjects())
            yield return root;
    }
}
