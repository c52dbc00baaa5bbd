namespace Chassis.Rendering;

/// <summary>
/// Ties the drawing, UI and audio model to the current engine's frame: UI events before Update, and at
/// the drawing step the particle simulation, the audio clock, the canvas layout and then the host's drawing.
/// </summary>
internal static class FrameSystems
{
    private static Engine? _attached;

    /// <summary>Run at the UI-event step (pointer processing).</summary>
    internal static event Action? UIStep;

    /// <summary>Run at the drawing step before the host draws (simulation, layout).</summary>
    internal static event Action? PrepareDraw;

    /// <summary>Run at the GUI step, before the OnGUI handlers.</summary>
    internal static event Action? GuiStep;

    /// <summary>Run when the engine the systems were tied to is gone, to reset static state.</summary>
    internal static event Action? Reset;

    /// <summary>The window host's drawing, run after <see cref="PrepareDraw"/>.</summary>
    internal static Action? HostDraw { get; set; }

    /// <summary>Ties the systems to <see cref="Engine.Current"/> once per engine.</summary>
    internal static void Ensure()
    {
        if (Engine.Current is { } engine)
            Attach(engine);
    }

    /// <summary>Ties the systems to <paramref name="engine"/> (resetting the state of a previous one).</summary>
    internal static void Attach(Engine engine)
    {
        if (ReferenceEquals(engine, _attached))
            return;
        if (_attached is not null)
            Detach();
        Reset?.Invoke();
        _attached = engine;
        engine.UIEvents += OnUIEvents;
        engine.Render += OnRender;
        engine.GuiPass += OnGuiPass;
    }

    /// <summary>The engine the systems are tied to, if it is still current.</summary>
    internal static Engine? Attached => ReferenceEquals(_attached, Engine.Current) ? _attached : null;

    /// <summary>Unties the systems from <paramref name="engine"/> and resets their state.</summary>
    internal static void Detach(Engine engine)
    {
        if (!ReferenceEquals(engine, _attached))
            return;
        Detach();
        Reset?.Invoke();
    }

    private static void Detach()
    {
        if (_attached is null)
            return;
        _attached.UIEvents -= OnUIEvents;
        _attached.Render -= OnRender;
        _attached.GuiPass -= OnGuiPass;
        _attached = null;
    }

    private static void OnUIEvents() => UIStep?.Invoke();

    private static void OnRender()
    {
        PrepareDraw?.Invoke();
        HostDraw?.Invoke();
    }

    private static void OnGuiPass() => GuiStep?.Invoke();
}
