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
    private RaylibAudioOutput? _audio;
    private bool _audioPending;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;
    private bool _focused = true;
    private bool _minimized;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _drewThisFrame;
    private bool _disposed;
    private readonly bool _vsync;
    private long _nextFrame;
    // The window's first frame is the first of whatever scene is loaded, also one loaded before the window opened.
    private bool _sceneLoaded = true;
    private readonly Stillness _stillness = new();
    private readonly Action _drawWorld;
    private readonly DeviceInputSource _device;

    /// <summary>The frame rate while nothing on screen moves and no input arrives.</summary>
    public const int StillFrameRate = 15;

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when one is already open.</summary>
    public WindowHost(WindowHostOptions options)
        : this(options, null)
    {
    }

    /// <summary>
    /// Opens the window while <paramref name="starting"/> runs on another thread (the engine's start and first
    /// scene), and waits for it once the window, its fonts and drawers are up, before the host touches the
    /// engine's state (text measuring, screen size, drawing hook); the window's own set-up runs meanwhile. The
    /// task's failure passes on (as its <see cref="AggregateException"/>) with the window closed again. Throws
    /// <see cref="InvalidOperationException"/> when a window is already open or none can be.
    /// </summary>
    public WindowHost(WindowHostOptions options, Task? starting)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (_open)
            throw new InvalidOperationException("A window is already open.");
        if (DisplayProbe.Check() is { } unavailable)
            throw new InvalidOperationException($"The window could not be opened: {unavailable}.");
        // Before the glyphs are rasterized: raylib's notes on oversized glyphs are not for the player.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Glyph rasterizing needs no window: it runs on a worker while the window and its context come up.
        var fonts = FontLibrary.BeginLoad(options.FontPath);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        _vsync = options.VSync;
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title ?? "");
        SoftwareRasterizer.ContextCreated();
        StartupMarks.Mark("init_window");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        _open = true;
        StartupMarks.Mark("window_up");
        try
        {
            // Escape is the game's back key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            Raylib.SetTargetFPS(0);
            _fonts = fonts.Finish();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _scene = new SceneDrawer(_gpu, _fonts);
            _ui = new UIDrawer(_gpu, _fonts);
            StartupMarks.Mark("drawers");
            if (starting is { IsCompleted: false })
            {
                // Time the main thread would spend waiting: the programs of the first frame's quality are
                // compiled, and drawn with once, now instead of in the first frame.
                var quality = options.FirstQuality?.Invoke() ?? RenderQuality.Default;
                _scene.WarmUp(quality, () => starting.IsCompleted);
                WarmedUpQuality = quality;
                StartupMarks.Mark("programs");
            }
            starting?.Wait();
        }
        catch
        {
            Raylib.CloseWindow();
            _open = false;
            throw;
        }
        StartupMarks.Mark("engine_joined");
        TextLayout.Measurer = _fonts;
        // The audio device opens after the first frame: nothing is heard before the first picture anyway.
        _audioPending = options.Audio;
        InputSource = _device = new DeviceInputSource();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // One delegate for the window's life: a method group converted each frame allocates each frame.
        _drawWorld = DrawWorld;
        HostInterface.Draw = _drawWorld;
        SceneManager.SceneLoaded += OnSceneLoaded;
        _lastFrame = _clock.Elapsed.TotalSeconds;
        StartupMarks.Mark("window_open");
    }

    private void OnSceneLoaded(Scene scene) => _sceneLoaded = true;

    /// <summary>The device input source; give it to the engine's options.</summary>
    public IInputSource InputSource { get; }

    /// <summary>True once the user asked to close the window (or the start-up probe has its figure).</summary>
    public bool ShouldClose => _probeDone || Raylib.WindowShouldClose();

    /// <summary>
    /// Set in the environment, the window prints the seconds from process start to its first drawn frame
    /// (<c>first_frame_s: …</c>), after the methods compiled by the JIT until then (<c>first_frame_jit: …</c>), and
    /// then asks to close; the start-up benchmark runs the game with it.
    /// </summary>
    public const string StartupProbeVariable = "FLIPRIDGE_STARTUP_PROBE";

    private static readonly bool Probe = Environment.GetEnvironmentVariable(StartupProbeVariable) is { Length: > 0 };
    private bool _probeDone;

    /// <summary>The font file in use, or null for raylib's built-in font.</summary>
    public string? FontFile => _fonts.FilePath;

    /// <summary>True when an audio device is playing the mix (opened after the first frame).</summary>
    public bool AudioOpen => _audio?.IsOpen ?? false;

    /// <summary>Milliseconds the last frame spent on the UI (layout, draw list and drawing).</summary>
    public double LastUiPassMilliseconds { get; private set; }

    /// <summary>
    /// Milliseconds of the last frame's own work on the main thread: events, the engine frame, draw submission
    /// and the UI; the buffer swap and the wait for the frame cap are not counted.
    /// </summary>
    public double LastWorkMilliseconds { get; private set; }

    /// <summary>Milliseconds the last frame spent submitting the 3D scene (culling, sorting, draw calls).</summary>
    public double LastSceneMilliseconds { get; private set; }

    /// <summary>Meshes held on the device now.</summary>
    public int DeviceMeshCount => _gpu.MeshCount;

    /// <summary>Textures held on the device now.</summary>
    public int DeviceTextureCount => _gpu.TextureCount;

    /// <summary>Meshes drawn in the last frame, after culling.</summary>
    public int LastDrawCalls => _scene.DrawCalls;

    /// <summary>Objects drawn as part of merged static meshes.</summary>
    public int LastStaticBatched => _scene.StaticBatched;

    /// <summary>Vertices held in the meshes the static batches merged (copies of the members' own).</summary>
    public int LastStaticBatchVertices => _scene.StaticBatchVertices;

    /// <summary>Meshes left out of the last frame as outside the view.</summary>
    public int LastCulled => _scene.Culled;

    /// <summary>Triangles drawn in the last frame, the shadow map's included.</summary>
    public long LastTriangles => _scene.Triangles;

    /// <summary>Meshes drawn into the shadow map in the last frame.</summary>
    public int LastShadowCasters => _scene.ShadowCasters;

    /// <summary>Triangles drawn into the shadow map in the last frame.</summary>
    public long LastShadowTriangles => _scene.ShadowTriangles;

    /// <summary>Vertices submitted in the last frame, shadow map included.</summary>
    public long LastVertices => _scene.Vertices;

    /// <summary>Vertices submitted to the shadow map in the last frame.</summary>
    public long LastShadowVertices => _scene.ShadowVertices;

    /// <summary>Phase probe: each part of drawing waits for the device, and <see cref="LastPhases"/> times it (slows frames).</summary>
    public bool SyncPhases { get => _scene.SyncPhases; set => _scene.SyncPhases = value; }

    /// <summary>The last frame's drawing time per part, while <see cref="SyncPhases"/> is on.</summary>
    public DrawPhases LastPhases => _scene.Phases;

    /// <summary>Overrides the stored drawing quality; null follows <see cref="RenderQuality.Current"/>.</summary>
    public RenderQualityLevel? QualityOverride { get; set; }

    /// <summary>The quality whose programs were compiled while the engine started, or null when the engine was ready first.</summary>
    public RenderQualityLevel? WarmedUpQuality { get; private set; }

    /// <summary>Overrides the 3D part's resolution per axis (0.1–1); null follows <see cref="SoftwareRasterizer.SceneScale(bool)"/>.</summary>
    public float? RenderScaleOverride { get; set; }

    /// <summary>The off-screen buffer's size of the last frame drawn at a reduced resolution (0 × 0 before one).</summary>
    public (int Width, int Height) LastReducedSize => _scene.ReducedSize;

    /// <summary>The 3D part's resolution per axis, as a share of the window's.</summary>
    public float EffectiveRenderScale => RenderScaleFor(EffectiveQuality);

    private float RenderScaleFor(RenderQualityLevel quality) => RenderScaleOverride is { } s ? Math.Clamp(s, 0.1f, 1f)
        : SoftwareRasterizer.SceneScale(RenderQuality.ReducesResolution(quality));

    /// <summary>The drawing quality of the frames now.</summary>
    public RenderQualityLevel EffectiveQuality => QualityOverride ?? RenderQuality.Current;

    /// <summary>
    /// Overrides the stored frame cap (frames per second, 0 for unlimited); null follows <see cref="FrameCap.Current"/>.
    /// </summary>
    public int? FrameCapOverride { get; set; }

    /// <summary>True while the window draws at <see cref="StillFrameRate"/> because nothing moves.</summary>
    public bool IsStill => _stillness.IsStill;

    /// <summary>The frame rate the player's cap allows (0 when unlimited); a still picture is drawn slower still.</summary>
    public int EffectiveFrameCap => FrameCap.Effective(FrameCapOverride ?? FrameCap.Current, _vsync, MonitorRefreshRate());

    private int _refreshRate;
    private long _refreshAsked;

    /// <summary>
    /// The refresh rate of the window's monitor, asked of the display once a second: each question is a round
    /// trip to the X server (the monitors and their modes), a few hundred microseconds of every frame.
    /// </summary>
    private int MonitorRefreshRate()
    {
        long now = Stopwatch.GetTimestamp();
        if (_refreshAsked == 0 || now - _refreshAsked > Stopwatch.Frequency)
        {
            _refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            _refreshAsked = now;
        }
        return _refreshRate;
    }

    /// <summary>Processes window events, runs one engine frame with the real time since the last one, and draws it.</summary>
    public void PumpFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ObjectDisposedException.ThrowIf(_disposed, this);
        long workStart = Stopwatch.GetTimestamp();
        if (Probe && !_probeDone)
            StartupMarks.Mark("frame_begin");
        // A load at the end of the last frame (or between frames): this frame is the new scene's first.
        bool firstOfScene = _sceneLoaded;
        _sceneLoaded = false;
        if (firstOfScene)
            _scene.SceneChanged();
        if (_device.PressedSinceFrame(KeyCode.F11))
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
        // The time a scene took to load is not play: the first frame of a scene is one ordinary frame long,
        // so it neither runs a burst of catch-up physics steps nor adds the load to the game's clocks.
        if (firstOfScene)
            dt = Math.Min(dt, 1f / 60f);

        int storedQuality = StoredSettings.GetInt(RenderQuality.SettingKey, -1);
        var quality = QualityOverride ?? RenderQuality.FromStored(storedQuality) ?? RenderQuality.Default;
        // Remembered for the next start's rasterizer threads (a file write only when a stored value changes).
        QualityMemory.Observe(DataFolder.Location, storedQuality, StoredSettings.GetInt(FrameCap.SettingKey, -1));
        _scene.Quality = quality;
        _scene.RenderScale = RenderScaleFor(quality);
        HostInterface.Draw = _drawWorld;
        _drewThisFrame = false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        engine.RunFrame(dt);
        if (!_drewThisFrame)
            DrawWorld();
        long start = Stopwatch.GetTimestamp();
        _ui.DrawGui(HostInterface.GuiCommands);
        Rlgl.DrawRenderBatchActive();
        LastUiPassMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // The first frame drawn after a load shows what the new scene uses; the rest on the device was the old scene's.
        _gpu.Sweep(unusedToo: firstOfScene);
        LastWorkMilliseconds = Stopwatch.GetElapsedTime(workStart).TotalMilliseconds;
        // raylib's own frame limiter is off (SetTargetFPS(0)): it ends in a busy wait; this one sleeps.
        _stillness.Observe(now, firstOfScene);
        Raylib.EndDrawing();
        _device.EventsPolled();
        if (Probe && !_probeDone)
        {
            _probeDone = true;
            using var self = Process.GetCurrentProcess();
            double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
            // What the runtime compiled on any thread until now: the code the ahead-of-time images lack.
            Console.Out.WriteLine("first_frame_jit: " + System.Runtime.JitInfo.GetCompiledMethodCount().ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " methods, " + System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
            Console.Out.WriteLine("first_frame_s: " + seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        if (_audioPending)
        {
            _audioPending = false;
            _audio = new RaylibAudioOutput();
        }
        int cap = EffectiveFrameCap;
        WaitForNextFrame(_stillness.IsStill ? (cap == 0 ? StillFrameRate : Math.Min(cap, StillFrameRate)) : cap);
    }

    /// <summary>
    /// Sleeps until the next frame is due at <paramref name="fps"/> frames per second. Deadlines follow one
    /// another at exact intervals, so a sleep that overshoots shortens the next wait and the rate holds on
    /// average; a late frame is followed at once (<see cref="FrameCap.NextDue"/>).
    /// </summary>
    private void WaitForNextFrame(int fps)
    {
        if (fps <= 0)
        {
            _nextFrame = 0;
            return;
        }
        long period = Stopwatch.Frequency / fps;
        long now = Stopwatch.GetTimestamp();
        _nextFrame = FrameCap.NextDue(_nextFrame, now, period);
        while (true)
        {
            double ms = (_nextFrame - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (ms < 0.3)
                return;
            // Events are polled through the wait, so a click shorter than a frame is seen as press and release.
            Thread.Sleep(ms >= 3 ? 2 : 1);
            _device.PollEvents();
        }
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
        _ui.DrawGui(HostInterface.GuiCommands);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        _device.EventsPolled();
        if (!ok)
            throw new IOException($"Could not write the screenshot '{full}'.");
    }

    private void DrawWorld()
    {
        _drewThisFrame = true;
        if (Probe && !_probeDone)
            StartupMarks.Mark("draw_begin");
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        long start = Stopwatch.GetTimestamp();
        _scene.Draw(w, h);
        if (Probe && !_probeDone)
            StartupMarks.Mark("first_scene_drawn");
        LastSceneMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        _ui.DrawCanvases(HostInterface.UIDrawList, h);
        Rlgl.DrawRenderBatchActive();
        _scene.SyncIfProbing();
        LastUiPassMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds + HostInterface.UIBuildMilliseconds;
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
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (HostInterface.Draw == _drawWorld)
            HostInterface.Draw = null;
        TextLayout.Measurer = TextLayout.DefaultMeasurer;
        // The default quality follows the renderer only while its window is open.
        RenderQuality.SoftwareRenderer = false;
        _audio?.Dispose();
        _scene.Dispose();
        _gpu.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
