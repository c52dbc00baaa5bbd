using System.Diagnostics;
using System.Runtime.InteropServices;
using Chassis.Window;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Keys pressed and released at the X server as a keyboard would (the XTest extension), on a connection of its own.
/// The connection is opened, flushed and closed by the engine's own X calls; only what the engine never does is
/// declared here.
/// </summary>
internal sealed class XKeyboard : IDisposable
{
    /// <summary>The X keysym of the up arrow.</summary>
    public const ulong Up = 0xff52;

    private readonly IntPtr _display;

    private XKeyboard(IntPtr display) => _display = display;

    /// <summary>Connects to the server that <c>DISPLAY</c> names; fails the test when there is none.</summary>
    public static XKeyboard Open()
    {
        IntPtr display = RawInputEvents.XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, $"the X server at DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} should accept a connection");
        return new XKeyboard(display);
    }

    /// <summary>The keyboard's keycode for <paramref name="keysym"/>.</summary>
    public byte Keycode(ulong keysym) => XKeysymToKeycode(_display, keysym);

    /// <summary>Sends a press or a release at once; returns the <see cref="Stopwatch"/> moment it was sent.</summary>
    public long Send(byte keycode, bool press)
    {
        XTestFakeKeyEvent(_display, keycode, press ? 1 : 0, 0);
        long at = Stopwatch.GetTimestamp();
        RawInputEvents.XFlush(_display);
        return at;
    }

    public void Dispose() => RawInputEvents.XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
