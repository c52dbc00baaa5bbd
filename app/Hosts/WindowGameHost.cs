using System.Globalization;
using System.Runtime.ExceptionServices;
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
    /// Opens the window and, meanwhile on a thread of its own, starts the engine with the options that
    /// <paramref name="options"/> makes from the window's device input, then runs <paramref name="prepare"/> on
    /// it (the first scene's load, say). Both are ready when this returns; the engine then runs on the calling
    /// thread, which also takes on what the engine's start set for its own thread (the culture).
    /// </summary>
    /// <param name="firstQuality">The first frame's drawing quality, asked once the window is up (<see cref="WindowHostOptions.FirstQuality"/>).</param>
    /// <exception cref="HostUnavailableException">No window can be opened here (no display).</exception>
    public static WindowGameHost Open(Func<IInputSource, EngineOptions> options, string title, Action<Engine>? prepare = null,
        Func<Chassis.Rendering.RenderQualityLevel>? firstQuality = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The device exists once the window does: the engine starts with a stand-in, swapped for it below. The
        // engine starts first: the display's check below takes a while (it links the GL library).
        var device = new PendingDevice();
        var starting = Task.Factory.StartNew(() =>
        {
            var engine = new Engine(options(device));
            StartupMarks.Mark("engine_made");
            try
            {
                prepare?.Invoke(engine);
            }
            catch
            {
                engine.Dispose();
                throw;
            }
            return (Engine: engine, Culture: CultureInfo.CurrentCulture, UICulture: CultureInfo.CurrentUICulture);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // Only now, after the start's threads are made: while the driver's libraries load, a new thread waits to
        // be created (the dynamic linker holds the lock that thread-local storage is set up under).
        DriverPreload.Begin();

        // The windowing library does not survive a start without a usable display, so check before trying.
        if (DisplayProbe.Check() is { } unavailable)
        {
            DisposeStarted(starting);
            throw new HostUnavailableException($"no window: {unavailable}. Use --headless to run without one.");
        }

        WindowHost window;
        try
        {
            window = new WindowHost(new WindowHostOptions { Width = 1280, Height = 720, Title = title, VSync = true, FirstQuality = firstQuality }, starting);
        }
        catch (Exception e)
        {
            // A window that failed leaves an engine behind, or an engine that failed leaves no window.
            if (e is not AggregateException)
                DisposeStarted(starting);
            if (e is InvalidOperationException)
                throw new HostUnavailableException($"no window: {e.Message} Use --headless to run without one.");
            if (e is AggregateException { InnerExceptions.Count: 1 } failed)
                ExceptionDispatchInfo.Throw(failed.InnerExceptions[0]);
            throw;
        }

        var (started, culture, uiCulture) = starting.Result;
        // Hooks run at the engine's start (the culture set-up) set what they set for the thread that runs the game.
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
        if (ReferenceEquals(started.InputSource, device))
            started.InputSource = window.InputSource;
        return new WindowGameHost(window, started);
    }

    // Waits for the engine's start and disposes the engine; a start that failed has disposed it already.
    private static void DisposeStarted(Task<(Engine Engine, CultureInfo Culture, CultureInfo UICulture)> starting)
    {
        try
        {
            starting.Result.Engine.Dispose();
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>Input while the window is not open yet: none.</summary>
    private sealed class PendingDevice : IInputSource
    {
        public void Poll(InputFrame frame)
        {
        }
    }

    /// <summary>The window the game runs in.</summary>
    internal WindowHost Window => _window;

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
