using System.Numerics;

namespace Chassis.Physics;

/// <summary>Engine-wide physics settings, collision filtering and queries.</summary>
public static class Physics
{
    private static readonly uint[] ignoredLayers = new uint[32];
    private static Vector3 gravity = new(0, -9.81f, 0);
    private static float defaultMaxAngularSpeed = DefaultMaxAngularSpeedInitial;
    private static int solverIterations = SolverIterationsInitial;
    private static int relaxationIterations = RelaxationIterationsInitial;
    private static int subSteps = SubStepsInitial;

    private const float DefaultMaxAngularSpeedInitial = 7f;
    private const int SolverIterationsInitial = 8;
    private const int RelaxationIterationsInitial = 4;
    private const int SubStepsInitial = 2;

    /// <summary>Largest length of one solver sub-step (s); a fixed step is split so no sub-step is longer.</summary>
    public const float MaximumSubStepLength = 1f / 60f;

    /// <summary>Gravity acceleration (m/s²) for every body that uses gravity. Default (0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            PhysicsWorld.Existing?.ApplyGravity();
        }
    }

    /// <summary>
    /// Maximum angular speed (rad/s) given to rigid bodies created after it is set, unless the body sets its own
    /// <see cref="Rigidbody.MaxAngularVelocity"/>. Default 7.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not a number.</exception>
    public static float DefaultMaxAngularSpeed
    {
        get => defaultMaxAngularSpeed;
        set
        {
            if (!(value >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Maximum angular speed must be zero or more.");
            defaultMaxAngularSpeed = value;
        }
    }

    /// <summary>Constraint solver iterations per sub-step (at least 1). Default 8.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is below 1.</exception>
    public static int SolverIterations
    {
        get => solverIterations;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            solverIterations = value;
        }
    }

    /// <summary>Velocity relaxation iterations per sub-step (at least 0). Default 4.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public static int RelaxationIterations
    {
        get => relaxationIterations;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            relaxationIterations = value;
        }
    }

    /// <summary>
    /// Sub-steps per fixed step (at least 1). Default 2. More are used when needed so that no sub-step is longer
    /// than <see cref="MaximumSubStepLength"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is below 1.</exception>
    public static int SubSteps
    {
        get => subSteps;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            subSteps = value;
        }
    }

    /// <summary>The sub-steps a fixed step of <paramref name="step"/> seconds is split into.</summary>
    public static int SubStepsFor(float step) => PhysicsWorld.SubStepsFor(step);

    /// <summary>
    /// Steps the running engine's physics by <paramref name="step"/> seconds now, outside the frame (as a fixed
    /// step's physics part would: bodies move, contacts and triggers are reported). For tools and benchmarks.
    /// </summary>
    public static void Simulate(float step) => PhysicsWorld.Get().Step(step);

    /// <summary>
    /// Puts the bodies and colliders made since the last step into the physics world now, as the next step would.
    /// For tools and benchmarks that time a scene's setup apart from its first frame.
    /// </summary>
    public static void Flush() => PhysicsWorld.Existing?.Flush();

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or collide again).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0–31.</exception>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            ignoredLayers[layer1] |= 1u << layer2;
            ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1u << layer2);
            ignoredLayers[layer2] &= ~(1u << layer1);
        }

        PhysicsWorld.Existing?.WakeAll();
    }

    /// <summary>True when collisions between the two layers are ignored.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0–31.</exception>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (ignoredLayers[layer1] & (1u << layer2)) != 0;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the rigid bodies simulated now, in the order they
    /// joined: the bodies of active objects, found without a walk over every object of the scene.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="results"/> is null.</exception>
    public static void GetRigidbodies(List<Rigidbody> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (PhysicsWorld.Existing is { } world)
            results.AddRange(world.Bodies);
    }

    /// <summary>Makes two colliders pass through each other (or collide again). Triggers between them are ignored too.</summary>
    /// <exception cref="ArgumentNullException">A collider is null.</exception>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        PhysicsWorld.Get().SetPairIgnored(collider1, collider2, ignore);
    }

    /// <summary>True when collisions between the two colliders are ignored pair-wise.</summary>
    /// <exception cref="ArgumentNullException">A collider is null.</exception>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        return PhysicsWorld.Existing?.IsPairIgnored(collider1, collider2) ?? false;
    }

    /// <summary>
    /// Casts a ray against the non-trigger colliders of the layers in <paramref name="layerMask"/> and reports the
    /// nearest hit within <paramref name="maxDistance"/> (m).
    /// </summary>
    /// <exception cref="ArgumentException">The direction is zero or not finite.</exception>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        float length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length))
            throw new ArgumentException("Direction must be a finite non-zero vector.", nameof(direction));
        hit = default;
        PhysicsWorld? world = PhysicsWorld.Existing;
        return world is not null && world.Raycast(origin, direction / length, maxDistance, layerMask, out hit);
    }

    /// <inheritdoc cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    internal static bool LayersCollide(int layer1, int layer2)
        => (ignoredLayers[layer1 & 31] & (1u << (layer2 & 31))) == 0;

    /// <summary>Puts every setting back to its default and forgets the layer matrix. Called when an engine is disposed.</summary>
    internal static void ResetSettings()
    {
        Array.Clear(ignoredLayers);
        gravity = new Vector3(0, -9.81f, 0);
        defaultMaxAngularSpeed = DefaultMaxAngularSpeedInitial;
        solverIterations = SolverIterationsInitial;
        relaxationIterations = RelaxationIterationsInitial;
        subSteps = SubStepsInitial;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
    }
}
