namespace Chassis;

/// <summary>Waits until the predicate returns true (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    private readonly Func<bool> _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    /// <inheritdoc/>
    public override bool KeepWaiting => !_predicate();
}
