namespace Chassis;

/// <summary>Base of the values a coroutine yields to wait.</summary>
public abstract class YieldInstruction
{
}
