namespace Chassis;

/// <summary>A part of a game object. Created only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>Awake (and the engine hook) has run.</summary>
    internal bool IsAwake { get; set; }

    /// <summary>Awake is running right now.</summary>
    internal bool IsAwaking { get; set; }

    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    internal bool IsEnabledState { get; set; }

    /// <summary>The component's own enabled flag; always true for components that cannot be disabled.</summary>
    internal virtual bool EnabledFlag => true;

    /// <summary>The game object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of the game object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <inheritdoc/>
    public override string Name
    {
        get => GameObject?.Name ?? base.Name;
        set
        {
            if (GameObject is null)
                base.Name = value;
            else
                GameObject.Name = value;
        }
    }

    /// <summary>The game object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>True when the game object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Forwards to <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Forwards to <see cref="GameObject.TryGetComponent{T}"/>.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>Forwards to <see cref="GameObject.GetComponents{T}"/>.</summary>
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    /// <summary>Forwards to <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Forwards to <see cref="GameObject.GetComponentsInChildren{T}"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Forwards to <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Forwards to <see cref="GameObject.GetComponentsInParent{T}"/>.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Engine-component hook: the component is created (same moment as a script's Awake).</summary>
    protected internal virtual void OnComponentAwake()
    {
    }

    /// <summary>Engine-component hook: the component becomes active and enabled.</summary>
    protected internal virtual void OnComponentEnable()
    {
    }

    /// <summary>Engine-component hook: the component stops being active and enabled.</summary>
    protected internal virtual void OnComponentDisable()
    {
    }

    /// <summary>Engine-component hook: the component is destroyed.</summary>
    protected internal virtual void OnComponentDestroy()
    {
    }
}
