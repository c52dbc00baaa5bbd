using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>
/// Input from the window's devices: keyboard, typed characters, the mouse as pointer and as a single
/// touch, and the first gamepad (left stick into the raw axes, face buttons as joystick buttons).
/// raylib keeps only the last state of each button per event poll, so a press and release that arrive in
/// one poll would be lost: the host polls events again while it waits between frames (<see cref="PollEvents"/>)
/// and calls <see cref="EventsPolled"/> after every other poll (raylib's buffer swap polls too), and each poll's
/// transitions are kept, with the time they were seen, until the engine's next frame takes them. Where the X
/// server's raw events are at hand, each transition is stamped with the server's time of its event.
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    private const int ButtonCount = 3;

    private readonly List<(KeyCode Code, bool Down, long At)> _transitions = new();
    private readonly StringBuilder _text = new();
    private readonly bool[] _buttonTapped = new bool[ButtonCount];
    private Vector2 _scroll;
    private Vector2 _lastPointer;
    private bool _touching;
    private bool _collected;
    private long _lastCollect;
    // Where the X server reports each button event on its own, the pointer's buttons come from there, and its key
    // events time the window's key transitions.
    private readonly RawInputEvents? _raw = RawInputEvents.TryOpen();
    private readonly bool[] _rawHeld = new bool[ButtonCount];
    private readonly EventTimes _keyTimes = new();
    // Drain's callbacks are made once and read the poll's times from fields: a closure per poll allocated per poll.
    private Action<int, bool, long?>? _onRawButton;
    private Action<KeyCode, bool, long?>? _onRawKey;
    private long _rawNow;
    private long _rawPrevious;
    private long _rawPolled;

    /// <summary>Polls the window's events now and keeps what they brought (called while the host waits for the next frame).</summary>
    public void PollEvents()
    {
        Collect();
        Raylib.PollInputEvents();
        EventsPolled();
    }

    /// <summary>raylib has polled the window's events (a buffer swap does): keeps what that poll brought.</summary>
    public void EventsPolled()
    {
        _collected = false;
        Collect();
    }

    // Takes the transitions, typed text and scroll of raylib's last event poll, once per poll.
    private void Collect()
    {
        if (_collected)
            return;
        _collected = true;
        // A transition came in at some moment since the poll before. The X server's raw events say when; without
        // one it is taken as half-way, at most half that stretch off (a millisecond while the host polls through its
        // wait, half a frame in a busy frame).
        long polled = Stopwatch.GetTimestamp();
        long previous = _lastCollect == 0 ? polled : _lastCollect;
        long now = (previous + polled) / 2;
        _lastCollect = polled;
        if (_raw is not null)
        {
            (_rawNow, _rawPrevious, _rawPolled) = (now, previous, polled);
            _raw.Drain(_onRawButton ??= OnRawButton, _onRawKey ??= OnRawKey);
        }
        int firstKey = _transitions.Count;
        foreach (var (code, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(key))
                _transitions.Add((code, true, now));
            if (Raylib.IsKeyReleased(key))
                _transitions.Add((code, false, now));
        }
        // raylib keeps only the last state of a key per poll, so a tap within one poll shows neither down nor up;
        // its queue of pressed keys still has it.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (code, key) in KeyMap.Keys)
            {
                if ((int)key != pressed || Raylib.IsKeyPressed(key))
                    continue;
                _transitions.Add((code, true, now));
                if (!Raylib.IsKeyDown(key))
                    _transitions.Add((code, false, now));
            }
        }
        if (_raw is not null)
        {
            _keyTimes.Stamp(_transitions, firstKey, previous, polled);
        }
        else
        {
            for (int b = 0; b < ButtonCount; b++)
            {
                var code = KeyCode.Mouse0 + b;
                var button = (MouseButton)b;
                if (Raylib.IsMouseButtonPressed(button))
                    _transitions.Add((code, true, now));
                if (Raylib.IsMouseButtonReleased(button))
                    _transitions.Add((code, false, now));
            }
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            _text.Append(char.ConvertFromUtf32(c));
        _scroll += Raylib.GetMouseWheelMoveV();
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (code, button) in KeyMap.PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, button))
                    _transitions.Add((code, true, now));
                if (Raylib.IsGamepadButtonReleased(0, button))
                    _transitions.Add((code, false, now));
            }
        }
    }

    /// <summary>The transitions kept since the engine's last frame took its input, with their moments (<see cref="Stopwatch"/> ticks).</summary>
    internal IReadOnlyList<(KeyCode Code, bool Down, long At)> PendingTransitions => _transitions;

    /// <summary>True when the key went down in an event poll since the engine's last frame took its input.</summary>
    public bool PressedSinceFrame(KeyCode code)
    {
        Collect();
        foreach (var (c, down, _) in _transitions)
        {
            if (c == code && down)
                return true;
        }
        return false;
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Collect();
        long now = Stopwatch.GetTimestamp();
        frame.TimedTransitions = true;
        foreach (var (code, key) in KeyMap.Keys)
            frame.SetKey(code, Raylib.IsKeyDown(key));
        for (int b = 0; b < ButtonCount; b++)
            frame.SetKey(KeyCode.Mouse0 + b, ButtonHeld(b));
        Array.Clear(_buttonTapped);
        foreach (var (code, down, at) in _transitions)
        {
            float age = (float)Stopwatch.GetElapsedTime(at, now).TotalSeconds;
            if (down)
                frame.NoteKeyDown(code, age);
            else
                frame.NoteKeyUp(code, age);
            int b = code - KeyCode.Mouse0;
            if (!down && b is >= 0 and < ButtonCount)
                _buttonTapped[b] = true;
        }
        _transitions.Clear();
        if (_text.Length > 0)
        {
            frame.AddText(_text.ToString());
            _text.Clear();
        }

        int height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var pointer = new Vector2(m.X, height - m.Y);
        frame.PointerPosition = pointer;
        frame.ScrollDelta = _scroll;
        _scroll = Vector2.Zero;

        // The primary mouse button doubles as the first touch; a click within one frame begins and ends it there.
        bool held = ButtonHeld(0);
        bool released = _buttonTapped[0];
        if (held || released)
        {
            var delta = _touching ? pointer - _lastPointer : Vector2.Zero;
            var phase = !_touching ? TouchPhase.Began : released && !held ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.AddTouch(new Touch { FingerId = 0, Position = pointer, DeltaPosition = delta, Phase = phase, TapCount = 1 });
            _touching = held;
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
                frame.SetKey(code, Raylib.IsGamepadButtonDown(0, button));
        }
    }

    private void OnRawButton(int b, bool pressed, long? at)
    {
        // Presses count over the focused window only; a release always ends a press that counted.
        if (pressed ? _rawHeld[b] || !Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen() : !_rawHeld[b])
            return;
        _rawHeld[b] = pressed;
        _transitions.Add((KeyCode.Mouse0 + b, pressed, at is long t ? Math.Clamp(t, _rawPrevious, _rawPolled) : _rawNow));
    }

    private void OnRawKey(KeyCode code, bool pressed, long? at)
    {
        if (at is long t)
            _keyTimes.Add(code, pressed, t);
    }

    private bool ButtonHeld(int b) => _raw is not null ? _rawHeld[b] : Raylib.IsMouseButtonDown((MouseButton)b);

    private static float Dead(float v) => MathF.Abs(v) < 0.2f ? 0f : Math.Clamp(v, -1f, 1f);
}
