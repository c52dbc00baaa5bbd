namespace Chassis;

/// <summary>Which per-frame handlers (and whether the collision handlers) a script type overrides; found once per type.</summary>
[Flags]
internal enum HandlerMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGui = 8,

    /// <summary>OnCollisionEnter or OnCollisionExit: contacts with this object are worth describing.</summary>
    Collisions = 16,
}
