using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chassis.Physics;

/// <summary>
/// Base of every collision shape on a game object. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or an ancestor (several colliders then form one compound body);
/// without one it is static.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool enabled = true;
    [SerializeField] private bool isTrigger;
    [SerializeField] private float friction = 0.6f;
    [SerializeField] private float bounciness;
    [SerializeField] private Vector3 center;

    private bool componentActive;

    /// <summary>The body this collider is part of, or null when static or not registered.</summary>
    internal Rigidbody? Owner;

    /// <summary>The static Jitter body holding this collider when it has no rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody;

    /// <summary>Position in the world's list of static colliders, while in it.</summary>
    internal int StaticIndex = -1;

    /// <summary>The Jitter shapes currently made from this collider.</summary>
    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>World pose of <see cref="StaticBody"/> as last synchronised with the transform.</summary>
    internal Vector3 StaticPosition;

    internal Quaternion StaticRotation;

    /// <summary>The transforms a static collider's pose hangs on, itself up to the root, watched while it is simulated.</summary>
    internal Transform[]? WatchedChain;

    /// <summary>True while the collider takes part in the simulation (registered with the world).</summary>
    internal bool Registered;

    /// <summary>Set when the collider's shape settings changed and its shapes must be made again.</summary>
    internal bool NeedsRebuild;

    /// <summary>The world whose pending list holds this collider (a flag, so marking is not a search of the list).</summary>
    internal PhysicsWorld? PendingIn;

    /// <summary>Whether the collider takes part in collisions. Default true.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!componentActive)
                return;
            if (value)
                PhysicsWorld.Get().AddCollider(this);
            else
                PhysicsWorld.Existing?.RemoveCollider(this);
        }
    }

    /// <summary>A trigger reports enter and exit but never pushes anything. Default false.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            PhysicsWorld.Existing?.ColliderChanged(this);
        }
    }

    /// <summary>Friction coefficient (0 = ice). A contact uses the average of both colliders. Default 0.6.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not a number.</exception>
    public float Friction
    {
        get => friction;
        set
        {
            if (!(value >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be zero or more.");
            friction = value;
            PhysicsWorld.Existing?.MaterialChanged(this);
        }
    }

    /// <summary>Bounciness from 0 (none) to 1 (elastic). A contact uses the average of both colliders. Default 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside 0–1.</exception>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (!(value >= 0 && value <= 1))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness must be between 0 and 1.");
            bounciness = value;
            PhysicsWorld.Existing?.MaterialChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            PhysicsWorld.Existing?.ColliderChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            PhysicsWorld.Existing?.Flush();
            return Owner;
        }
    }

    /// <summary>World-space bounding box of the collider; empty (zero size at the object) when not simulated.</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.Existing?.Flush();
            if (Shapes.Count == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            JBoundingBox box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
                box = JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox);
            Vector3 min = box.Min.ToN();
            Vector3 max = box.Max.ToN();
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>The closest point of the collider's bounds to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        Bounds b = Bounds;
        return Vector3.Clamp(position, b.Min, b.Max);
    }

    /// <summary>
    /// Adds this collider's Jitter shapes to <paramref name="output"/>. <paramref name="rotation"/> and
    /// <paramref name="translation"/> place the collider's object frame in the body frame; <paramref name="scale"/>
    /// is the object's absolute world scale.
    /// </summary>
    internal abstract void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, List<RigidBodyShape> output);

    /// <summary>True when the collider can only be static (a triangle mesh).</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Places a primitive shape at the collider's centre, turned by <paramref name="shapeRotation"/>.</summary>
    private protected RigidBodyShape Place(RigidBodyShape shape, Quaternion rotation, Vector3 translation, Vector3 scale, Quaternion shapeRotation)
    {
        Vector3 offset = translation + Vector3.Transform(center * scale, rotation);
        Quaternion turn = rotation * shapeRotation;
        bool noTurn = MathF.Abs(turn.W) >= 1f - 1e-7f;
        if (noTurn && offset.LengthSquared() < 1e-14f)
            return shape;
        JMatrix matrix = noTurn ? JMatrix.Identity : JitterConvert.ToJMatrix(Quaternion.Normalize(turn));
        return new TransformedShape(shape, offset.ToJ(), matrix);
    }

    /// <summary>Re-creates the shapes after a size or centre change.</summary>
    private protected void ShapeChanged() => PhysicsWorld.Existing?.ColliderChanged(this);

    /// <summary>Stores a positive size (a radius, a height) and rebuilds the shape.</summary>
    private protected void SetSize(ref float field, float value, string what)
    {
        if (!(value > 0))
            throw new ArgumentOutOfRangeException(nameof(value), value, what + " must be positive.");
        field = value;
        ShapeChanged();
    }

    /// <summary>Stores a local axis (0 = x, 1 = y, 2 = z) and rebuilds the shape.</summary>
    private protected void SetAxis(ref int field, int value)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)value, 2u, nameof(value));
        field = value;
        ShapeChanged();
    }

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        componentActive = true;
        if (enabled)
            PhysicsWorld.Get().AddCollider(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable()
    {
        componentActive = false;
        PhysicsWorld.Existing?.RemoveCollider(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy()
    {
        componentActive = false;
        PhysicsWorld.Existing?.RemoveCollider(this);
        PhysicsWorld.Existing?.ForgetIgnoredPairs(this);
    }

    /// <summary>Positive, non-zero absolute scale component.</summary>
    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-6f);
}
