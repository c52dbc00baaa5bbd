namespace Chassis.Physics;

/// <summary>How a <see cref="ConfigurableJoint"/> treats one axis.</summary>
public enum ConfigurableJointMotion
{
    /// <summary>No motion along or about the axis.</summary>
    Locked,

    /// <summary>Motion within the axis's limit.</summary>
    Limited,

    /// <summary>Free motion.</summary>
    Free,
}
