namespace Chassis;

/// <summary>An object in a scene (or in a template): a transform plus ordered components.</summary>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private Transform _transform;
    private string _tag = "Untagged";
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Creates an active object in the scene being built, the template being built, or else the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, placeInWorld: true)
    {
    }

    /// <summary>Creates an object and adds the given component types in order (a transform type replaces the plain transform).</summary>
    public GameObject(string name, params Type[] components)
        : this(name, placeInWorld: true)
    {
        ArgumentNullException.ThrowIfNull(components);
        foreach (Type type in components)
            AddComponent(type);
    }

    private GameObject(string name, bool placeInWorld, Transform? transform = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _transform = transform ?? new Transform();
        _transform.GameObject = this;
        _components.Add(_transform);
        if (placeInWorld)
        {
            World.Current.PlaceNewRoot(this);
            World.Current.SyncComponent(_transform);
        }
    }

    /// <summary>The object's transform (a rectangle transform for UI objects).</summary>
    public Transform Transform => _transform;

    /// <summary>The object's tag. Default "Untagged".</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The object's layer, 0–31. Throws <see cref="ArgumentOutOfRangeException"/> outside that range.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and it lives in a scene (never for templates).</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene the object belongs to (invalid for templates and destroyed objects).</summary>
    public Scene Scene => new(SceneData);

    /// <summary>The components in order; the transform comes first.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal SceneData? SceneData { get; set; }

    /// <summary>True for objects of a template: they never run.</summary>
    internal bool IsTemplate { get; set; }

    /// <summary>Handlers may run: active in the hierarchy of a scene that is not being built.</summary>
    internal bool CanRun => ActiveInHierarchy && SceneData is { IsBuilding: false } && !IsDying;

    /// <summary>Set while the object's destruction runs its handlers.</summary>
    internal bool IsDying { get; set; }

    internal List<Component> ComponentList => _components;

    /// <summary>Activates or deactivates the object, calling the handlers of its hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value)
            return;
        _activeSelf = value;
        World.Current.RefreshHierarchy(this);
    }

    /// <summary>True when the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a component; on an active object in a running scene it gets Awake and OnEnable at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component of a non-abstract component type with a parameterless constructor. A transform type
    /// replaces the plain transform (keeping parent, children and pose), or returns the transform when it already is one.
    /// </summary>
    public Component AddComponent(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract)
            throw new ArgumentException($"{componentType.Name} is not a concrete component type.", nameof(componentType));
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{Name}\".");
        if (typeof(Transform).IsAssignableFrom(componentType))
            return ReplaceTransform(componentType);

        Component component = ComponentFactory.Create(componentType);
        component.GameObject = this;
        _components.Add(component);
        World.Current.SyncComponent(component);
        return component;
    }

    private Transform ReplaceTransform(Type transformType)
    {
        if (transformType.IsInstanceOfType(_transform))
            return _transform;
        if (!_transform.GetType().IsAssignableFrom(transformType))
            throw new ArgumentException($"{Name} already has a {_transform.GetType().Name}.", nameof(transformType));
        var replacement = (Transform)ComponentFactory.Create(transformType);
        replacement.GameObject = this;
        replacement.TakeOver(_transform);
        Transform old = _transform;
        _transform = replacement;
        _components[0] = replacement;
        old.IsDestroyed = true;
        World.Current.SyncComponent(replacement);
        return replacement;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/> (may be an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (Component component in _components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    /// <summary>Gets the first component assignable to <typeparamref name="T"/>; false when there is none.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>All components assignable to <typeparamref name="T"/>.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return [.. found];
    }

    /// <summary>The first matching component on this object or its descendants, depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (Transform child in _transform.ChildList)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>All matching components on this object and its descendants, depth-first; inactive objects only when asked.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>The first matching component on this object or its ancestors; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = _transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
                continue;
            T? found = go.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>All matching components on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (Transform? t = _transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
                t.GameObject.CollectComponents(found);
        }

        return [.. found];
    }

    internal void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
                into.Add(match);
        }
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        CollectComponents(into);
        foreach (Transform child in _transform.ChildList)
            child.GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first active object with that name in find order; a path with slashes is followed from a root.</summary>
    public static GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return World.Current.FindByName(name);
    }

    /// <summary>The first active object carrying <paramref name="tag"/>, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        foreach (GameObject go in World.Current.EnumerateObjects(includeInactive: false))
        {
            if (go.CompareTag(tag))
                return go;
        }

        return null;
    }

    /// <summary>Every active object carrying <paramref name="tag"/>, in find order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var found = new List<GameObject>();
        foreach (GameObject go in World.Current.EnumerateObjects(includeInactive: false))
        {
            if (go.CompareTag(tag))
                found.Add(go);
        }

        return [.. found];
    }

    /// <summary>Makes an object for a copy: not placed anywhere and without lifecycle calls.</summary>
    internal static GameObject CreateDetached(string name, Transform transform) => new(name, placeInWorld: false, transform);

    /// <summary>Copies tag, layer and active flag for Instantiate.</summary>
    internal void CopyHeaderFrom(GameObject source)
    {
        _tag = source._tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
    }

    /// <summary>Recomputes the cached active-in-hierarchy flag of this object and its descendants.</summary>
    internal void UpdateActiveInHierarchy()
    {
        Transform? parent = _transform.Parent;
        bool parentActive = parent is null ? SceneData is not null : parent.GameObject.ActiveInHierarchy;
        ActiveInHierarchy = _activeSelf && parentActive && !IsDestroyed;
        foreach (Transform child in _transform.ChildList)
            child.GameObject.UpdateActiveInHierarchy();
    }
}
