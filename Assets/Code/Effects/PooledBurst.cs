using Chassis;
using Tarvok;

/// <summary>A burst copy of <see cref="BurstPool"/>: goes back to its pool when its shown time is up.</summary>
public sealed class PooledBurst : GameBehaviour
{
    /// <summary>The pool the copy belongs to.</summary>
    [NonSerialized] public GamePool? pool;

    /// <summary>Whether the copy has been shown (and so woken) before.</summary>
    [NonSerialized] public bool shownBefore;

    private float hideAt = float.PositiveInfinity;

    /// <summary>Shows the copy until <paramref name="lifetime"/> seconds of game time from now.</summary>
    public void Show(float lifetime)
    {
        shownBefore = true;
        hideAt = Time.GameTime + lifetime;
    }

    protected override void Update()
    {
        if (Time.GameTime >= hideAt)
        {
            hideAt = float.PositiveInfinity;
            BurstPool.Return(this);
        }
    }
}
