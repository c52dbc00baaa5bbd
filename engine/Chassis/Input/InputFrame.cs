using System.Numerics;
using System.Text;

namespace Chassis;

/// <summary>
/// One frame's input as a source reports it. <see cref="Input"/> clears it before each poll and derives
/// "pressed this frame" / "released this frame" from the held state of the previous frame, plus the
/// transitions the source noted (so a key that went down and up between two polls still counts once).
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

    /// <summary>Marks a key as held (or not) at the end of the frame.</summary>
    public void SetKey(KeyCode key, bool held) => _held[Index(key)] = held;

    /// <summary>True when the source marked the key as held.</summary>
    public bool IsHeld(KeyCode key) => _held[Index(key)];

    /// <summary>Notes that the key went down during the frame, even if it is up again by the end of it.</summary>
    public void NoteKeyDown(KeyCode key) => _wentDown[Index(key)] = true;

    /// <summary>Notes that the key went up during the frame, even if it is down again by the end of it.</summary>
    public void NoteKeyUp(KeyCode key) => _wentUp[Index(key)] = true;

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
