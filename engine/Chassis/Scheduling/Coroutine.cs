using System.Collections;

namespace Chassis;

/// <summary>A running coroutine; yield it from another coroutine to wait until it finishes.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(GameBehaviour? owner)
    {
        Owner = owner;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal GameBehaviour? Owner { get; }

    /// <summary>The routine and the nested routines it yielded, innermost last.</summary>
    internal List<IEnumerator> Stack { get; } = new(2);

    internal WaitKind Wait { get; set; }

    /// <summary>Frame in which the current wait began.</summary>
    internal int WaitFrame { get; set; }

    /// <summary>Scaled or real time at which a timed wait ends.</summary>
    internal double ResumeAt { get; set; }

    internal Coroutine? WaitingFor { get; set; }
}
