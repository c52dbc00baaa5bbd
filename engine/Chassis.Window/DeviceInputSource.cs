using System.Numerics;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>
/// Input from the window's devices: keyboard, typed characters, the mouse as pointer and as a single
/// touch, and the first gamepad (left stick into the raw axes, face buttons as joystick buttons).
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    private Vector2 _lastPointer;
    private bool _touching;

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var (code, key) in KeyMap.Keys)
        {
            frame.SetKey(code, Raylib.IsKeyDown(key));
            if (Raylib.IsKeyPressed(key))
                frame.NoteKeyDown(code);
            if (Raylib.IsKeyReleased(key))
                frame.NoteKeyUp(code);
        }
        // raylib keeps only the last state of a key per poll, so a tap shorter than a frame shows neither down nor
        // up; its queue of pressed keys still has it.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (code, key) in KeyMap.Keys)
            {
                if ((int)key != pressed)
                    continue;
                frame.NoteKeyDown(code);
                if (!Raylib.IsKeyDown(key))
                    frame.NoteKeyUp(code);
            }
        }
        for (int b = 0; b < 3; b++)
        {
            var code = KeyCode.Mouse0 + b;
            var button = (MouseButton)b;
            frame.SetKey(code, Raylib.IsMouseButtonDown(button));
            if (Raylib.IsMouseButtonPressed(button))
                frame.NoteKeyDown(code);
            if (Raylib.IsMouseButtonReleased(button))
                frame.NoteKeyUp(code);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            frame.AddText(char.ConvertFromUtf32(c));

        int height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var pointer = new Vector2(m.X, height - m.Y);
        frame.PointerPosition = pointer;
        frame.ScrollDelta = Raylib.GetMouseWheelMoveV();

        // The primary mouse button doubles as the first touch.
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (down || released)
        {
            var delta = _touching ? pointer - _lastPointer : Vector2.Zero;
            var phase = !_touching ? TouchPhase.Began : released && !down ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.AddTouch(new Touch { FingerId = 0, Position = pointer, DeltaPosition = delta, Phase = phase, TapCount = 1 });
            _touching = down;
        }
        else
        {
            _touching = false;
        }
        _lastPointer = pointer;

        if (Raylib.IsGamepadAvailable(0))
        {
            float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            float y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            frame.LeftStick = new Vector2(Dead(x), Dead(y));
            foreach (var (code, button) in KeyMap.PadButtons)
            {
                frame.SetKey(code, Raylib.IsGamepadButtonDown(0, button));
                if (Raylib.IsGamepadButtonPressed(0, button))
                    frame.NoteKeyDown(code);
                if (Raylib.IsGamepadButtonReleased(0, button))
                    frame.NoteKeyUp(code);
            }
        }
    }

    private static float Dead(float v) => MathF.Abs(v) < 0.2f ? 0f : Math.Clamp(v, -1f, 1f);
}
