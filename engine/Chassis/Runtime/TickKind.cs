namespace Chassis;

/// <summary>The per-frame handler lists a behaviour can be in.</summary>
internal enum TickKind
{
    FixedUpdate,
    Update,
    LateUpdate,
    OnGui,
}
