using Chassis;

namespace Tarvok;

/// <summary>
/// Base of the components that exist once and are reached from anywhere. The first component of class
/// <typeparamref name="T"/> that is created (or that <see cref="instance"/> finds or creates) becomes the
/// instance; any later one removes its whole object as soon as it is created. By default the instance
/// moves to the scene root and survives scene changes.
/// </summary>
/// <typeparam name="T">The deriving class itself.</typeparam>
public abstract class Singleton<T> : GameBehaviour where T : Singleton<T>, new()
{
    private static T? m_Instance;

    /// <summary>When the instance is established, detach its object from its parent and keep it across scene changes. Default true.</summary>
    [SerializeField] protected bool keepAcrossScenes;

    /// <summary>Sets <see cref="keepAcrossScenes"/> to true.</summary>
    protected Singleton() => keepAcrossScenes = true;

    /// <summary>"[Singleton] " followed by the class name of <typeparamref name="T"/> without namespace.</summary>
    public static string singletonName { get; } = "[Singleton] " + typeof(T).Name;

    /// <summary>
    /// The one instance: the stored one while its object lives; otherwise the first active component of
    /// class <typeparamref name="T"/> in the loaded scenes; otherwise a new object named
    /// <see cref="singletonName"/> with a fresh component.
    /// </summary>
    public static T instance
    {
        get
        {
            if (m_Instance.IsAlive())
                return m_Instance;

            m_Instance = FindFirstObjectByType<T>();
            if (!m_Instance.IsAlive())
            {
                // The new component's own creation handler runs this lookup too and finds itself.
                var created = new GameObject(singletonName).AddComponent<T>();
                if (!m_Instance.IsAlive())
                    m_Instance = created;
            }

            T established = m_Instance!;
            if (established.keepAcrossScenes)
            {
                established.Transform.SetParent(null);
                DontDestroyOnLoad(established.GameObject);
            }
            return established;
        }
    }

    /// <summary>Renames this component's object to <see cref="singletonName"/>.</summary>
    public void SetSingletonName() => GameObject.Name = singletonName;

    /// <summary>
    /// The duplicate check: with no instance stored this one is looked up (and so becomes the instance);
    /// a later duplicate destroys its whole object at once, before any of its other handlers run.
    /// Derived classes that override this call it first.
    /// </summary>
    protected override void Awake()
    {
        if (!m_Instance.IsAlive())
            _ = instance;
        else if (!ReferenceEquals(m_Instance, this))
            DestroyImmediate(GameObject);
    }

    /// <summary>Forgets the stored instance (test fixtures start each case without one).</summary>
    public static void ResetInstance() => m_Instance = null;
}
