namespace Chassis;

/// <summary>The running engine: owns the world, runs frames, and offers the extension points of the other areas.</summary>
public sealed partial class Engine : IDisposable
{
    /// <summary>Creates the engine and makes it current. Throws <see cref="InvalidOperationException"/> when another engine is current.</summary>
    public Engine(EngineOptions options) => throw new NotImplementedException();

    /// <summary>The current engine, or null.</summary>
    public static Engine? Current { get; private set; }

    /// <summary>The options the engine runs with.</summary>
    public EngineOptions Options => throw new NotImplementedException();

    /// <summary>The build list.</summary>
    public BuildList BuildList => Options.BuildList;

    /// <summary>True once <see cref="Application.Quit"/> has been handled; hosts stop running frames.</summary>
    public bool QuitRequested => throw new NotImplementedException();

    /// <summary>Called inside each fixed step after FixedUpdate, with the fixed step length.</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Called every frame before Update, to process UI events.</summary>
    public event Action? UIEvents;

    /// <summary>Called every frame after LateUpdate, to draw.</summary>
    public event Action? Render;

    /// <summary>Called every frame right before the OnGUI handlers.</summary>
    public event Action? GuiPass;

    /// <summary>Called before a scene's objects are destroyed by a load.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Runs one whole frame of <paramref name="unscaledDeltaTime"/> seconds.</summary>
    public void RunFrame(float unscaledDeltaTime) => throw new NotImplementedException();

    /// <summary>Loads a scene now (for hosts and tests). Returns false (and logs) when unknown.</summary>
    public bool LoadSceneImmediately(string sceneName) => throw new NotImplementedException();

    /// <summary>Loads the scene at a build index now. Returns false (and logs) when unknown.</summary>
    public bool LoadSceneImmediately(int buildIndex) => throw new NotImplementedException();

    /// <summary>Window focus changed: updates <see cref="Application.IsFocused"/> and notifies behaviours.</summary>
    public void SetFocus(bool hasFocus) => throw new NotImplementedException();

    /// <summary>The application was paused or resumed: notifies behaviours.</summary>
    public void SetPaused(bool paused) => throw new NotImplementedException();

    /// <summary>Sends the quit notifications (once), as when the window closes.</summary>
    public void NotifyQuit() => throw new NotImplementedException();

    internal void RaisePhysicsStep(float dt) => PhysicsStep?.Invoke(dt);

    internal void RaiseUIEvents() => UIEvents?.Invoke();

    internal void RaiseRender() => Render?.Invoke();

    internal void RaiseGuiPass() => GuiPass?.Invoke();

    internal void RaiseSceneUnloading(Scene scene) => SceneUnloading?.Invoke(scene);

    /// <summary>Destroys the world and resets every static facade.</summary>
    public void Dispose() => throw new NotImplementedException();
}
