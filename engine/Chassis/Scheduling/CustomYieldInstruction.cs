using System.Collections;

namespace Chassis;

/// <summary>A wait that is checked once a frame, with the coroutines, until <see cref="KeepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    /// <summary>True while the coroutine should keep waiting.</summary>
    public abstract bool KeepWaiting { get; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => KeepWaiting;

    void IEnumerator.Reset()
    {
    }
}
