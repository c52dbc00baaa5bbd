/*
 * Drives the static Input class frame by frame from a scripted source. A test queues key, pointer,
 * text or touch changes on the source, BeginFrame polls them into the current frame, and the
 * queries then answer for that frame until the next BeginFrame. Input's state outlives a test, so
 * it is reset before and after each one.
 */
using System.Numerics;

namespace Chassis.Tests.Input;

using Input = Chassis.Input;

public sealed class InputTests : IDisposable
{
    private readonly ScriptedInputSource _source = new();

    public InputTests() => Input.Reset();

    public void Dispose() => Input.Reset();

    /// <summary>
    /// Advances one whole frame before reading, so each call uses up a frame and the order of calls
    /// in a test is its timeline. The three flags are independent: a quick tap gives Down and Up
    /// without Held.
    /// </summary>
    private (bool Held, bool Down, bool Up) Frame(KeyCode key)
    {
        Input.BeginFrame(_source);
        return (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key));
    }

    [Fact]
    public void Press_is_down_for_one_frame_then_released()
    {
        // Press schedules its own release: the key is held for one poll and comes up at the next
        // without a call to Up.
        _source.Press(KeyCode.Space);
        Assert.Equal((true, true, false), Frame(KeyCode.Space));
        Assert.True(Input.AnyKeyDown);
        Assert.Equal((false, false, true), Frame(KeyCode.Space));
        Assert.Equal((false, false, false), Frame(KeyCode.Space));
        Assert.False(Input.AnyKey);
    }

    [Fact]
    public void Down_and_up_before_one_poll_still_count_as_pressed_once()
    {
        _source.Down(KeyCode.R);
        _source.Up(KeyCode.R);
        Assert.Equal((false, true, true), Frame(KeyCode.R));
        Assert.Equal((false, false, false), Frame(KeyCode.R));
    }

    [Fact]
    public void A_held_key_is_pressed_only_in_its_first_frame()
    {
        _source.Down(KeyCode.W);
        Assert.Equal((true, true, false), Frame(KeyCode.W));
        Assert.Equal((true, false, false), Frame(KeyCode.W));
        Assert.Equal((true, false, false), Frame(KeyCode.W));
        _source.Up(KeyCode.W);
        Assert.Equal((false, false, true), Frame(KeyCode.W));

        // Hold counts frames: 3 gives three held frames, and the release shows in the fourth.
        _source.Hold(KeyCode.A, 3);
        Assert.Equal((true, true, false), Frame(KeyCode.A));
        Assert.Equal((true, false, false), Frame(KeyCode.A));
        Assert.Equal((true, false, false), Frame(KeyCode.A));
        Assert.Equal((false, false, true), Frame(KeyCode.A));
    }

    /// <summary>
    /// Reports only whether the button is held and never an edge, so Input has to find presses and
    /// releases by comparing with the frame before.
    /// </summary>
    private sealed class HeldOnlySource : IInputSource
    {
        public bool Held { get; set; }

        public void Poll(InputFrame frame) => frame.SetKey(KeyCode.Joystick1Button2, Held);
    }

    [Fact]
    public void Transitions_come_from_the_previous_frame_when_a_source_reports_only_held_state()
    {
        var source = new HeldOnlySource { Held = true };
        Input.BeginFrame(source);
        Assert.True(Input.GetKeyDown(KeyCode.Joystick1Button2));
        Input.BeginFrame(source);
        Assert.False(Input.GetKeyDown(KeyCode.Joystick1Button2));
        Assert.True(Input.GetKey(KeyCode.Joystick1Button2));
        source.Held = false;
        Input.BeginFrame(source);
        Assert.True(Input.GetKeyUp(KeyCode.Joystick1Button2));
    }

    /// <summary>
    /// Columns are the keys held, stick x and y, then the expected horizontal and vertical.
    /// Opposite keys cancel by direction, not by count: Up with both S and Down gives 0, not -1. A
    /// pressed key beats the stick, as in W with stick y at -1 giving 1. The stick alone snaps to a
    /// full step or nothing: 0.8 gives 1, while 0.49 gives 0.
    /// </summary>
    public static TheoryData<KeyCode[], float, float, float, float> AxisCases => new()
    {
        { [], 0f, 0f, 0f, 0f },
        { [KeyCode.RightArrow], 0f, 0f, 1f, 0f },
        { [KeyCode.A], 0f, 0f, -1f, 0f },
        { [KeyCode.LeftArrow, KeyCode.D], 0f, 0f, 0f, 0f },
        { [KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow], 0f, 0f, 0f, 0f },
        { [KeyCode.W], 0f, -1f, 0f, 1f },
        { [], 0.8f, -0.9f, 1f, -1f },
        { [], 0.3f, 0.49f, 0f, 0f },
        { [KeyCode.LeftArrow], 1f, 0f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Raw_axes_combine_arrows_letters_and_the_stick(KeyCode[] keys, float stickX, float stickY, float horizontal, float vertical)
    {
        foreach (KeyCode key in keys)
            _source.Down(key);
        _source.LeftStick = new Vector2(stickX, stickY);
        Input.BeginFrame(_source);
        Assert.Equal(horizontal, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, Input.GetAxisRaw("Vertical"));
        // The plain axis equals the raw one in the very first frame, so no smoothing is applied.
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"));
        Assert.Throws<ArgumentException>(() => Input.GetAxisRaw("Jump"));
    }

    [Fact]
    public void Typed_text_arrives_one_character_per_frame()
    {
        // Typed characters are queued and each poll takes one, so two characters need two frames
        // and the third reads empty.
        _source.Type("ab");
        Input.BeginFrame(_source);
        Assert.Equal("a", Input.InputString);
        Input.BeginFrame(_source);
        Assert.Equal("b", Input.InputString);
        Input.BeginFrame(_source);
        Assert.Equal("", Input.InputString);
    }

    [Fact]
    public void Pointer_scroll_and_tilt()
    {
        _source.PointerPosition = new Vector2(100, 50);
        _source.PointerDown();
        _source.Scroll(new Vector2(0, 2));
        _source.Tilt(0.3f);
        Input.BeginFrame(_source);
        Assert.Equal(new Vector2(100, 50), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButton(0) && Input.GetKey(KeyCode.Mouse0));
        Assert.False(Input.GetMouseButton(1));
        Assert.Equal(new Vector2(0, 2), Input.MouseScrollDelta);
        Assert.Equal(0.3f, Input.Acceleration.X);

        _source.PointerUp();
        Input.BeginFrame(_source);
        Assert.True(Input.GetMouseButtonUp(0));
        // Scroll is an amount for one frame and falls back to zero, whereas tilt is a state that
        // lasts until it is set again.
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
        Assert.Equal(0.3f, Input.Acceleration.X);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetMouseButton(3));
    }

    [Fact]
    public void Touches_begin_stay_and_lift_and_multi_touch_off_reports_one()
    {
        _source.PointerPosition = new Vector2(10, 10);
        _source.SetTouches(3);
        Input.BeginFrame(_source);
        Assert.Equal(3, Input.TouchCount);
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal([0, 1, 2], Input.Touches.Select(t => t.FingerId));

        // Nothing changed on the source, so the same three fingers carry over and turn from Began
        // to Stationary.
        Input.BeginFrame(_source);
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Stationary, t.Phase));

        _source.SetTouches(new Vector2(15, 10), new Vector2(50, 10));
        Input.BeginFrame(_source);
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // Finger 0 started at the pointer position (10, 10) and is now at (15, 10), so its delta
        // since the last frame is (5, 0).
        Assert.Equal(new Vector2(5, 0), Input.GetTouch(0).DeltaPosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(2));

        Input.MultiTouchEnabled = false;
        // The source still holds two touches; the setting limits what Input reports, not what the
        // source sends.
        Input.BeginFrame(_source);
        Assert.Equal(1, Input.TouchCount);

        _source.SetTouches(0);
        Input.BeginFrame(_source);
        Assert.Equal(0, Input.TouchCount);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    public void A_tap_shorter_than_a_frame_moves_the_axis_for_that_frame_only(KeyCode key, string axis, float value)
    {
        _source.Down(key);
        _source.Up(key);
        Input.BeginFrame(_source);
        // The axis also looks at keys that went down during this frame. Reading only held keys
        // would give 0 here and lose the tap.
        Assert.Equal(value, Input.GetAxisRaw(axis));
        Assert.False(Input.GetKey(key), "the key is not held once it is up again");

        Input.BeginFrame(_source);
        Assert.Equal(0f, Input.GetAxisRaw(axis));
    }
}
