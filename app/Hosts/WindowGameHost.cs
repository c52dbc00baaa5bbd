using Chassis;
using Chassis.Window;

namespace FlipRidge.App.Hosts;

/// <summary>Runs the engine in a window with real frame times, drawing and sound.</summary>
public sealed class WindowGameHost : IGameHost
{
    private readonly WindowHost _window;

    private WindowGameHost(WindowHost window, Engine engine)
    {
        _window = window;
        Engine = engine;
    }

    public Engine Engine { get; }

    public bool HasWindow => true;

    public bool ShouldClose => _window.ShouldClose || Engine.QuitRequested;

    /// <summary>
    /// Opens the window, then starts the engine with the options that <paramref name="options"/> makes from
    /// the window's device input.
    /// </summary>
    /// <exception cref="HostUnavailableException">No window can be opened here (no display).</exception>
    public static WindowGameHost Open(Func<IInputSource, EngineOptions> options, string title)
    {
        // The windowing library does not survive a start without a usable display, so check before trying.
        if (DisplayProbe.Check() is { } unavailable)
            throw new HostUnavailableException($"no window: {unavailable}. Use --headless to run without one.");
        WindowHost window;
        try
        {
            window = new WindowHost(new WindowHostOptions { Width = 1280, Height = 720, Title = title, VSync = true });
        }
        catch (InvalidOperationException e)
        {
            throw new HostUnavailableException($"no window: {e.Message} Use --headless to run without one.");
        }
        try
        {
            return new WindowGameHost(window, new Engine(options(window.InputSource)));
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    public void RunFrame() => _window.PumpFrame(Engine);

    public string? SaveScreenshot(string path)
    {
        try
        {
            _window.SaveScreenshot(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return e.Message;
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        _window.Dispose();
    }
}
