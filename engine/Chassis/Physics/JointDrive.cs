namespace Chassis.Physics;

/// <summary>
/// A spring drive of a <see cref="ConfigurableJoint"/> axis: force = spring × (target − position) − damper ×
/// velocity, capped at <see cref="MaximumForce"/>.
/// </summary>
[Serializable]
public struct JointDrive
{
    /// <summary>Spring stiffness (N/m).</summary>
    public float PositionSpring;

    /// <summary>Damping (N·s/m).</summary>
    public float PositionDamper;

    /// <summary>Largest force the drive applies (N).</summary>
    public float MaximumForce;

    /// <summary>Makes a drive setting.</summary>
    public JointDrive(float positionSpring, float positionDamper, float maximumForce = float.MaxValue)
    {
        PositionSpring = positionSpring;
        PositionDamper = positionDamper;
        MaximumForce = maximumForce;
    }

    internal readonly bool IsActive => (PositionSpring > 0 || PositionDamper > 0) && MaximumForce > 0;
}
