using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

/// <summary>
/// Base of joints. A joint sits on an object with a <see cref="Rigidbody"/> and ties it to
/// <see cref="ConnectedBody"/>, or to a fixed point in the world when that is null. The constraint is made from
/// the bodies' poses when the joint first becomes active; destroying or disabling the joint removes it at once.
/// </summary>
public abstract class Joint : Component
{
    [SerializeField] private Rigidbody? connectedBody;
    [SerializeField] private Vector3 anchor;
    [SerializeField] private Vector3 axis = Vector3.UnitX;
    [SerializeField] private bool enableCollision;

    private readonly List<Constraint> constraints = [];
    private Rigidbody? ownBody;
    private Rigidbody? pairedBody;
    private bool active;

    /// <summary>The other body, or null to hold this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value)
                return;
            connectedBody = value;
            Changed();
        }
    }

    /// <summary>The joint's point in this object's local space (m).</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Changed();
        }
    }

    /// <summary>The joint's main axis in this object's local space (the hinge axis, the twist axis).</summary>
    /// <exception cref="ArgumentException">The axis is zero or not finite.</exception>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (!(value.LengthSquared() > 0) || !float.IsFinite(value.LengthSquared()))
                throw new ArgumentException("Axis must be a finite non-zero vector.", nameof(value));
            axis = value;
            Changed();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other. Default false.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            Changed();
        }
    }

    /// <summary>The anchor in world space (m).</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    /// <summary>True while the joint's constraints are in the simulation.</summary>
    public bool IsConnected => constraints.Count > 0;

    internal bool HasConstraint => constraints.Count > 0;

    /// <summary>The joint's own rigid body once connected.</summary>
    private protected Rigidbody? OwnBody => ownBody;

    internal bool Uses(Rigidbody rb) => rb == ownBody || rb == connectedBody || rb == GetComponent<Rigidbody>();

    /// <summary>Makes the Jitter constraints once both bodies are simulated; false to try again later.</summary>
    internal bool TryCreate(PhysicsWorld world)
    {
        if (!active || IsDestroyed)
            return true;
        Rigidbody? own = GetComponent<Rigidbody>();
        if (own?.Body is null)
            return false;
        JRigidBody body1;
        if (connectedBody is null)
            body1 = world.World.NullBody;
        else if (connectedBody.IsDestroyed)
            return true;
        else if (connectedBody.Body is null)
            return false;
        else
            body1 = connectedBody.Body;

        if (body1 == own.Body)
            return true;
        ownBody = own;
        // The anchor comes from the transforms; bodies moved by game code since the last step go there first.
        own.SyncFromTransform();
        connectedBody?.SyncFromTransform();
        Vector3 worldAxis = Vector3.Normalize(Transform.TransformDirection(axis));
        CreateConstraints(world.World, body1, own.Body, WorldAnchor, worldAxis, constraints);
        if (!enableCollision && connectedBody is not null)
        {
            pairedBody = connectedBody;
            world.AddJointedPair(own, connectedBody);
        }

        world.Wake(own.Body);
        world.Wake(body1);
        return true;
    }

    /// <summary>Adds the joint's constraints between <paramref name="body1"/> (connected) and <paramref name="body2"/> (own).</summary>
    private protected abstract void CreateConstraints(JWorld world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> output);

    /// <summary>Removes the constraints from the world.</summary>
    internal void DropConstraint()
    {
        if (constraints.Count > 0)
            OnDropped();
        PhysicsWorld? world = PhysicsWorld.Existing;
        foreach (Constraint c in constraints)
        {
            if (c.IsValid && world is not null)
            {
                world.Wake(c.Body1);
                world.Wake(c.Body2);
                world.World.Remove(c);
            }
        }

        constraints.Clear();
        if (pairedBody is not null && ownBody is not null)
            world?.RemoveJointedPair(ownBody, pairedBody);
        pairedBody = null;
    }

    /// <summary>Called before the constraints are removed (they may already be gone with a body).</summary>
    private protected virtual void OnDropped()
    {
    }

    /// <summary>Re-creates the constraints after a setting changed.</summary>
    private protected void Changed()
    {
        if (active)
            PhysicsWorld.Existing?.JointChanged(this);
    }

    /// <summary>Wakes both bodies, e.g. after a drive target moved.</summary>
    private protected void WakeBodies()
    {
        ownBody?.WakeUp();
        connectedBody?.WakeUp();
    }

    /// <summary>Converts a limit pair in degrees into a Jitter limit.</summary>
    private protected static AngularLimit Degrees(float min, float max) => AngularLimit.FromDegree(min, max);

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        active = true;
        PhysicsWorld.Get().AddJoint(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable()
    {
        active = false;
        PhysicsWorld.Existing?.RemoveJoint(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy()
    {
        active = false;
        PhysicsWorld.Existing?.RemoveJoint(this);
    }
}
