namespace Chassis.Physics;

/// <summary>Angle limits of a <see cref="HingeJoint"/>, in degrees relative to the pose at connection.</summary>
[Serializable]
public struct JointLimits
{
    /// <summary>Lowest angle (degrees).</summary>
    public float Min;

    /// <summary>Highest angle (degrees).</summary>
    public float Max;

    /// <summary>Makes a limit pair.</summary>
    public JointLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
