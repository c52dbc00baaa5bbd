namespace Chassis;

/// <summary>
/// A device (or script) that the engine polls once per frame. <see cref="Poll"/> receives a cleared
/// <see cref="InputFrame"/> and fills in the whole current state: held keys, the frame's key transitions,
/// typed text, pointer, touches, stick and acceleration.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills the frame's snapshot.</summary>
    void Poll(InputFrame frame);
}
