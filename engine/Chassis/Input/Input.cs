using System.Numerics;

namespace Chassis;

/// <summary>
/// The input of the current frame, a snapshot taken once per frame by <see cref="BeginFrame"/> (the engine's
/// first frame step). Keys held, pressed and released this frame; raw axes; typed text; pointer; touches;
/// device acceleration. Main thread only.
/// </summary>
public static class Input
{
    /// <summary>Stick deflection beyond which the raw axis reads ±1.</summary>
    public const float StickThreshold = 0.5f;

    private static readonly int KeyCount = InputFrame.KeyCount;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Previous = new bool[KeyCount];
    private static readonly bool[] Down = new bool[KeyCount];
    private static readonly bool[] Up = new bool[KeyCount];
    private static readonly InputFrame Frame = new();
    private static Touch[] _touches = [];
    private static bool _anyKey;
    private static bool _anyKeyDown;
    private static Vector2 _stick;
    private static readonly StepTimeline[] Steps = NewTimelines();
    private static readonly List<(int Index, bool Down, float Age)> Unplaced = new();
    private static int _unplacedFrame = -1;

    /// <summary>
    /// Takes this frame's snapshot from <paramref name="source"/> (null: no input at all). Called by the
    /// engine once per frame before anything else; tests call it to step input by hand.
    /// </summary>
    public static void BeginFrame(IInputSource? source)
    {
        Array.Copy(Held, Previous, KeyCount);
        // What the last frame brought and no fixed step has placed yet belongs to that frame's time.
        PlaceTransitions(due: true);
        Frame.Clear();
        source?.Poll(Frame);
        Frame.CopyHeldTo(Held);
        NoteTransitions();
        _anyKey = false;
        _anyKeyDown = false;
        for (int i = 1; i < KeyCount; i++)
        {
            Down[i] = (Held[i] && !Previous[i]) || Frame.WentDown(i);
            Up[i] = (!Held[i] && Previous[i]) || Frame.WentUp(i);
            _anyKey |= Held[i];
            _anyKeyDown |= Down[i];
        }
        TransitionsTimed = Frame.TimedTransitions;
        InputString = Frame.Text;
        MousePosition = Frame.PointerPosition;
        MouseScrollDelta = Frame.ScrollDelta;
        Acceleration = Frame.Acceleration;
        _stick = Frame.LeftStick;
        IReadOnlyList<Touch> touches = Frame.Touches;
        int count = MultiTouchEnabled ? touches.Count : Math.Min(1, touches.Count);
        _touches = count == 0 ? [] : [.. touches.Take(count)];
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => Held[Index(key)];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Down[Index(key)];

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => Up[Index(key)];

    /// <summary>
    /// The raw axis, −1, 0 or 1. "Horizontal": right arrow / D positive, left arrow / A negative;
    /// "Vertical": up arrow / W positive, down arrow / S negative. A key counts while held and also in the
    /// frame it went down, so a tap shorter than a frame still moves the axis for that frame. Keys win; with
    /// no key (or both directions) the gamepad's left stick decides once past <see cref="StickThreshold"/>.
    /// Other names throw <see cref="ArgumentException"/>.
    /// </summary>
    public static float GetAxisRaw(string axisName)
    {
        ArgumentNullException.ThrowIfNull(axisName);
        return axisName switch
        {
            "Horizontal" => Axis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A, _stick.X),
            "Vertical" => Axis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S, _stick.Y),
            _ => throw new ArgumentException($"Input axis {axisName} is not set up.", nameof(axisName)),
        };
    }

    /// <summary>The axis without smoothing: the same value as <see cref="GetAxisRaw"/>, so runs stay frame-rate independent.</summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    /// <summary>True when this frame's source stamps transitions with their moments (a window's devices do).</summary>
    public static bool TransitionsTimed { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public static string InputString { get; private set; } = "";

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Scroll of this frame.</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>True while pointer button 0 (primary), 1 (secondary) or 2 (middle) is held. Other numbers throw.</summary>
    public static bool GetMouseButton(int button) => Held[MouseIndex(button)];

    /// <summary>True in the frame the pointer button went down.</summary>
    public static bool GetMouseButtonDown(int button) => Down[MouseIndex(button)];

    /// <summary>True in the frame the pointer button went up.</summary>
    public static bool GetMouseButtonUp(int button) => Up[MouseIndex(button)];

    /// <summary>Number of touches this frame (at most one while <see cref="MultiTouchEnabled"/> is off).</summary>
    public static int TouchCount => _touches.Length;

    /// <summary>Touch number <paramref name="index"/> of this frame; throws <see cref="ArgumentOutOfRangeException"/> outside [0, TouchCount).</summary>
    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, "Index out of bounds.");
        return _touches[index];
    }

    /// <summary>A copy of this frame's touches.</summary>
    public static Touch[] Touches => [.. _touches];

    /// <summary>Device acceleration in g; zero on a desktop unless a source sets it.</summary>
    public static Vector3 Acceleration { get; private set; }

    /// <summary>Whether more than one touch is reported. Default true; takes effect from the next frame.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True while any key or button is held.</summary>
    public static bool AnyKey => _anyKey;

    /// <summary>True in a frame in which any key or button went down.</summary>
    public static bool AnyKeyDown => _anyKeyDown;

    /// <summary>
    /// True when the key is held at the end of the current fixed step's stretch of game time, or was pressed during
    /// it, however briefly: so each step acts on the keys as they were during its own time
    /// rather than at the last frame's poll, and a run rides the same at any frame rate. A transition a source noted
    /// without a time counts from the frame's end (the next frame's steps). Outside a fixed step it is
    /// <see cref="GetKey"/> or <see cref="GetKeyDown"/>.
    /// </summary>
    public static bool GetKeyInStep(KeyCode key)
    {
        int index = Index(key);
        if (!Time.InFixedStep)
            return Pressed(index);
        PlaceTransitions(due: false);
        double end = Time.FrameTimeValue - Time.FixedStepLag;
        return Steps[index].HeldDuring(end - Time.FixedDeltaTime, end);
    }

    /// <summary>
    /// The raw axis as <see cref="GetAxisRaw"/> gives it, with the keys as they were during the current fixed
    /// step (<see cref="GetKeyInStep"/>); the stick is the frame's. Outside a fixed step it is <see cref="GetAxisRaw"/>.
    /// </summary>
    public static float GetAxisRawInStep(string axisName)
    {
        ArgumentNullException.ThrowIfNull(axisName);
        if (!Time.InFixedStep)
            return GetAxisRaw(axisName);
        return axisName switch
        {
            "Horizontal" => StepAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A, _stick.X),
            "Vertical" => StepAxis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S, _stick.Y),
            _ => throw new ArgumentException($"Input axis {axisName} is not set up.", nameof(axisName)),
        };
    }

    /// <summary>Clears all input state and restores the defaults.</summary>
    internal static void Reset()
    {
        BeginFrame(null);
        BeginFrame(null);
        foreach (StepTimeline timeline in Steps)
            timeline.Clear();
        Unplaced.Clear();
        _unplacedFrame = -1;
        MultiTouchEnabled = true;
    }

    private static float StepAxis(KeyCode positive, KeyCode positiveAlternative, KeyCode negative, KeyCode negativeAlternative, float stick)
    {
        int keys = (GetKeyInStep(positive) || GetKeyInStep(positiveAlternative) ? 1 : 0)
            - (GetKeyInStep(negative) || GetKeyInStep(negativeAlternative) ? 1 : 0);
        return KeysOrStick(keys, stick);
    }

    // The poll's transitions, oldest first; a held state the source set without noting how it came about (or
    // one its notes do not end in) changes at the poll.
    private static void NoteTransitions()
    {
        List<(int Index, bool Down, float Age)> noted = Frame.Transitions;
        Unplaced.Clear();
        for (int i = 0; i < noted.Count; i++)
            Unplaced.Add(noted[i]);
        // Oldest first; notes of the same moment keep their order (a stable insertion sort: a frame has few).
        for (int i = 1; i < Unplaced.Count; i++)
        {
            var item = Unplaced[i];
            int j = i - 1;
            for (; j >= 0 && Unplaced[j].Age < item.Age; j--)
                Unplaced[j + 1] = Unplaced[j];
            Unplaced[j + 1] = item;
        }
        for (int i = 1; i < KeyCount; i++)
        {
            bool last = Steps[i].LastState;
            for (int k = 0; k < Unplaced.Count; k++)
            {
                if (Unplaced[k].Index == i)
                    last = Unplaced[k].Down;
            }
            if (last != Held[i])
                Unplaced.Add((i, Held[i], 0f));
        }
        _unplacedFrame = Unplaced.Count > 0 ? Time.FrameCountValue + 1 : -1;
    }

    // Gives the waiting transitions their game time once the frame they came with has its time (or, when
    // <paramref name="due"/>, now): a poll covers the frame's stretch of time, which ends at the frame's game time.
    private static void PlaceTransitions(bool due)
    {
        if (Unplaced.Count == 0 || (!due && Time.FrameCountValue != _unplacedFrame))
            return;
        double end = Time.FrameTimeValue;
        float span = Time.UnscaledDeltaTime;
        float scale = Time.TimeScale;
        foreach (var (index, down, age) in Unplaced)
            Steps[index].Add(end - Math.Min(age, span) * scale, down);
        Unplaced.Clear();
        _unplacedFrame = -1;
    }

    private static StepTimeline[] NewTimelines()
    {
        var timelines = new StepTimeline[KeyCount];
        for (int i = 0; i < KeyCount; i++)
            timelines[i] = new StepTimeline();
        return timelines;
    }

    /// <summary>One key's transitions in game time, taken up by the fixed steps in turn.</summary>
    private sealed class StepTimeline
    {
        private readonly Queue<(double At, bool Down)> _waiting = new();
        private bool _state;
        private double _askedEnd = double.NaN;
        private bool _answer;

        /// <summary>The state after every transition noted so far.</summary>
        public bool LastState { get; private set; }

        public void Add(double at, bool down)
        {
            _waiting.Enqueue((at, down));
            LastState = down;
        }

        /// <summary>
        /// Held at the end of the step from <paramref name="start"/> to <paramref name="end"/>, or pressed during it;
        /// what came before the step (while no step asked: a crash) only sets the state the step starts with.
        /// </summary>
        public bool HeldDuring(double start, double end)
        {
            if (end == _askedEnd)
                return _answer;
            // A transition at a step's end (within float rounding of the frame times) belongs to the next step.
            const double Rounding = 1e-5;
            while (_waiting.Count > 0 && _waiting.Peek().At < start - Rounding)
                _state = _waiting.Dequeue().Down;
            // Held at the step's end, or pressed during the step however briefly.
            bool pressed = false;
            while (_waiting.Count > 0 && _waiting.Peek().At < end - Rounding)
            {
                (_, bool down) = _waiting.Dequeue();
                _state = down;
                pressed |= down;
            }
            bool held = _state || pressed;
            _askedEnd = end;
            _answer = held;
            return held;
        }

        public void Clear()
        {
            _waiting.Clear();
            _state = false;
            LastState = false;
            _askedEnd = double.NaN;
        }
    }

    private static float Axis(KeyCode positive, KeyCode positiveAlternative, KeyCode negative, KeyCode negativeAlternative, float stick)
    {
        int keys = (Pressed((int)positive) || Pressed((int)positiveAlternative) ? 1 : 0)
            - (Pressed((int)negative) || Pressed((int)negativeAlternative) ? 1 : 0);
        return KeysOrStick(keys, stick);
    }

    // Keys win over the stick; the stick counts past its threshold.
    private static float KeysOrStick(int keys, float stick)
    {
        if (keys != 0)
            return keys;
        if (stick > StickThreshold)
            return 1f;
        if (stick < -StickThreshold)
            return -1f;
        return 0f;
    }

    // Held, or down at some moment of this frame.
    private static bool Pressed(int index) => Held[index] || Down[index];

    private static int Index(KeyCode key)
    {
        int index = (int)key;
        if ((uint)index >= (uint)KeyCount)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key code.");
        return index;
    }

    private static int MouseIndex(int button)
    {
        if ((uint)button > 2u)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are 0, 1 and 2.");
        return (int)KeyCode.Mouse0 + button;
    }
}
