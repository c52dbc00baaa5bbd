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
        // -displayfd: the server takes a free display number itself (no race with other test runs on the
        // machine) and writes it to standard output once it accepts connections. -noreset: a server whose
        // last client leaves would reset and refuse the next window for a moment.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        Process xvfb;
        try
        {
            xvfb = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is not installed; the window test needs it (.ci/test installs it).", e);
        }
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            try
            {
                xvfb.Kill();
            }
            catch (InvalidOperationException)
            {
            }
            throw new InvalidOperationException("Xvfb did not start a virtual screen within 15 s.");
        }
        SetDisplay($":{number}");
        return new VirtualDisplay(xvfb, display);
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

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (_xvfb is null)
            return;
        SetDisplay(_previous);
        try
        {
            // SIGTERM lets the server remove its lock file and socket; kill it only if it does not stop.
            kill(_xvfb.Id, 15);
            if (!_xvfb.WaitForExit(5000))
                _xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
    }
}
