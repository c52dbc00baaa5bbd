/*
 * Ties engine key codes to three kinds of input: raylib keyboard keys, raylib gamepad buttons and
 * X keysyms. The tables are built once, when the class is initialized, and stay as they are
 * afterwards. The keyboard and gamepad tables are arrays of pairs to walk through, while keysyms
 * go through a dictionary behind a lookup method. The two keyboard builders cover the same set of
 * engine keys, so a key added to one belongs in the other too, or it works by only one of the
 * routes.
 */
using Raylib_cs;

namespace Chassis.Window;

/// <summary>Engine key codes and the raylib keys behind them.</summary>
internal static class KeyMap
{
    internal static readonly (KeyCode Code, KeyboardKey Key)[] Keys = Build();

    /// <summary>
    /// Paired by position on the pad: button 0 is the lower face button, 1 the right, 2 the left
    /// and 3 the upper. The D-pad and the second pair of triggers have no entry.
    /// </summary>
    internal static readonly (KeyCode Code, GamepadButton Button)[] PadButtons =
    [
        (KeyCode.Joystick1Button0, GamepadButton.RightFaceDown),
        (KeyCode.Joystick1Button1, GamepadButton.RightFaceRight),
        (KeyCode.Joystick1Button2, GamepadButton.RightFaceLeft),
        (KeyCode.Joystick1Button3, GamepadButton.RightFaceUp),
        (KeyCode.Joystick1Button4, GamepadButton.LeftTrigger1),
        (KeyCode.Joystick1Button5, GamepadButton.RightTrigger1),
        (KeyCode.Joystick1Button6, GamepadButton.MiddleLeft),
        (KeyCode.Joystick1Button7, GamepadButton.MiddleRight),
        (KeyCode.Joystick1Button8, GamepadButton.LeftThumb),
        (KeyCode.Joystick1Button9, GamepadButton.RightThumb),
    ];

    /// <summary>
    /// Keyed by the symbol a key produces, not by its place on the keyboard, so a keysym absent
    /// here, such as upper-case A (0x41), comes out as None.
    /// </summary>
    private static readonly Dictionary<uint, KeyCode> Keysyms = BuildKeysyms();

    /// <summary>Our key for an X keysym (lower-case letters, the keypad's digits as such); <see cref="KeyCode.None"/> for others.</summary>
    internal static KeyCode FromKeysym(uint keysym) => Keysyms.GetValueOrDefault(keysym, KeyCode.None);

    private static Dictionary<uint, KeyCode> BuildKeysyms()
    {
        // Index initializers overwrite on a repeated keysym where Add would throw, so a duplicate
        // typed here goes unnoticed. Several keysyms may share one key, as RightAlt does.
        var map = new Dictionary<uint, KeyCode>
        {
            [0xff08] = KeyCode.Backspace, [0xff09] = KeyCode.Tab, [0xff0d] = KeyCode.Return, [0xff1b] = KeyCode.Escape,
            [0x20] = KeyCode.Space, [0xffff] = KeyCode.Delete, [0xff63] = KeyCode.Insert, [0xff50] = KeyCode.Home,
            [0xff57] = KeyCode.End, [0xff55] = KeyCode.PageUp, [0xff56] = KeyCode.PageDown,
            [0xff52] = KeyCode.UpArrow, [0xff54] = KeyCode.DownArrow, [0xff53] = KeyCode.RightArrow, [0xff51] = KeyCode.LeftArrow,
            [0xffe1] = KeyCode.LeftShift, [0xffe2] = KeyCode.RightShift, [0xffe3] = KeyCode.LeftControl,
            [0xffe4] = KeyCode.RightControl, [0xffe9] = KeyCode.LeftAlt, [0xffea] = KeyCode.RightAlt,
            [0xfe03] = KeyCode.RightAlt, // AltGr on layouts that have it
            [0x2d] = KeyCode.Minus, [0x3d] = KeyCode.Equals, [0x2c] = KeyCode.Comma, [0x2e] = KeyCode.Period,
            [0x2f] = KeyCode.Slash, [0x5c] = KeyCode.Backslash, [0x3b] = KeyCode.Semicolon, [0x27] = KeyCode.Quote,
            [0x60] = KeyCode.BackQuote, [0x5b] = KeyCode.LeftBracket, [0x5d] = KeyCode.RightBracket,
            [0xff8d] = KeyCode.KeypadEnter, [0xffab] = KeyCode.KeypadPlus, [0xffad] = KeyCode.KeypadMinus,
            [0xffaa] = KeyCode.KeypadMultiply, [0xffaf] = KeyCode.KeypadDivide, [0xffae] = KeyCode.KeypadPeriod,
        };
        // Counts on KeyCode.A to Z being consecutive, as the keysyms are: i = 2 maps 0x63 (c) to
        // KeyCode.C.
        for (uint i = 0; i < 26; i++)
            map[0x61 + i] = KeyCode.A + (int)i;
        for (uint i = 0; i < 10; i++)
        {
            map[0x30 + i] = KeyCode.Alpha0 + (int)i;
            // Keypad digits have keysyms of their own, apart from the top row: 0xffb7 gives
            // Keypad7, while 0x37 gives Alpha7.
            map[0xffb0 + i] = KeyCode.Keypad0 + (int)i;
        }
        // Ends at 0xffc9, which is F12; higher function keys give None.
        for (uint i = 0; i < 12; i++)
            map[0xffbe + i] = KeyCode.F1 + (int)i;
        return map;
    }

    /// <summary>
    /// Lists each engine key once, named keys first and then the runs.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
            (KeyCode.KeypadDivide, KeyboardKey.KpDivide), (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal),
        };
        // Adding i steps both enums together, so the runs must be consecutive and in the same
        // order on both sides.
        for (int i = 0; i < 26; i++)
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++)
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return [.. list];
    }
}
