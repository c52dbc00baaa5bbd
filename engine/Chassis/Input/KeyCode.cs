namespace Chassis;

/// <summary>Keys, pointer buttons and gamepad buttons that <see cref="Input"/> reports. Values are contiguous from 0.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Backspace key.</summary>
    Backspace,
    /// <summary>Tab key.</summary>
    Tab,
    /// <summary>The Enter key.</summary>
    Return,
    /// <summary>Escape; also the back button of a phone.</summary>
    Escape,
    /// <summary>Space key.</summary>
    Space,
    /// <summary>Delete key.</summary>
    Delete,
    /// <summary>Insert key.</summary>
    Insert,
    /// <summary>Home key.</summary>
    Home,
    /// <summary>End key.</summary>
    End,
    /// <summary>Page up key.</summary>
    PageUp,
    /// <summary>Page down key.</summary>
    PageDown,
    /// <summary>Digit 0 of the main row.</summary>
    Alpha0,
    /// <summary>Digit 1 of the main row.</summary>
    Alpha1,
    /// <summary>Digit 2 of the main row.</summary>
    Alpha2,
    /// <summary>Digit 3 of the main row.</summary>
    Alpha3,
    /// <summary>Digit 4 of the main row.</summary>
    Alpha4,
    /// <summary>Digit 5 of the main row.</summary>
    Alpha5,
    /// <summary>Digit 6 of the main row.</summary>
    Alpha6,
    /// <summary>Digit 7 of the main row.</summary>
    Alpha7,
    /// <summary>Digit 8 of the main row.</summary>
    Alpha8,
    /// <summary>Digit 9 of the main row.</summary>
    Alpha9,
    /// <summary>Letter A.</summary>
    A,
    /// <summary>Letter B.</summary>
    B,
    /// <summary>Letter C.</summary>
    C,
    /// <summary>Letter D.</summary>
    D,
    /// <summary>Letter E.</summary>
    E,
    /// <summary>Letter F.</summary>
    F,
    /// <summary>Letter G.</summary>
    G,
    /// <summary>Letter H.</summary>
    H,
    /// <summary>Letter I.</summary>
    I,
    /// <summary>Letter J.</summary>
    J,
    /// <summary>Letter K.</summary>
    K,
    /// <summary>Letter L.</summary>
    L,
    /// <summary>Letter M.</summary>
    M,
    /// <summary>Letter N.</summary>
    N,
    /// <summary>Letter O.</summary>
    O,
    /// <summary>Letter P.</summary>
    P,
    /// <summary>Letter Q.</summary>
    Q,
    /// <summary>Letter R.</summary>
    R,
    /// <summary>Letter S.</summary>
    S,
    /// <summary>Letter T.</summary>
    T,
    /// <summary>Letter U.</summary>
    U,
    /// <summary>Letter V.</summary>
    V,
    /// <summary>Letter W.</summary>
    W,
    /// <summary>Letter X.</summary>
    X,
    /// <summary>Letter Y.</summary>
    Y,
    /// <summary>Letter Z.</summary>
    Z,
    /// <summary>Up arrow key.</summary>
    UpArrow,
    /// <summary>Down arrow key.</summary>
    DownArrow,
    /// <summary>Right arrow key.</summary>
    RightArrow,
    /// <summary>Left arrow key.</summary>
    LeftArrow,
    /// <summary>F 1 key.</summary>
    F1,
    /// <summary>F 2 key.</summary>
    F2,
    /// <summary>F 3 key.</summary>
    F3,
    /// <summary>F 4 key.</summary>
    F4,
    /// <summary>F 5 key.</summary>
    F5,
    /// <summary>F 6 key.</summary>
    F6,
    /// <summary>F 7 key.</summary>
    F7,
    /// <summary>F 8 key.</summary>
    F8,
    /// <summary>F 9 key.</summary>
    F9,
    /// <summary>F 10 key.</summary>
    F10,
    /// <summary>F 11 key.</summary>
    F11,
    /// <summary>F 12 key.</summary>
    F12,
    /// <summary>Left shift key.</summary>
    LeftShift,
    /// <summary>Right shift key.</summary>
    RightShift,
    /// <summary>Left control key.</summary>
    LeftControl,
    /// <summary>Right control key.</summary>
    RightControl,
    /// <summary>Left alt key.</summary>
    LeftAlt,
    /// <summary>Right alt key.</summary>
    RightAlt,
    /// <summary>Minus key.</summary>
    Minus,
    /// <summary>Equals key.</summary>
    Equals,
    /// <summary>Comma key.</summary>
    Comma,
    /// <summary>Period key.</summary>
    Period,
    /// <summary>Slash key.</summary>
    Slash,
    /// <summary>Backslash key.</summary>
    Backslash,
    /// <summary>Semicolon key.</summary>
    Semicolon,
    /// <summary>Quote key.</summary>
    Quote,
    /// <summary>Back quote key.</summary>
    BackQuote,
    /// <summary>Left bracket key.</summary>
    LeftBracket,
    /// <summary>Right bracket key.</summary>
    RightBracket,
    /// <summary>Digit 0 of the keypad.</summary>
    Keypad0,
    /// <summary>Digit 1 of the keypad.</summary>
    Keypad1,
    /// <summary>Digit 2 of the keypad.</summary>
    Keypad2,
    /// <summary>Digit 3 of the keypad.</summary>
    Keypad3,
    /// <summary>Digit 4 of the keypad.</summary>
    Keypad4,
    /// <summary>Digit 5 of the keypad.</summary>
    Keypad5,
    /// <summary>Digit 6 of the keypad.</summary>
    Keypad6,
    /// <summary>Digit 7 of the keypad.</summary>
    Keypad7,
    /// <summary>Digit 8 of the keypad.</summary>
    Keypad8,
    /// <summary>Digit 9 of the keypad.</summary>
    Keypad9,
    /// <summary>Keypad enter key.</summary>
    KeypadEnter,
    /// <summary>Keypad plus key.</summary>
    KeypadPlus,
    /// <summary>Keypad minus key.</summary>
    KeypadMinus,
    /// <summary>Keypad multiply key.</summary>
    KeypadMultiply,
    /// <summary>Keypad divide key.</summary>
    KeypadDivide,
    /// <summary>Keypad period key.</summary>
    KeypadPeriod,
    /// <summary>Primary (left) pointer button.</summary>
    Mouse0,
    /// <summary>Secondary (right) pointer button.</summary>
    Mouse1,
    /// <summary>Middle pointer button.</summary>
    Mouse2,
    /// <summary>Button 0 of the first gamepad.</summary>
    Joystick1Button0,
    /// <summary>Button 1 of the first gamepad.</summary>
    Joystick1Button1,
    /// <summary>Button 2 of the first gamepad.</summary>
    Joystick1Button2,
    /// <summary>Button 3 of the first gamepad.</summary>
    Joystick1Button3,
    /// <summary>Button 4 of the first gamepad.</summary>
    Joystick1Button4,
    /// <summary>Button 5 of the first gamepad.</summary>
    Joystick1Button5,
    /// <summary>Button 6 of the first gamepad.</summary>
    Joystick1Button6,
    /// <summary>Button 7 of the first gamepad.</summary>
    Joystick1Button7,
    /// <summary>Button 8 of the first gamepad.</summary>
    Joystick1Button8,
    /// <summary>Button 9 of the first gamepad.</summary>
    Joystick1Button9,
    /// <summary>Button 10 of the first gamepad.</summary>
    Joystick1Button10,
    /// <summary>Button 11 of the first gamepad.</summary>
    Joystick1Button11,
    /// <summary>Button 12 of the first gamepad.</summary>
    Joystick1Button12,
    /// <summary>Button 13 of the first gamepad.</summary>
    Joystick1Button13,
    /// <summary>Button 14 of the first gamepad.</summary>
    Joystick1Button14,
    /// <summary>Button 15 of the first gamepad.</summary>
    Joystick1Button15,
    /// <summary>Button 16 of the first gamepad.</summary>
    Joystick1Button16,
    /// <summary>Button 17 of the first gamepad.</summary>
    Joystick1Button17,
    /// <summary>Button 18 of the first gamepad.</summary>
    Joystick1Button18,
    /// <summary>Button 19 of the first gamepad.</summary>
    Joystick1Button19,
}
