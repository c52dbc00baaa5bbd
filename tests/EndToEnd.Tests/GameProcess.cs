using System.Diagnostics;
using System.Text;
using Chassis;
using Chassis.Window;
using TestSupport;

namespace EndToEnd.Tests;

/// <summary>
/// The built program started as a child process, <c>flipridge ARGS</c>, its output read as it comes. The child keeps
/// its start-up profile in the tests' cache folder, and its data in a temporary folder of its own unless the caller
/// names one (<c>--data-dir</c>, or <see cref="DataFolder.EnvironmentVariable"/>): a forgotten option never reaches
/// the user's data. Other variables are inherited (a window test's <c>DISPLAY</c> from <see cref="Window.VirtualDisplay"/>)
/// unless <c>environment</c> sets them; a null value removes one. Disposing kills whatever still runs of it.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly TemporaryFolder? _dataFolder;
    private readonly string _command;

    private GameProcess(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        _command = "flipridge " + string.Join(' ', args);
        var start = new ProcessStartInfo(TestChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ScenarioFiles.Program);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment[StartupProfile.FolderVariable] = TestCacheFolder.Path;
        if (environment?.ContainsKey(DataFolder.EnvironmentVariable) != true)
        {
            _dataFolder = new TemporaryFolder();
            start.Environment[DataFolder.EnvironmentVariable] = _dataFolder.Path;
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        try
        {
            _process.Start();
        }
        catch
        {
            _process.Dispose();
            _dataFolder?.Dispose();
            throw;
        }
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Variables for a child with no window system: none, or an X display that nobody serves.</summary>
    public static IReadOnlyDictionary<string, string?> Display(string? display)
        => new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Starts the program; see <see cref="WaitAsync"/> and <see cref="StopAsync"/>.</summary>
    public static GameProcess Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
        => new(args, environment);

    /// <summary>Runs the program to its end; past <paramref name="limit"/> the test fails with what it printed.</summary>
    public static async Task<CommandResult> RunAsync(TimeSpan limit, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var game = Start(args, environment);
        return await game.WaitAsync(limit);
    }

    public bool HasExited => _process.HasExited;

    /// <summary>
    /// Waits for the exit and the end of both streams. Past <paramref name="limit"/> the whole process tree is killed
    /// and the test fails, naming the command and showing what it had printed.
    /// </summary>
    public async Task<CommandResult> WaitAsync(TimeSpan limit)
    {
        using (var timeout = new CancellationTokenSource(limit))
        {
            try
            {
                await _process.WaitForExitAsync(timeout.Token);
                return Result();
            }
            catch (OperationCanceledException)
            {
            }
        }
        var killed = await StopAsync();
        Assert.Fail($"{_command} did not end within {limit.TotalSeconds:0} s; its process tree was killed\n{killed}");
        return killed;
    }

    /// <summary>Kills the whole process tree now and returns what it had printed.</summary>
    public async Task<CommandResult> StopAsync()
    {
        Kill();
        // The streams close with the last process holding them; one that slipped out of the tree is not waited for.
        using var drain = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            await _process.WaitForExitAsync(drain.Token);
        }
        catch (OperationCanceledException)
        {
        }
        return Result();
    }

    public void Dispose()
    {
        Kill();
        _process.WaitForExit(TimeSpan.FromSeconds(10));
        _process.Dispose();
        _dataFolder?.Dispose();
    }

    private void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has exited.
        }
    }

    private CommandResult Result()
    {
        lock (_output)
        {
            lock (_error)
                return new CommandResult(_process.HasExited ? _process.ExitCode : -1, _output.ToString(), _error.ToString());
        }
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
            return;
        lock (text)
            text.Append(line).Append('\n');
    }
}
