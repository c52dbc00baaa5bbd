using System.Diagnostics;
using Chassis;
using FlipRidge.Content.Autopilot;

namespace FlipRidge.App.Hosts;

/// <summary>
/// A ride of the automated rider in a real window, its frames held to at most <c>fps</c> a second so that a slow
/// machine can be played out; the ride's scripted keys drive the game, not the devices.
/// </summary>
internal sealed class WindowRideHost : IRideHost
{
    private readonly WindowGameHost host;
    private readonly string dataFolder;
    private readonly double frameSeconds;
    private long last = Stopwatch.GetTimestamp();

    private WindowRideHost(WindowGameHost host, string dataFolder, int fps)
    {
        this.host = host;
        this.dataFolder = dataFolder;
        frameSeconds = fps > 0 ? 1.0 / fps : 0;
    }

    public Engine Engine => host.Engine;

    /// <summary>Opens a window for a ride with <paramref name="options"/> (the ride's build list, input and hooks).</summary>
    /// <exception cref="HostUnavailableException">No window can be opened.</exception>
    public static WindowRideHost Open(EngineOptions options, int fps)
    {
        string folder = GameSession.CreateTemporaryDataFolder();
        var host = WindowGameHost.Open(_ => new EngineOptions
        {
            BuildList = options.BuildList,
            InputSource = options.InputSource,
            LogToConsole = false,
            DataFolder = folder,
            RunOnLoadAssemblies = options.RunOnLoadAssemblies,
            Modules = EngineModules.Create(),
        }, "Flip Ridge: automated ride");
        return new WindowRideHost(host, folder, fps);
    }

    public void RunFrame()
    {
        if (frameSeconds > 0)
        {
            double wait = frameSeconds - Stopwatch.GetElapsedTime(last).TotalSeconds;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        last = Stopwatch.GetTimestamp();
        host.RunFrame();
    }

    /// <summary>Saves the window's picture to <paramref name="path"/>.</summary>
    public string? SaveScreenshot(string path) => host.SaveScreenshot(path);

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
