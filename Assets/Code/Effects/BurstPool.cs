using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Tarvok;

/// <summary>
/// One-shot effects (a checkpoint's sparkle, the finish confetti, a crash's sparks) fired from copies kept for
/// reuse: a fired burst shows for its lifetime and then goes back, hidden, to its template's pool instead of
/// being destroyed, so firing it again makes no objects. Copies made ahead with <see cref="Keep"/> wait under a
/// hidden holder of the scene, unawoken, with their particle stores taken.
/// </summary>
public static class BurstPool
{
    private static GameObject? holder;

    /// <summary>Makes sure <paramref name="count"/> idle copies of <paramref name="template"/> wait in its pool.</summary>
    public static void Keep(GameObject? template, int count)
    {
        if (!template.IsAlive())
            return;
        GamePool pool = GamePool.GetPool(template!);
        DropDead(pool);
        for (int i = pool.poolQueue.Count; i < count; i++)
        {
            GameObject copy = EngineObject.Instantiate(template!, Holder().Transform);
            copy.AddComponent<PooledBurst>().pool = pool;
            foreach (ParticleSystem particles in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                particles.Reserve();
            pool.AddToPool(copy);
        }
    }

    /// <summary>
    /// Fires a copy of <paramref name="template"/> at the pose, shown for <paramref name="lifetime"/> seconds of
    /// game time: an idle one from its pool, else a new one that joins the pool when its time is up.
    /// </summary>
    public static GameObject Fire(GameObject template, Vector3 position, Quaternion rotation, float lifetime)
    {
        ArgumentNullException.ThrowIfNull(template);
        GamePool pool = GamePool.GetPool(template);
        DropDead(pool);
        if (pool.poolQueue.Count == 0)
        {
            GameObject made = EngineObject.Instantiate(template, position, rotation);
            PooledBurst fresh = made.AddComponent<PooledBurst>();
            fresh.pool = pool;
            fresh.Show(lifetime);
            return made;
        }

        pool.GetFromPool(out GameObject copy);
        PooledBurst kept = copy.GetComponent<PooledBurst>()!;
        Transform t = copy.Transform;
        t.SetPositionAndRotation(position, rotation);
        // Out of the hidden holder into the scene: a copy never shown wakes here and plays on its own.
        bool woken = kept.shownBefore;
        t.SetParent(null, worldPositionStays: true);
        if (woken)
        {
            foreach (ParticleSystem particles in copy.GetComponentsInChildren<ParticleSystem>())
            {
                particles.Stop(clear: true);
                particles.Play();
            }
        }
        kept.Show(lifetime);
        return copy;
    }

    /// <summary>Puts a shown copy back under the holder, hidden, in its pool.</summary>
    internal static void Return(PooledBurst burst)
    {
        GameObject copy = burst.GameObject;
        copy.Transform.SetParent(Holder().Transform, worldPositionStays: false);
        burst.pool?.AddToPool(copy);
    }

    private static GameObject Holder()
    {
        if (!holder.IsAlive())
        {
            holder = new GameObject("KeptBursts");
            holder.SetActive(false);
        }
        return holder!;
    }

    // Copies queued in an earlier scene went with it.
    private static void DropDead(GamePool pool)
    {
        while (pool.poolQueue.TryPeek(out GameObject? queued) && !queued.IsAlive())
            pool.poolQueue.Dequeue();
    }
}
