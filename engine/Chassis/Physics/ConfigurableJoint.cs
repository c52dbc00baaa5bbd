using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

/// <summary>
/// A joint with a choice of locked, limited or free motion along and about each axis of its frame, and spring
/// drives that pull this body's anchor toward <see cref="TargetPosition"/>. The frame's x axis is
/// <see cref="Joint.Axis"/>, its y axis <see cref="SecondaryAxis"/> (made square to x), its z axis x × y, all in
/// this object's local space at connection; the frame then moves with the connected body.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    [SerializeField] private Vector3 secondaryAxis = Vector3.UnitY;
    [SerializeField] private ConfigurableJointMotion xMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion yMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion zMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion angularXMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion angularYMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion angularZMotion = ConfigurableJointMotion.Free;
    [SerializeField] private float linearLimit;
    [SerializeField] private float lowAngularXLimit;
    [SerializeField] private float highAngularXLimit;
    [SerializeField] private float angularYLimit;
    [SerializeField] private float angularZLimit;
    [SerializeField] private Vector3 targetPosition;
    [SerializeField] private JointDrive xDrive;
    [SerializeField] private JointDrive yDrive;
    [SerializeField] private JointDrive zDrive;

    private Quaternion frameInBody1 = Quaternion.Identity;
    private Vector3 anchorInBody1;
    private Vector3 anchorInBody2;
    private JRigidBody? driveBody1;
    private JRigidBody? driveBody2;

    /// <summary>The frame's y axis in this object's local space. Default (0, 1, 0).</summary>
    public Vector3 SecondaryAxis
    {
        get => secondaryAxis;
        set
        {
            secondaryAxis = value;
            Changed();
        }
    }

    /// <summary>Motion along the frame's x axis. Default free.</summary>
    public ConfigurableJointMotion XMotion { get => xMotion; set => Set(ref xMotion, value); }

    /// <summary>Motion along the frame's y axis. Default free.</summary>
    public ConfigurableJointMotion YMotion { get => yMotion; set => Set(ref yMotion, value); }

    /// <summary>Motion along the frame's z axis. Default free.</summary>
    public ConfigurableJointMotion ZMotion { get => zMotion; set => Set(ref zMotion, value); }

    /// <summary>Rotation about the frame's x axis (twist). Default free.</summary>
    public ConfigurableJointMotion AngularXMotion { get => angularXMotion; set => Set(ref angularXMotion, value); }

    /// <summary>Rotation about the frame's y axis (swing). Default free.</summary>
    public ConfigurableJointMotion AngularYMotion { get => angularYMotion; set => Set(ref angularYMotion, value); }

    /// <summary>Rotation about the frame's z axis (swing). Default free.</summary>
    public ConfigurableJointMotion AngularZMotion { get => angularZMotion; set => Set(ref angularZMotion, value); }

    /// <summary>Distance (m) a limited linear axis may move either way from the rest position. Default 0.</summary>
    public float LinearLimit { get => linearLimit; set => Set(ref linearLimit, value); }

    /// <summary>Lowest twist (degrees) of a limited angular x axis. Default 0.</summary>
    public float LowAngularXLimit { get => lowAngularXLimit; set => Set(ref lowAngularXLimit, value); }

    /// <summary>Highest twist (degrees) of a limited angular x axis. Default 0.</summary>
    public float HighAngularXLimit { get => highAngularXLimit; set => Set(ref highAngularXLimit, value); }

    /// <summary>Swing limit (degrees) of a limited angular y axis. Default 0.</summary>
    public float AngularYLimit { get => angularYLimit; set => Set(ref angularYLimit, value); }

    /// <summary>Swing limit (degrees) of a limited angular z axis. Default 0.</summary>
    public float AngularZLimit { get => angularZLimit; set => Set(ref angularZLimit, value); }

    /// <summary>
    /// Where the drives pull this body's anchor: an offset (m) from the rest position, in the joint frame. Moving
    /// it does not move anything at once; the springs pull over the following steps. Locked axes ignore it.
    /// </summary>
    public Vector3 TargetPosition
    {
        get => targetPosition;
        set
        {
            if (targetPosition == value)
                return;
            targetPosition = value;
            WakeBodies();
        }
    }

    /// <summary>Spring drive along the frame's x axis. Default none.</summary>
    public JointDrive XDrive { get => xDrive; set { xDrive = value; WakeBodies(); } }

    /// <summary>Spring drive along the frame's y axis. Default none.</summary>
    public JointDrive YDrive { get => yDrive; set { yDrive = value; WakeBodies(); } }

    /// <summary>Spring drive along the frame's z axis. Default none.</summary>
    public JointDrive ZDrive { get => zDrive; set { zDrive = value; WakeBodies(); } }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed();
    }

    private protected override void CreateConstraints(JWorld world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> output)
    {
        Quaternion frame = WorldFrame(worldAxis);
        Vector3 x = Vector3.Transform(Vector3.UnitX, frame);
        Vector3 y = Vector3.Transform(Vector3.UnitY, frame);
        Vector3 z = Vector3.Transform(Vector3.UnitZ, frame);
        JVector a = worldAnchor.ToJ();

        if (xMotion == ConfigurableJointMotion.Locked && yMotion == ConfigurableJointMotion.Locked && zMotion == ConfigurableJointMotion.Locked)
        {
            var socket = world.CreateConstraint<BallSocket>(body1, body2);
            socket.Initialize(a);
            output.Add(socket);
        }
        else
        {
            AddLinear(world, body1, body2, x, xMotion, a, output);
            AddLinear(world, body1, body2, y, yMotion, a, output);
            AddLinear(world, body1, body2, z, zMotion, a, output);
        }

        AddAngular(world, body1, body2, x, output);

        Quaternion q1 = body1.Orientation.ToN();
        Quaternion inverse1 = Quaternion.Inverse(q1);
        frameInBody1 = Quaternion.Normalize(inverse1 * frame);
        anchorInBody1 = Vector3.Transform(worldAnchor - body1.Position.ToN(), inverse1);
        anchorInBody2 = Vector3.Transform(worldAnchor - body2.Position.ToN(), Quaternion.Inverse(body2.Orientation.ToN()));
        driveBody1 = body1;
        driveBody2 = body2;
    }

    private protected override void OnDropped()
    {
        driveBody1 = null;
        driveBody2 = null;
    }

    private Quaternion WorldFrame(Vector3 worldAxis)
    {
        Vector3 x = worldAxis;
        Vector3 y = Transform.TransformDirection(secondaryAxis);
        y -= x * Vector3.Dot(x, y);
        if (y.LengthSquared() < 1e-8f)
            y = MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY - x * x.Y : Vector3.UnitZ - x * x.Z;
        y = Vector3.Normalize(y);
        Vector3 z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void AddLinear(JWorld world, JRigidBody body1, JRigidBody body2, Vector3 axis, ConfigurableJointMotion motion, JVector anchor, List<Constraint> output)
    {
        if (motion == ConfigurableJointMotion.Free)
            return;
        LinearLimit limit = motion == ConfigurableJointMotion.Locked
            ? Jitter2.Dynamics.Constraints.LinearLimit.Fixed
            : Jitter2.Dynamics.Constraints.LinearLimit.FromMinMax(-MathF.Abs(linearLimit), MathF.Abs(linearLimit));
        var plane = world.CreateConstraint<PointOnPlane>(body1, body2);
        plane.Initialize(axis.ToJ(), anchor, anchor, limit);
        output.Add(plane);
    }

    private void AddAngular(JWorld world, JRigidBody body1, JRigidBody body2, Vector3 twistAxis, List<Constraint> output)
    {
        const ConfigurableJointMotion locked = ConfigurableJointMotion.Locked;
        const ConfigurableJointMotion free = ConfigurableJointMotion.Free;
        JVector axis = twistAxis.ToJ();
        AngularLimit twist = TwistLimit();

        if (angularYMotion == locked && angularZMotion == locked)
        {
            if (angularXMotion == locked)
            {
                var fixedAngle = world.CreateConstraint<FixedAngle>(body1, body2);
                fixedAngle.Initialize();
                output.Add(fixedAngle);
                return;
            }

            var hinge = world.CreateConstraint<HingeAngle>(body1, body2);
            hinge.Initialize(axis, angularXMotion == free ? AngularLimit.Full : twist);
            output.Add(hinge);
            return;
        }

        if (angularYMotion != free && angularZMotion != free)
        {
            float swingY = angularYMotion == locked ? 0 : MathF.Abs(angularYLimit);
            float swingZ = angularZMotion == locked ? 0 : MathF.Abs(angularZLimit);
            float swing = Math.Clamp(MathF.Max(swingY, swingZ), 0.5f, 179f);
            var cone = world.CreateConstraint<ConeLimit>(body1, body2);
            cone.Initialize(axis, Degrees(0, swing));
            output.Add(cone);
        }

        if (angularXMotion != free)
        {
            var twistAngle = world.CreateConstraint<TwistAngle>(body1, body2);
            twistAngle.Initialize(axis, axis, twist);
            output.Add(twistAngle);
        }
    }

    private AngularLimit TwistLimit()
    {
        if (angularXMotion == ConfigurableJointMotion.Locked)
            return AngularLimit.Fixed;
        float low = MathF.Min(lowAngularXLimit, highAngularXLimit);
        float high = MathF.Max(lowAngularXLimit, highAngularXLimit);
        return Degrees(low, high);
    }

    /// <summary>Applies the spring drives for one sub-step of <paramref name="h"/> seconds.</summary>
    internal void ApplyDrive(float h)
    {
        JRigidBody? b2 = driveBody2, b1 = driveBody1;
        Rigidbody? own = OwnBody;
        if (b2 is null || b1 is null || own is null)
            return;
        bool dx = xMotion != ConfigurableJointMotion.Locked && xDrive.IsActive;
        bool dy = yMotion != ConfigurableJointMotion.Locked && yDrive.IsActive;
        bool dz = zMotion != ConfigurableJointMotion.Locked && zDrive.IsActive;
        if (!(dx || dy || dz) || (!b2.IsActive && !b1.IsActive))
            return;

        Quaternion q1 = b1.Orientation.ToN(), q2 = b2.Orientation.ToN();
        Vector3 p1 = b1.Position.ToN(), p2 = b2.Position.ToN();
        Quaternion frame = q1 * frameInBody1;
        Vector3 a1 = p1 + Vector3.Transform(anchorInBody1, q1);
        Vector3 a2 = p2 + Vector3.Transform(anchorInBody2, q2);
        Vector3 error = a1 + Vector3.Transform(targetPosition, frame) - a2;
        Vector3 v2 = b2.Velocity.ToN() + Vector3.Cross(b2.AngularVelocity.ToN(), a2 - p2);
        Vector3 v1 = b1.Velocity.ToN() + Vector3.Cross(b1.AngularVelocity.ToN(), a1 - p1);
        Vector3 relative = v2 - v1;

        Vector3 force = Vector3.Zero;
        if (dx) force += DriveForce(xDrive, Vector3.Transform(Vector3.UnitX, frame), error, relative);
        if (dy) force += DriveForce(yDrive, Vector3.Transform(Vector3.UnitY, frame), error, relative);
        if (dz) force += DriveForce(zDrive, Vector3.Transform(Vector3.UnitZ, frame), error, relative);
        if (force == Vector3.Zero)
            return;

        Vector3 impulse = force * h;
        own.ApplyImpulseNow(impulse, a2);
        ConnectedBody?.ApplyImpulseNow(-impulse, a1);
    }

    private static Vector3 DriveForce(in JointDrive drive, Vector3 direction, Vector3 error, Vector3 relative)
    {
        float f = drive.PositionSpring * Vector3.Dot(error, direction) - drive.PositionDamper * Vector3.Dot(relative, direction);
        f = Math.Clamp(f, -drive.MaximumForce, drive.MaximumForce);
        return direction * f;
    }
}
