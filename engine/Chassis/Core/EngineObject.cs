using System.Numerics;

namespace Chassis;

/// <summary>Base of game objects, components and assets.</summary>
public abstract partial class EngineObject
{
    private static int _nextInstanceId;
    private string _name = "";

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>The object's name. For a component this is its game object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once the object has been destroyed; the C# reference stays valid.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A number unique to this object within the process.</summary>
    public int InstanceId { get; }

    /// <summary>
    /// Destroys the object at the end of the frame, or once <paramref name="delaySeconds"/> of scaled time have
    /// passed (then at the end of that frame). Null and destroyed objects are ignored. Code after the call runs
    /// with the object still alive.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        World.Current.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object at once, with its OnDisable and OnDestroy handlers (parents before children).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Moves the root of the object's hierarchy (a game object or a component's object) to the persistent scene, which survives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        GameObject? go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed)
            return;
        World.Current.MoveToPersistent(go);
    }

    /// <summary>
    /// Deep-copies a game object hierarchy (or the hierarchy of a component, returning the copied component) into
    /// the scene being built, the template being built, or the active scene. The root's name gets "(Clone)".
    /// Throws <see cref="ArgumentNullException"/> for null and <see cref="ArgumentException"/> for a destroyed original.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiation.Copy(original, null, null, null, parentGiven: false);

    /// <summary>Deep-copies <paramref name="original"/> and places the copy at a world pose.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Instantiation.Copy(original, position, rotation, null, parentGiven: false);

    /// <summary>Deep-copies <paramref name="original"/> under <paramref name="parent"/> (null: a root), keeping its local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => Instantiation.Copy(original, null, null, parent, parentGiven: true);

    /// <summary>Deep-copies <paramref name="original"/> under <paramref name="parent"/> at a world pose.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Instantiation.Copy(original, position, rotation, parent, parentGiven: true);

    /// <summary>The first component (or game object) of type <typeparamref name="T"/> in find order: loaded scenes in load order, then the persistent scene; roots in order, depth-first.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>(1);
        World.Current.CollectComponents(found, includeInactive, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every component (or game object) of type <typeparamref name="T"/> in find order.</summary>
    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        World.Current.CollectComponents(found, includeInactive, firstOnly: false);
        return [.. found];
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every component (or game object) of type
    /// <typeparamref name="T"/> in find order; allocates nothing once the list has room, for lookups made every frame.
    /// </summary>
    public static void FindObjectsByType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        World.Current.CollectComponents(results, includeInactive, firstOnly: false);
    }

    /// <summary>Makes the copy of an asset for Instantiate: a new instance with the serialized fields copied. Override for assets with native data.</summary>
    protected internal virtual EngineObject CloneAsset() => Instantiation.CloneAsset(this);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
