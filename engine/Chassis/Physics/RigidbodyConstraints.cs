namespace Chassis.Physics;

/// <summary>Motion freezes of a <see cref="Rigidbody"/>, per world axis.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>No freeze.</summary>
    None = 0,

    /// <summary>No translation along world x.</summary>
    FreezePositionX = 1 << 1,

    /// <summary>No translation along world y.</summary>
    FreezePositionY = 1 << 2,

    /// <summary>No translation along world z.</summary>
    FreezePositionZ = 1 << 3,

    /// <summary>No rotation about world x.</summary>
    FreezeRotationX = 1 << 4,

    /// <summary>No rotation about world y.</summary>
    FreezeRotationY = 1 << 5,

    /// <summary>No rotation about world z.</summary>
    FreezeRotationZ = 1 << 6,

    /// <summary>No translation at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No rotation at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>The body does not move at all.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
