namespace Chassis.Physics;

/// <summary>How a force or torque passed to <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (N, or N·m for torque), scaled by the step length and divided by mass.</summary>
    Force,

    /// <summary>A continuous acceleration (m/s², or rad/s²), scaled by the step length; mass is ignored.</summary>
    Acceleration,

    /// <summary>An instant impulse (N·s, or N·m·s), divided by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity (m/s, or rad/s); mass is ignored.</summary>
    VelocityChange,
}
