using Chassis;

/// <summary>
/// The player's devices while a replay plays: only Escape, the pointer and touches come through (for the
/// playback's own buttons), so no key drives the replayed bike or opens a level panel. Escape is kept for the
/// playback and hidden from the game.
/// </summary>
public sealed class WatchInput(IInputSource? device) : IInputSource
{
    private readonly InputFrame scratch = new();

    public IInputSource? Device => device;

    /// <summary>Escape is held on the device.</summary>
    public bool EscapeHeld { get; private set; }

    public void Poll(InputFrame frame)
    {
        scratch.Clear();
        device?.Poll(scratch);
        EscapeHeld = scratch.IsHeld(KeyCode.Escape);
        foreach (KeyCode button in (ReadOnlySpan<KeyCode>)[KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2])
            frame.CopyKey(scratch, button);
        frame.PointerPosition = scratch.PointerPosition;
        foreach (Touch touch in scratch.Touches)
            frame.AddTouch(touch);
    }
}
