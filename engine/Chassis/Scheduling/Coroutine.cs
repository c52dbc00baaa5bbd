namespace Chassis;

/// <summary>A running coroutine; yield it from another coroutine to wait until it finishes.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine()
    {
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
