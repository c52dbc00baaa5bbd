namespace Chassis;

/// <summary>Waits until after the next fixed step's physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
