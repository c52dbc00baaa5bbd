using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using JDrive = Jitter2.Dynamics.Constraints.JointDrive;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

/// <summary>Holds this body to the connected body at the anchor, turning only about the axis (a wheel on its axle, a knee).</summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] private bool useLimits;
    [SerializeField] private JointLimits limits;
    [SerializeField] private bool useMotor;
    [SerializeField] private JointMotor motor;

    private JHinge? hinge;

    // Jitter measures from the pose at creation; this keeps angles and limits tied to the first connection.
    private float angleOffset;

    /// <summary>Whether <see cref="Limits"/> apply. Default false.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set
        {
            if (useLimits == value)
                return;
            useLimits = value;
            Changed();
        }
    }

    /// <summary>Angle limits (degrees) relative to the pose at connection.</summary>
    public JointLimits Limits
    {
        get => limits;
        set
        {
            limits = value;
            if (hinge is not null && useLimits)
                hinge.HingeAngle.Limit = Degrees(value.Min - angleOffset, value.Max - angleOffset);
        }
    }

    /// <summary>Whether <see cref="Motor"/> drives the joint. Default false.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set
        {
            if (useMotor == value)
                return;
            useMotor = value;
            Changed();
        }
    }

    /// <summary>Motor speed (degrees per second) and torque limit (N·m).</summary>
    public JointMotor Motor
    {
        get => motor;
        set
        {
            motor = value;
            ApplyMotor();
            WakeBodies();
        }
    }

    /// <summary>Current angle (degrees) relative to the pose at connection; 0 when not connected.</summary>
    public float Angle => hinge is null ? 0 : hinge.HingeAngle.Angle.Degree + angleOffset;

    private protected override void CreateConstraints(JWorld world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> output)
    {
        AngularLimit limit = useLimits ? Degrees(limits.Min - angleOffset, limits.Max - angleOffset) : AngularLimit.Full;
        hinge = new JHinge(world, body1, body2, worldAnchor.ToJ(), worldAxis.ToJ(), limit, useMotor ? JDrive.Motor : JDrive.None);
        output.AddRange(hinge.Constraints);
        ApplyMotor();
    }

    private protected override void OnDropped()
    {
        if (hinge is not null && hinge.HingeAngle.IsValid)
            angleOffset += hinge.HingeAngle.Angle.Degree;
        hinge = null;
    }

    private void ApplyMotor()
    {
        if (hinge?.Motor is not { } m || !useMotor)
            return;
        m.TargetVelocity = motor.TargetVelocity * (MathF.PI / 180f);
        m.MaximumTorque = MathF.Max(motor.Force, 0);
    }
}
