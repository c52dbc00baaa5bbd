using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>
/// The pointer's button presses and releases one by one, and the keyboard's key changes with the X server's
/// time of each, from the server's raw input events on a connection of our own. raylib keeps only each button's
/// last state per event poll, so a press and release that arrive together (a touchpad tap, a scripted click)
/// would leave no trace there; and it does not say when within the poll a key changed. Raw events come for the
/// device whatever window has the focus: keys from here only time the window's own transitions.
/// The server's times are mapped to the local clock by <see cref="Clock"/>, kept fresh by a round trip about
/// once a second. Null where there is no X server with the input extension (the window's own polling is used then).
/// </summary>
internal sealed class RawInputEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int PropertyNotify = 28;
    private const int RawKeyPress = 13;
    private const int RawKeyRelease = 14;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const long PropertyChangeMask = 1L << 22;
    private const int PropModeAppend = 2;
    private const ulong IntegerAtom = 19;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(256);
    private readonly KeyCode[] _keys;
    // An unmapped window of our own: a zero-length append to one of its properties is answered with the server's time.
    private readonly ulong _clockWindow;
    private readonly ulong _clockAtom;
    private long _lastPing;
    private long _pingReceived;

    private RawInputEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _keys = ReadKeyboardMap(display);
        _clockWindow = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
        XSelectInput(display, _clockWindow, PropertyChangeMask);
        _clockAtom = XInternAtom(display, "CHASSIS_CLOCK", 0);
    }

    /// <summary>Maps the server's event times to <see cref="Stopwatch"/> ticks.</summary>
    public ServerClock Clock { get; } = new();

    /// <summary>Opens the connection and asks for raw button and key events; null when that is not possible here.</summary>
    public static RawInputEvents? TryOpen()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
                return null;
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            IntPtr bits = Marshal.AllocHGlobal(4);
            Marshal.WriteInt32(bits, (1 << RawKeyPress) | (1 << RawKeyRelease) | (1 << RawButtonPress) | (1 << RawButtonRelease));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            Marshal.FreeHGlobal(bits);
            XFlush(display);
            return new RawInputEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Calls <paramref name="onButton"/> (button 0 primary, 1 secondary, 2 middle; pressed or released; local moment
    /// or null while the clock is unknown) and <paramref name="onKey"/> (our key code, pressed or released, local
    /// moment) for each event waiting, in order. Keys with no code of ours are skipped.
    /// </summary>
    public void Drain(Action<int, bool, long?> onButton, Action<KeyCode, bool, long?> onKey)
    {
        if (Stopwatch.GetElapsedTime(_lastPing).TotalSeconds >= 1)
            Ping();
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            long received = Stopwatch.GetTimestamp();
            int kind = Marshal.ReadInt32(_event);
            if (kind == PropertyNotify)
            {
                if ((ulong)Marshal.ReadInt64(_event, 32) == _clockWindow)
                    Clock.Observe((uint)Marshal.ReadInt64(_event, 48), _pingReceived);
                continue;
            }
            if (kind != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode)
                continue;
            if (XGetEventData(_display, _event) == 0)
                continue;
            int type = Marshal.ReadInt32(_event, 36);
            IntPtr data = Marshal.ReadIntPtr(_event, 48);
            if (type is >= RawKeyPress and <= RawButtonRelease && data != IntPtr.Zero)
            {
                // XIRawEvent: the server's time (milliseconds) at 40, the button or keycode at 56.
                uint time = (uint)Marshal.ReadInt64(data, 40);
                int detail = Marshal.ReadInt32(data, 56);
                Clock.Observe(time, received);
                long? at = Clock.ToLocal(time);
                if (type is RawButtonPress or RawButtonRelease)
                {
                    // X numbers the buttons 1 primary, 2 middle, 3 secondary; 4 and up are the wheel.
                    int button = detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                    if (button >= 0)
                        onButton(button, type == RawButtonPress, at);
                }
                else if ((uint)detail < (uint)_keys.Length && _keys[detail] != KeyCode.None)
                {
                    onKey(_keys[detail], type == RawKeyPress, at);
                }
            }
            XFreeEventData(_display, _event);
        }
    }

    // One round trip: the answer's time was the server's clock at most the trip's length before we saw it.
    private void Ping()
    {
        XChangeProperty(_display, _clockWindow, _clockAtom, IntegerAtom, 8, PropModeAppend, IntPtr.Zero, 0);
        XSync(_display, 0);
        _pingReceived = _lastPing = Stopwatch.GetTimestamp();
    }

    // Each X keycode's key of ours, by the keyboard map's symbols (plain, then shifted for the keypad's digits).
    private static KeyCode[] ReadKeyboardMap(IntPtr display)
    {
        var keys = new KeyCode[256];
        for (int keycode = 8; keycode < keys.Length; keycode++)
        {
            for (int level = 0; level < 2 && keys[keycode] == KeyCode.None; level++)
                keys[keycode] = KeyMap.FromKeysym((uint)XkbKeycodeToKeysym(display, (byte)keycode, 0, level));
        }
        return keys;
    }

    public void Dispose()
    {
        XDestroyWindow(_display, _clockWindow);
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public IntPtr Bits;
    }

    [DllImport("libX11.so.6")]
    internal static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport("libX11.so.6")]
    internal static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XSelectInput(IntPtr display, ulong window, long mask);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, IntPtr data, int count);

    [DllImport("libX11.so.6")]
    private static extern ulong XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, ulong window, ref EventMask masks, int count);
}
