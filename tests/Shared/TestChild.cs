using System.Diagnostics;
using System.Reflection;

namespace TestSupport;

/// <summary>
/// This test assembly started again as a program, in the role an environment variable names (the role's module
/// initializer reads it). The child prints "ready" when it starts; disposing kills it with SIGKILL, so it gets no
/// chance to finish a write or close a file.
/// </summary>
internal sealed class TestChild : IDisposable
{
    private readonly Process _process;

    private TestChild(Process process) => _process = process;

    /// <summary>Starts the assembly with <paramref name="variable"/> set to <paramref name="value"/> and waits for its "ready".</summary>
    public static TestChild Start(Assembly assembly, string variable, string value)
    {
        var start = new ProcessStartInfo(DotnetHost(), [assembly.Location])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment[variable] = value;
        var child = new TestChild(Process.Start(start)!);
        try
        {
            string? first = child.ReadLine();
            if (first != "ready")
                Assert.Fail($"the child should start with \"ready\", printed \"{first}\": {child.ReadError()}");
            return child;
        }
        catch
        {
            child.Dispose();
            throw;
        }
    }

    /// <summary>The next line the child printed, or null once it has exited and its output is read.</summary>
    public string? ReadLine() => _process.StandardOutput.ReadLine();

    /// <summary>Everything the child wrote to its error stream; waits for it to exit.</summary>
    public string ReadError() => _process.StandardError.ReadToEnd();

    /// <summary>Kills the child (SIGKILL) and waits for it.</summary>
    public void Kill()
    {
        if (_process.HasExited)
            return;
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    /// <summary>The dotnet host that runs these tests, which also runs the programs they start.</summary>
    internal static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? process = Environment.ProcessPath;
        if (process is not null && Path.GetFileNameWithoutExtension(process) == "dotnet")
            return process;
        return "dotnet";
    }
}
