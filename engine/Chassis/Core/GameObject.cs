namespace Chassis;

/// <summary>An object in a scene (or a template): a transform plus ordered components.</summary>
public sealed partial class GameObject : EngineObject
{
    /// <summary>Creates an active object in the scene being built, the template being built, or else the active scene.</summary>
    public GameObject(string name = "GameObject") => throw new NotImplementedException();

    /// <summary>Creates an object and adds the given component types in order.</summary>
    public GameObject(string name, params Type[] components) => throw new NotImplementedException();

    /// <summary>The object's transform (a rectangle transform for UI objects).</summary>
    public Transform Transform => throw new NotImplementedException();

    /// <summary>The object's tag. Default "Untagged".</summary>
    public string Tag { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>The object's layer, 0–31.</summary>
    public int Layer { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => throw new NotImplementedException();

    /// <summary>True when this object and all its parents are active and it lives in a scene.</summary>
    public bool ActiveInHierarchy => throw new NotImplementedException();

    /// <summary>The scene the object belongs to (invalid for templates).</summary>
    public Scene Scene => throw new NotImplementedException();

    /// <summary>The components in order; the transform comes first.</summary>
    public IReadOnlyList<Component> Components => throw new NotImplementedException();

    /// <summary>Activates or deactivates the object, calling the handlers of its hierarchy.</summary>
    public void SetActive(bool value) => throw new NotImplementedException();

    /// <summary>True when the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => throw new NotImplementedException();

    /// <summary>Adds a component; on an active object in a running scene it gets Awake and OnEnable at once.</summary>
    public T AddComponent<T>() where T : Component, new() => throw new NotImplementedException();

    /// <summary>Adds a component of a type with a parameterless constructor.</summary>
    public Component AddComponent(Type componentType) => throw new NotImplementedException();

    /// <summary>The first component assignable to <typeparamref name="T"/> (may be an interface), or null.</summary>
    public T? GetComponent<T>() where T : class => throw new NotImplementedException();

    /// <summary>Gets the first component assignable to <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class => throw new NotImplementedException();

    /// <summary>All components assignable to <typeparamref name="T"/>.</summary>
    public T[] GetComponents<T>() where T : class => throw new NotImplementedException();

    /// <summary>The first matching component on this object or its descendants, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    /// <summary>All matching components on this object and its descendants, depth-first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    /// <summary>The first matching component on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    /// <summary>All matching components on this object and its ancestors.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    /// <summary>The first active object with that name (a path with slashes is followed from a root).</summary>
    public static GameObject? Find(string name) => throw new NotImplementedException();

    /// <summary>The first active object carrying <paramref name="tag"/>.</summary>
    public static GameObject? FindWithTag(string tag) => throw new NotImplementedException();

    /// <summary>Every active object carrying <paramref name="tag"/>.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => throw new NotImplementedException();
}
