namespace Chassis.Physics;

/// <summary>Motor of a <see cref="HingeJoint"/>: drives the relative spin toward a speed with a torque limit.</summary>
[Serializable]
public struct JointMotor
{
    /// <summary>Target speed (degrees per second) of this body about the axis, relative to the connected body.</summary>
    public float TargetVelocity;

    /// <summary>Largest torque the motor applies (N·m).</summary>
    public float Force;

    /// <summary>Makes a motor setting.</summary>
    public JointMotor(float targetVelocity, float force)
    {
        TargetVelocity = targetVelocity;
        Force = force;
    }
}
