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
            if (InUse(number))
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

    /// <summary>A display is taken while the server named in its lock file runs; a lock left by a killed server is stale.</summary>
    private static bool InUse(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
            return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid))
                return true;
            using var owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (ArgumentException)
        {
            // No such process: the server is gone and the new one clears its lock and socket.
            return false;
        }
        catch (IOException)
        {
            return true;
        }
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
