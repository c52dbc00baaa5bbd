using System.Diagnostics;
using Chassis.Rendering;
using Chassis.UI;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>
/// Runs the engine in a real window on raylib: feeds device input, runs frames with real time, draws the
/// cameras, particles, canvases and immediate-mode controls, plays the audio mix, and saves screenshots.
/// F11 toggles full screen; focus changes reach the engine; resizing keeps the UI scaled. One per process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static bool _open;

    private readonly GpuCache _gpu = new();
    private readonly FontLibrary _fonts;
    private readonly SceneDrawer _scene;
    private readonly UIDrawer _ui;
    private readonly RaylibAudioOutput? _audio;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;
    private bool _focused = true;
    private bool _minimized;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _drewThisFrame;
    private bool _disposed;

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when one is already open.</summary>
    public WindowHost(WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (_open)
            throw new InvalidOperationException("A window is already open.");
        if (DisplayProbe.Check() is { } unavailable)
            throw new InvalidOperationException($"The window could not be opened: {unavailable}.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title ?? "");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        _open = true;
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(0);
        _fonts = FontLibrary.Load(options.FontPath);
        TextLayout.Measurer = _fonts;
        _scene = new SceneDrawer(_gpu, _fonts);
        _ui = new UIDrawer(_gpu, _fonts);
        if (options.Audio)
            _audio = new RaylibAudioOutput();
        InputSource = new DeviceInputSource();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FrameSystems.HostDraw = DrawWorld;
        _lastFrame = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>The device input source; give it to the engine's options.</summary>
    public IInputSource InputSource { get; }

    /// <summary>True once the user asked to close the window.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>The font file in use, or null for raylib's built-in font.</summary>
    public string? FontFile => _fonts.FilePath;

    /// <summary>True when an audio device is playing the mix.</summary>
    public bool AudioOpen => _audio?.IsOpen ?? false;

    /// <summary>Milliseconds the last frame spent on the UI (layout, draw list and drawing).</summary>
    public double LastUiPassMilliseconds { get; private set; }

    /// <summary>Processes window events, runs one engine frame with the real time since the last one, and draws it.</summary>
    public void PumpFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            ToggleFullScreen();
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            engine.SetFocus(focused);
        }
        // A minimised window is the desktop's form of an application sent to the background.
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            engine.SetPaused(minimized);
        }
        Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        Screen.FullScreen = Raylib.IsWindowFullscreen();

        double now = _clock.Elapsed.TotalSeconds;
        float dt = (float)(now - _lastFrame);
        _lastFrame = now;

        FrameSystems.Ensure();
        FrameSystems.HostDraw = DrawWorld;
        _drewThisFrame = false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        engine.RunFrame(dt);
        if (!_drewThisFrame)
            DrawWorld();
        long start = Stopwatch.GetTimestamp();
        _ui.DrawGui(GUI.CurrentCommands);
        Rlgl.DrawRenderBatchActive();
        LastUiPassMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        _gpu.Sweep();
    }

    /// <summary>Saves the window's current picture as a PNG file (the folder is created when missing).</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            Directory.CreateDirectory(dir);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        DrawWorld();
        _ui.DrawGui(GUI.CurrentCommands);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!ok)
            throw new IOException($"Could not write the screenshot '{full}'.");
    }

    private void DrawWorld()
    {
        _drewThisFrame = true;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        _scene.Draw(w, h);
        long start = Stopwatch.GetTimestamp();
        _ui.DrawCanvases(UISystem.DrawList, h);
        Rlgl.DrawRenderBatchActive();
        LastUiPassMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds + UISystem.LastBuildMilliseconds;
    }

    private void ToggleFullScreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            // Full screen resized the window to the monitor; give it back the size it had.
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            return;
        }
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    /// <summary>Closes the audio device and the window.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (FrameSystems.HostDraw == DrawWorld)
            FrameSystems.HostDraw = null;
        TextLayout.Measurer = TextLayout.DefaultMeasurer;
        _audio?.Dispose();
        _scene.Dispose();
        _gpu.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
