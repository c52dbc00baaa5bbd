using System.Numerics;
using System.Text;

namespace Chassis;

/// <summary>
/// One frame's input as a source reports it. <see cref="Input"/> clears it before each poll and derives
/// "pressed this frame" / "released this frame" from the held state of the previous frame, plus the
/// transitions the source noted (so a key that went down and up between two polls still counts once). A source
/// that knows when a transition happened notes how long before the poll it was; the fixed steps then see the
/// key at that moment (<see cref="Input.GetKeyInStep"/>).
/// </summary>
public sealed class InputFrame
{
    /// <summary>Number of <see cref="KeyCode"/> values.</summary>
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wentDown = new bool[KeyCount];
    private readonly bool[] _wentUp = new bool[KeyCount];
    private readonly StringBuilder _text = new();
    private readonly List<Touch> _touches = new();
    private readonly List<(int Index, bool Down, float Age)> _transitions = new();

    /// <summary>Marks a key as held (or not) at the end of the frame.</summary>
    public void SetKey(KeyCode key, bool held) => _held[Index(key)] = held;

    /// <summary>True when the source marked the key as held.</summary>
    public bool IsHeld(KeyCode key) => _held[Index(key)];

    /// <summary>Notes that the key went down during the frame, even if it is up again by the end of it (as of the poll).</summary>
    public void NoteKeyDown(KeyCode key) => NoteKeyDown(key, 0f);

    /// <summary>Notes that the key went up during the frame, even if it is down again by the end of it (as of the poll).</summary>
    public void NoteKeyUp(KeyCode key) => NoteKeyUp(key, 0f);

    /// <summary>
    /// Notes that the key went down <paramref name="secondsBeforePoll"/> seconds before this poll (0: at the poll;
    /// more than the frame's length: at the frame's start). Throws <see cref="ArgumentOutOfRangeException"/> when
    /// negative or not a number.
    /// </summary>
    public void NoteKeyDown(KeyCode key, float secondsBeforePoll) => Note(key, true, secondsBeforePoll);

    /// <summary>Notes that the key went up <paramref name="secondsBeforePoll"/> seconds before this poll, as <see cref="NoteKeyDown(KeyCode, float)"/>.</summary>
    public void NoteKeyUp(KeyCode key, float secondsBeforePoll) => Note(key, false, secondsBeforePoll);

    private void Note(KeyCode key, bool down, float age)
    {
        int index = Index(key);
        if (!(age >= 0))
            throw new ArgumentOutOfRangeException(nameof(age), age, "A transition cannot come after the poll.");
        if (down)
            _wentDown[index] = true;
        else
            _wentUp[index] = true;
        _transitions.Add((index, down, age));
    }

    /// <summary>
    /// Takes <paramref name="key"/> as <paramref name="source"/> reported it: its held state and every transition
    /// noted for it, with their moments, so a press and release within the frame still count once.
    /// </summary>
    public void CopyKey(InputFrame source, KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(source);
        int index = Index(key);
        _held[index] = source._held[index];
        foreach ((int Index, bool Down, float Age) transition in source._transitions)
        {
            if (transition.Index == index)
                Note(key, transition.Down, transition.Age);
        }
    }

    /// <summary>The frame's noted transitions in the order noted: key index, down or up, seconds before the poll.</summary>
    internal List<(int Index, bool Down, float Age)> Transitions => _transitions;

    /// <summary>Appends characters typed during the frame.</summary>
    public void AddText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text.Append(text);
    }

    /// <summary>Appends one character typed during the frame.</summary>
    public void AddText(char character) => _text.Append(character);

    /// <summary>Adds one touch of the frame.</summary>
    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>
    /// True when the source gives its transitions the moments they happened (<see cref="NoteKeyDown(KeyCode, float)"/>),
    /// so fixed steps may read keys by their own time; false for a source that knows only frames.
    /// </summary>
    public bool TimedTransitions { get; set; }

    /// <summary>Characters typed during the frame.</summary>
    public string Text => _text.ToString();

    /// <summary>Touches of the frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Scroll of the frame (y: wheel notches, positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The gamepad's left stick, each axis in [−1, 1], y up.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Device acceleration in g (zero on a desktop).</summary>
    public Vector3 Acceleration { get; set; }

    internal bool WentDown(int index) => _wentDown[index];

    internal bool WentUp(int index) => _wentUp[index];

    internal bool Held(int index) => _held[index];

    internal void CopyHeldTo(bool[] target) => Array.Copy(_held, target, KeyCount);

    /// <summary>Empties the frame: nothing held, no text, no touches, zero vectors.</summary>
    public void Clear()
    {
        Array.Clear(_held);
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        _transitions.Clear();
        TimedTransitions = false;
        _text.Clear();
        _touches.Clear();
        PointerPosition = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        LeftStick = Vector2.Zero;
        Acceleration = Vector3.Zero;
    }

    private static int Index(KeyCode key)
    {
        int index = (int)key;
        if ((uint)index >= (uint)KeyCount)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key code.");
        return index;
    }
}
