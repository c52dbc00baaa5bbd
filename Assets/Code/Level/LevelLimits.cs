using Chassis;
using Chassis.Physics;

/// <summary>
/// The space a level is ridden in. A bike whose body leaves it (falls below the floor, flies off either end
/// or far above) crashes like an obstacle touch; a body that has fallen out of it is stopped, so nothing
/// keeps falling and being simulated.
/// </summary>
public sealed class LevelLimits : GameBehaviour
{
    /// <summary>Seconds between looks for bodies that have left the level.</summary>
    public const float SweepInterval = 0.5f;

    /// <summary>Left end (m).</summary>
    public float minX = -1000f;

    /// <summary>Right end (m).</summary>
    public float maxX = 1000f;

    /// <summary>Lowest height (m).</summary>
    public float floor = -100f;

    /// <summary>Highest height (m).</summary>
    public float top = 1000f;

    private Motorcycle_Controller? bike;
    private float nextSweep;
    private readonly List<Rigidbody> sweep = [];

    /// <summary>Whether (<paramref name="x"/>, <paramref name="y"/>) lies inside the level.</summary>
    public bool Contains(float x, float y) => x >= minX && x <= maxX && y >= floor && y <= top;

    protected override void FixedUpdate()
    {
        if (!bike.IsAlive() || !bike.GameObject.ActiveInHierarchy)
            bike = FindFirstObjectByType<Motorcycle_Controller>();
        if (bike?.body is { } body && body.IsAlive() && !Contains(body.Position.X, body.Position.Y))
            bike.GetComponentInChildren<BodyTrigger>()?.LeaveLevel();

        if (Time.FixedTime < nextSweep)
            return;
        nextSweep = Time.FixedTime + SweepInterval;
        Physics.GetRigidbodies(sweep);
        foreach (Rigidbody rigidbody in sweep)
        {
            if (rigidbody.IsKinematic || Contains(rigidbody.Position.X, rigidbody.Position.Y))
                continue;
            rigidbody.Velocity = default;
            rigidbody.AngularVelocity = default;
            rigidbody.IsKinematic = true;
        }
        sweep.Clear();
    }
}
