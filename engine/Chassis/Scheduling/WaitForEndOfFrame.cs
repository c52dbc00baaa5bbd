namespace Chassis;

/// <summary>Waits until the end of the current frame, before deferred destroys and scene loads.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
