using System.Numerics;

namespace Chassis;

/// <summary>
/// An input source driven by code, for tests and scenarios. Calls made between two frames take effect at
/// the next poll: <see cref="Down(KeyCode)"/> holds a key until <see cref="Up(KeyCode)"/>; <see cref="Press"/> holds it for
/// exactly one frame; a Down and Up before the same poll still report the key pressed and released in that
/// frame. A Down or Up given a time before the next poll is stamped with it, as a device's would be; once one has
/// been, the source reports timed transitions (<see cref="InputFrame.TimedTransitions"/>). Typed text arrives one character per frame. Not thread-safe.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _wentDown = new();
    private readonly HashSet<KeyCode> _wentUp = new();
    private readonly List<(KeyCode Key, bool Down, float Age)> _stamped = new();
    private bool _timed;
    private readonly Dictionary<KeyCode, int> _releaseAfterFrames = new();
    private readonly Queue<char> _typed = new();
    private readonly List<Vector2> _touchPositions = new();
    private readonly List<(int FingerId, Vector2 Position)> _lastTouches = new();
    private int _nextFingerId;
    private Vector2 _scroll;

    /// <summary>Pointer position in pixels, origin bottom-left; stays until changed.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The gamepad's left stick, each axis in [−1, 1]; stays until changed.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Device acceleration in g; stays until changed.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Number of touches currently held.</summary>
    public int TouchCount => _touchPositions.Count;

    /// <summary>True while the script holds the key.</summary>
    public bool IsHeld(KeyCode key) => _held.Contains(key);

    /// <summary>Puts the key down and keeps it down.</summary>
    public void Down(KeyCode key)
    {
        _releaseAfterFrames.Remove(key);
        if (_held.Add(key))
            _wentDown.Add(key);
    }

    /// <summary>Releases the key (nothing happens when it is not held).</summary>
    public void Up(KeyCode key)
    {
        _releaseAfterFrames.Remove(key);
        if (_held.Remove(key))
            _wentUp.Add(key);
    }

    /// <summary>Puts the key down <paramref name="secondsBeforePoll"/> seconds before the next poll and keeps it down.</summary>
    public void Down(KeyCode key, float secondsBeforePoll)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(secondsBeforePoll);
        _timed = true;
        _releaseAfterFrames.Remove(key);
        if (_held.Add(key))
            _stamped.Add((key, true, secondsBeforePoll));
    }

    /// <summary>Releases the key <paramref name="secondsBeforePoll"/> seconds before the next poll (nothing happens when it is not held).</summary>
    public void Up(KeyCode key, float secondsBeforePoll)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(secondsBeforePoll);
        _timed = true;
        _releaseAfterFrames.Remove(key);
        if (_held.Remove(key))
            _stamped.Add((key, false, secondsBeforePoll));
    }

    /// <summary>Key down for the next frame, up in the frame after.</summary>
    public void Press(KeyCode key) => Hold(key, 1);

    /// <summary>Key down for the next <paramref name="frames"/> frames (at least 1), then up.</summary>
    public void Hold(KeyCode key, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Down(key);
        _releaseAfterFrames[key] = frames;
    }

    /// <summary>Releases every held key.</summary>
    public void ReleaseAll()
    {
        foreach (KeyCode key in _held.ToArray())
            Up(key);
    }

    /// <summary>Queues text to be typed, one character per frame.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
            _typed.Enqueue(c);
    }

    /// <summary>Number of queued characters not yet typed.</summary>
    public int PendingText => _typed.Count;

    /// <summary>Puts pointer button 0, 1 or 2 down (as <see cref="KeyCode.Mouse0"/> + button).</summary>
    public void PointerDown(int button = 0) => Down(MouseKey(button));

    /// <summary>Releases pointer button 0, 1 or 2.</summary>
    public void PointerUp(int button = 0) => Up(MouseKey(button));

    /// <summary>Scroll reported in the next frame only.</summary>
    public void Scroll(Vector2 delta) => _scroll += delta;

    /// <summary>Sets the device acceleration's x component (the phone's tilt), keeping y and z.</summary>
    public void Tilt(float x) => Acceleration = Acceleration with { X = x };

    /// <summary>Holds <paramref name="count"/> touches at the pointer position (0 lifts them all).</summary>
    public void SetTouches(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var positions = new Vector2[count];
        for (int i = 0; i < count; i++)
            positions[i] = PointerPosition + new Vector2(i * 40f, 0f);
        SetTouches(positions);
    }

    /// <summary>Holds one touch at each position; touches are matched to the previous ones by order (new ones begin, moved ones report their movement).</summary>
    public void SetTouches(params Vector2[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        _touchPositions.Clear();
        _touchPositions.AddRange(positions);
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (KeyCode key in _held)
            frame.SetKey(key, true);
        foreach (KeyCode key in _wentDown)
            frame.NoteKeyDown(key);
        foreach (KeyCode key in _wentUp)
            frame.NoteKeyUp(key);
        _wentDown.Clear();
        _wentUp.Clear();
        foreach (var (key, down, age) in _stamped)
        {
            if (down)
                frame.NoteKeyDown(key, age);
            else
                frame.NoteKeyUp(key, age);
        }
        _stamped.Clear();
        frame.TimedTransitions = _timed;

        if (_typed.Count > 0)
            frame.AddText(_typed.Dequeue());

        frame.PointerPosition = PointerPosition;
        frame.LeftStick = LeftStick;
        frame.Acceleration = Acceleration;
        frame.ScrollDelta = _scroll;
        _scroll = Vector2.Zero;
        PollTouches(frame);

        // Timed holds count this frame; a hold that has run out is released before the next poll.
        foreach (KeyCode key in _releaseAfterFrames.Keys.ToArray())
        {
            int left = _releaseAfterFrames[key] - 1;
            if (left > 0)
            {
                _releaseAfterFrames[key] = left;
                continue;
            }
            _releaseAfterFrames.Remove(key);
            if (_held.Remove(key))
                _wentUp.Add(key);
        }
    }

    private void PollTouches(InputFrame frame)
    {
        int kept = Math.Min(_lastTouches.Count, _touchPositions.Count);
        for (int i = 0; i < kept; i++)
        {
            (int id, Vector2 last) = _lastTouches[i];
            Vector2 now = _touchPositions[i];
            frame.AddTouch(new Touch
            {
                FingerId = id,
                Position = now,
                DeltaPosition = now - last,
                Phase = now == last ? TouchPhase.Stationary : TouchPhase.Moved,
                TapCount = 1,
            });
            _lastTouches[i] = (id, now);
        }
        // Lifted fingers are simply gone: the touch count is the number of fingers down.
        if (_lastTouches.Count > kept)
            _lastTouches.RemoveRange(kept, _lastTouches.Count - kept);
        if (_lastTouches.Count == 0)
            _nextFingerId = 0;
        for (int i = kept; i < _touchPositions.Count; i++)
        {
            int id = _nextFingerId++;
            frame.AddTouch(new Touch { FingerId = id, Position = _touchPositions[i], Phase = TouchPhase.Began, TapCount = 1 });
            _lastTouches.Add((id, _touchPositions[i]));
        }
    }

    private static KeyCode MouseKey(int button)
    {
        if ((uint)button > 2u)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are 0, 1 and 2.");
        return KeyCode.Mouse0 + button;
    }
}
