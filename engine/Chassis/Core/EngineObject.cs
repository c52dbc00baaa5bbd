using System.Numerics;

namespace Chassis;

/// <summary>Base of game objects, components and assets.</summary>
public abstract partial class EngineObject
{
    private static int nextInstanceId;
    private string name = "";

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>The object's name. For a component this is its game object's name.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once the object has been destroyed; the C# reference stays valid.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A number unique to this object within the process.</summary>
    public int InstanceId { get; }

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0) => throw new NotImplementedException();

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyImmediate(EngineObject? obj) => throw new NotImplementedException();

    /// <summary>Moves the root of the object's hierarchy to the persistent scene, which survives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => throw new NotImplementedException();

    /// <summary>Deep-copies a game object hierarchy (or the hierarchy of a component) into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => throw new NotImplementedException();

    /// <summary>Deep-copies <paramref name="original"/> and places the copy at a world pose.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject => throw new NotImplementedException();

    /// <summary>Deep-copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => throw new NotImplementedException();

    /// <summary>Deep-copies <paramref name="original"/> under <paramref name="parent"/> at a world pose.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject => throw new NotImplementedException();

    /// <summary>The first component of type <typeparamref name="T"/> in find order (loaded scenes, then the persistent scene).</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    /// <summary>Every component of type <typeparamref name="T"/> in find order.</summary>
    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
