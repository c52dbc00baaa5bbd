using Chassis;

namespace Tarvok;

/// <summary>Recycles scene objects cloned from one template: idle objects are deactivated and queued, oldest reused first.</summary>
public sealed class GamePool
{
    /// <summary>Registered pools by template.</summary>
    public static readonly Dictionary<GameObject, GamePool> pools = new();

    private readonly GameObject m_Template;

    /// <summary>Idle objects, oldest first.</summary>
    public readonly Queue<GameObject> poolQueue = new();

    /// <summary>An empty pool for the template; not registered.</summary>
    public GamePool(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        m_Template = template;
    }

    /// <summary>The template this pool clones.</summary>
    public GameObject Template => m_Template;

    /// <summary>The registered pool of the template, created and registered when there is none.</summary>
    public static GamePool GetPool(GameObject template)
    {
        if (!pools.TryGetValue(template, out GamePool? pool))
        {
            pool = new GamePool(template);
            pools.Add(template, pool);
        }
        return pool;
    }

    /// <summary>Deactivates and queues the object; an object already queued is left alone.</summary>
    public void AddToPool(GameObject obj)
    {
        if (poolQueue.Contains(obj))
            return;
        obj.SetActive(false);
        poolQueue.Enqueue(obj);
    }

    /// <summary>The oldest idle object, activated, or a new clone of the template.</summary>
    public GameObject GetFromPool()
    {
        GetFromPool(out GameObject obj);
        return obj;
    }

    /// <summary>As <see cref="GetFromPool()"/>; true when a queued object was reused, false when a clone was made.</summary>
    public bool GetFromPool(out GameObject obj)
    {
        // Queued objects die with their scene; those are dropped rather than handed out.
        while (poolQueue.Count > 0)
        {
            GameObject queued = poolQueue.Dequeue();
            if (!queued.IsAlive())
                continue;
            queued.SetActive(true);
            obj = queued;
            return true;
        }
        obj = EngineObject.Instantiate(m_Template);
        return false;
    }

    /// <summary>Destroys every queued object and empties the queue; the pool stays registered.</summary>
    public void ClearAndDestroy()
    {
        while (poolQueue.Count > 0)
            EngineObject.Destroy(poolQueue.Dequeue());
    }
}
