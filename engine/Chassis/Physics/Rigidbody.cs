using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

/// <summary>
/// Puts a game object under physics control. Colliders on the object and on children without their own rigid body
/// form its shape. Units: metres, seconds, kilograms; angular velocities in rad/s, about world axes.
/// </summary>
public sealed partial class Rigidbody : Component
{
    [SerializeField] private float mass = 1f;
    [SerializeField] private float drag;
    [SerializeField] private float angularDrag = 0.05f;
    [SerializeField] private bool useGravity = true;
    [SerializeField] private bool isKinematic;
    [SerializeField] private RigidbodyConstraints constraints;
    [SerializeField] private float maxAngularVelocity = float.NaN;
    [SerializeField] private bool continuousCollision;
    [SerializeField] private bool automaticCenterOfMass = true;
    [SerializeField] private Vector3 centerOfMass;
    [SerializeField] private bool automaticInertiaTensor = true;
    [SerializeField] private Vector3 inertiaTensor = Vector3.One;

    /// <summary>The Jitter body while simulated.</summary>
    internal JRigidBody? Body;

    /// <summary>Colliders that make up the body.</summary>
    internal readonly List<Collider> OwnedColliders = [];

    /// <summary>Number of ancestors of the body's transform when it was registered.</summary>
    internal int Depth;

    /// <summary>Centre of mass in the body's local frame (m).</summary>
    internal Vector3 LocalCenterOfMass;

    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;
    private float createdMaxAngularVelocity = float.NaN;
    private float dampingStep = float.NaN;
    private Vector3 pendingForce;
    private Vector3 pendingTorque;
    private Vector3 pendingVelocityChange;
    private Vector3 pendingAngularVelocityChange;
    private bool hasPending;
    private Vector3? movePosition;
    private Quaternion? moveRotation;
    private bool moved;

    /// <summary>Mass (kg). Default 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive and finite.</exception>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            mass = value;
            if (Body is not null)
            {
                PhysicsWorld.Get().Flush();
                ApplyMassProperties();
            }
        }
    }

    /// <summary>Linear drag (1/s): the velocity loses this fraction per second. Default 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be zero or more.");
            drag = value;
            dampingStep = float.NaN;
        }
    }

    /// <summary>Angular drag (1/s): the angular velocity loses this fraction per second. Default 0.05.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!(value >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Angular drag must be zero or more.");
            angularDrag = value;
            dampingStep = float.NaN;
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> accelerates the body. Default true.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its transform, <see cref="MovePosition"/> and <see cref="MoveRotation"/>;
    /// it pushes dynamic bodies but nothing pushes it. Default false.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }

                PhysicsWorld.Get().Wake(Body);
            }
        }
    }

    /// <summary>
    /// Motion freezes along and about world axes. A frozen axis keeps its velocity component at zero, so forces,
    /// contacts and joints cannot move the body along it. Setting the same value again changes nothing.
    /// </summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            value &= RigidbodyConstraints.FreezeAll;
            if (constraints == value)
                return;
            constraints = value;
            if (Body is not null)
            {
                Body.AllowedMotion = ToMotionAxes(value);
                PhysicsWorld.Get().Wake(Body);
            }
        }
    }

    /// <summary>Freezes (or frees) rotation about all three world axes; position freezes are kept.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value
            ? constraints | RigidbodyConstraints.FreezeRotation
            : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>
    /// Largest angular speed (rad/s); faster spins are scaled down after each sub-step. Unless set, the value of
    /// <see cref="Physics.DefaultMaxAngularSpeed"/> when the body was created.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not a number.</exception>
    public float MaxAngularVelocity
    {
        get => !float.IsNaN(maxAngularVelocity) ? maxAngularVelocity
            : !float.IsNaN(createdMaxAngularVelocity) ? createdMaxAngularVelocity
            : Physics.DefaultMaxAngularSpeed;
        set
        {
            if (!(value >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Maximum angular velocity must be zero or more.");
            maxAngularVelocity = value;
        }
    }

    /// <summary>Continuous collision detection for fast bodies (wheels, projectiles). Default false.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body is not null)
                Body.EnableCcd = value;
        }
    }

    /// <summary>Linear velocity (m/s) of the centre of mass, world space.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToN() ?? storedVelocity;
        set
        {
            value = MaskLinear(value);
            storedVelocity = value;
            if (Body is not null)
            {
                Body.Velocity = value.ToJ();
                if (value != Vector3.Zero)
                    PhysicsWorld.Get().Wake(Body);
            }
        }
    }

    /// <summary>Angular velocity (rad/s) about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToN() ?? storedAngularVelocity;
        set
        {
            value = MaskAngular(value);
            storedAngularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero)
                    PhysicsWorld.Get().Wake(Body);
            }
        }
    }

    /// <summary>World position of the body's object (its transform origin).</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : BodyOriginPosition();
        set
        {
            Transform.Position = value;
            SyncFromTransform(force: true);
        }
    }

    /// <summary>World rotation of the body's object.</summary>
    public Quaternion Rotation
    {
        get => Body?.Orientation.ToN() ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            SyncFromTransform(force: true);
        }
    }

    /// <summary>Centre of mass in the object's local space (m). Setting it turns off the automatic value.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            PhysicsWorld.Existing?.Flush();
            return Body is null ? (automaticCenterOfMass ? Vector3.Zero : centerOfMass) : LocalCenterOfMass;
        }
        set
        {
            automaticCenterOfMass = false;
            centerOfMass = value;
            PhysicsWorld.Existing?.BodyShapeChanged(this);
        }
    }

    /// <summary>Centre of mass in world space (m).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            PhysicsWorld.Existing?.Flush();
            return Body is null ? Transform.TransformPoint(CenterOfMass) : Body.Position.ToN();
        }
    }

    /// <summary>
    /// Principal moments of inertia (kg·m²) about the centre of mass in the body's local axes. Setting them turns
    /// off the value computed from the colliders and the mass.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A component is not positive.</exception>
    public Vector3 InertiaTensor
    {
        get
        {
            PhysicsWorld.Existing?.Flush();
            if (Body is null || !automaticInertiaTensor)
                return inertiaTensor;
            JSymmetricMatrix inv = Body.InverseInertia;
            JSymmetricMatrix.Inverse(inv, out JSymmetricMatrix inertia);
            return new Vector3(inertia.M11, inertia.M22, inertia.M33);
        }
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Inertia must be positive.");
            automaticInertiaTensor = false;
            inertiaTensor = value;
            if (Body is not null)
                ApplyMassProperties();
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        automaticCenterOfMass = true;
        PhysicsWorld.Existing?.BodyShapeChanged(this);
    }

    /// <summary>Goes back to the inertia computed from the colliders and the mass.</summary>
    public void ResetInertiaTensor()
    {
        automaticInertiaTensor = true;
        if (Body is not null)
            ApplyMassProperties();
    }

    /// <summary>True while the body sleeps (at rest, not simulated until something wakes it).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp()
    {
        if (Body is not null)
            PhysicsWorld.Get().Wake(Body);
    }

    /// <summary>Velocity (m/s) of the body at a world point, including the spin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal bool AutomaticCenterOfMass => automaticCenterOfMass;

    internal Vector3 CenterOfMassSetting => centerOfMass;

    // ---- lifecycle ----------------------------------------------------------------------------------------

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (Body is not null)
            return;
        PhysicsWorld world = PhysicsWorld.Get();
        JRigidBody body = world.AddBody(this);
        Body = body;
        createdMaxAngularVelocity = Physics.DefaultMaxAngularSpeed;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuousCollision;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = ToMotionAxes(constraints);
        body.SetMassInertia(JSymmetricMatrix.Identity, mass, false);
        body.BeginCollide += world.OnBeginCollide;
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
        body.Position = lastPosition.ToJ();
        body.Orientation = lastRotation.ToJ();
        body.Velocity = storedVelocity.ToJ();
        body.AngularVelocity = storedAngularVelocity.ToJ();
        dampingStep = float.NaN;
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable() => Unregister();

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => Unregister();

    private void Unregister()
    {
        if (Body is null)
            return;
        storedVelocity = Body.Velocity.ToN();
        storedAngularVelocity = Body.AngularVelocity.ToN();
        PhysicsWorld.Existing?.RemoveBody(this);
        Body = null;
    }

    /// <summary>Called by the world when it lets go of the body.</summary>
    internal void Detached()
    {
        Body = null;
        OwnedColliders.Clear();
        hasPending = false;
        pendingForce = pendingTorque = pendingVelocityChange = pendingAngularVelocityChange = Vector3.Zero;
    }

    // ---- world hooks --------------------------------------------------------------------------------------

    /// <summary>Sets mass and inertia on the Jitter body from the settings and the current shapes.</summary>
    internal void ApplyMassProperties()
    {
        if (Body is null)
            return;
        if (!automaticInertiaTensor)
        {
            var inertia = new JSymmetricMatrix(inertiaTensor.X, 0, 0, inertiaTensor.Y, 0, inertiaTensor.Z);
            Body.SetMassInertia(inertia, mass, false);
        }
        else if (Body.Shapes.Count > 0)
        {
            Body.SetMassInertia(mass);
        }
        else
        {
            Body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass), mass, false);
        }
    }

    /// <summary>Places the Jitter body where the transform is, keeping velocities.</summary>
    internal void TeleportBodyToTransform()
    {
        if (Body is null)
            return;
        Transform t = Transform;
        lastPosition = t.Position;
        lastRotation = t.Rotation;
        Body.Orientation = lastRotation.ToJ();
        Body.Position = (lastPosition + Vector3.Transform(LocalCenterOfMass, lastRotation)).ToJ();
    }

    /// <summary>Moves the body when game code moved the transform since the last step.</summary>
    internal void SyncFromTransform(bool force = false)
    {
        if (Body is null)
            return;
        Transform t = Transform;
        Vector3 p = t.Position;
        Quaternion r = t.Rotation;
        if (!force && p == lastPosition && r == lastRotation)
            return;
        lastPosition = p;
        lastRotation = r;
        Body.Orientation = r.ToJ();
        Body.Position = (p + Vector3.Transform(LocalCenterOfMass, r)).ToJ();
        PhysicsWorld.Get().Wake(Body);
    }

    /// <summary>Writes the simulated pose back to the transform.</summary>
    internal void WriteToTransform()
    {
        JRigidBody? body = Body;
        if (body is null || !body.IsActive)
            return;
        Quaternion r = body.Orientation.ToN();
        Vector3 p = body.Position.ToN() - Vector3.Transform(LocalCenterOfMass, r);
        Transform t = Transform;
        t.SetPositionAndRotation(p, r);
        lastPosition = t.Position;
        lastRotation = t.Rotation;
    }

    private Vector3 BodyOriginPosition()
    {
        Quaternion r = Body!.Orientation.ToN();
        return Body.Position.ToN() - Vector3.Transform(LocalCenterOfMass, r);
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private Vector3 MaskLinear(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    private Vector3 MaskAngular(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0;
        return v;
    }
}
