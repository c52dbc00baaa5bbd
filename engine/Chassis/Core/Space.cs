namespace Chassis;

/// <summary>The coordinate space of a transform operation.</summary>
public enum Space
{
    /// <summary>World coordinates.</summary>
    World,

    /// <summary>The transform's own local coordinates.</summary>
    Self,
}
