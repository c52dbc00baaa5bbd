using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Makes sure a window can open: with DISPLAY unset on Linux it starts Xvfb on a free display number and
/// points this process (its native side too) at it; disposing stops that Xvfb.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;
    private readonly string? _previous;

    private VirtualDisplay(Process? xvfb, string? previous)
    {
        _xvfb = xvfb;
        _previous = previous;
    }

    public static VirtualDisplay Ensure()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(display))
            return new VirtualDisplay(null, null);
        for (int number = 90; number < 140; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(arg);
            Process xvfb;
            try
            {
                xvfb = Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("Xvfb is not installed; the window test needs it (apt-get install xvfb).", e);
            }
            // Ready once its socket appears.
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !xvfb.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(50);
            if (xvfb.HasExited)
                continue;
            SetDisplay($":{number}");
            return new VirtualDisplay(xvfb, display);
        }
        throw new InvalidOperationException("No free display number for Xvfb.");
    }

    private static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        // The window library reads the C environment, which the managed one does not update.
        if (value is null)
            unsetenv("DISPLAY");
        else
            setenv("DISPLAY", value, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);

    public void Dispose()
    {
        if (_xvfb is null)
            return;
        SetDisplay(_previous);
        try
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
    }
}
