using System.Reflection;

namespace Chassis;

/// <summary>
/// The running engine: owns the world, runs frames, and offers the extension points of the other areas.
/// One engine at a time; everything runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly World _world;
    private bool _quitPending;
    private bool _quitNotified;
    private bool _disposed;
    private int _attachedModules;
    private readonly EngineSystems _systems;

    /// <summary>
    /// Creates the engine and makes it current: installs the settings store, data folder, resources root and
    /// log sinks the options give, attaches the modules, then runs the <see cref="RunOnLoadAttribute"/> hooks.
    /// No scene is loaded.
    /// Throws <see cref="InvalidOperationException"/> when another engine is current; when a module fails to attach,
    /// the engine is disposed again and the exception passes on.
    /// </summary>
    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (Current is not null)
            throw new InvalidOperationException("Another engine is running; dispose it first.");
        Options = options;
        InputSource = options.InputSource;

        // Per-run state starts fresh; configuration made before the engine (data folder, log sinks, the
        // settings store) is kept unless the options name a replacement.
        Time.Reset();
        Input.Reset();
        if (options.DataFolder is not null)
            Chassis.DataFolder.Use(options.DataFolder);
        if (options.ResourcesRoot is not null)
            Resources.RootPath = options.ResourcesRoot;
        Log.ConsoleEnabled = options.LogToConsole;
        foreach (ILogSink sink in options.LogSinks)
            Log.AddSink(sink);
        if (options.SettingsStore is not null)
            StoredSettings.Use(options.SettingsStore);

        _world = new World(this);
        World.Install(_world);
        Current = this;
        _systems = new EngineSystems();

        try
        {
            _systems.Start();
            foreach (IEngineModule module in options.Modules)
            {
                module.Attach(this);
                _attachedModules++;
            }

            RunOnLoadHooks(options.RunOnLoadAssemblies);
        }
        catch
        {
            // A half-started engine must not stay current, or no engine could start after it.
            Dispose();
            throw;
        }
    }

    /// <summary>The current engine, or null.</summary>
    public static Engine? Current { get; private set; }

    /// <summary>The options the engine runs with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The build list.</summary>
    public BuildList BuildList => Options.BuildList;

    /// <summary>Where each frame's input comes from (null: none). Hosts may swap it between frames.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>True once <see cref="Application.Quit"/> has been handled; hosts stop running frames.</summary>
    public bool QuitRequested => _quitNotified;

    /// <summary>Called inside each fixed step after FixedUpdate, with the fixed step length; physics steps and reports contacts here.</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Called every frame before Update, to process UI events.</summary>
    public event Action? UIEvents;

    /// <summary>Called every frame after LateUpdate, to draw.</summary>
    public event Action? Render;

    /// <summary>Called every frame right before the OnGUI handlers.</summary>
    public event Action? GuiPass;

    /// <summary>Called before a scene's objects are destroyed by a load (and at shutdown).</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Called at the start of <see cref="Dispose"/>, before the world is destroyed.</summary>
    public event Action? Disposing;

    /// <summary>
    /// Runs one whole frame: input snapshot; time; the due fixed steps (pending Starts, FixedUpdate, physics,
    /// fixed-update waits); UI events; pending Starts and Update; coroutines and due delayed calls; pending
    /// Starts and LateUpdate; drawing and OnGUI; end of frame (end-of-frame waits, destroys, then a requested
    /// scene load). <paramref name="unscaledDeltaTime"/> is the real frame time in seconds (capped at
    /// <see cref="Time.MaximumDeltaTime"/>). Throws <see cref="ArgumentOutOfRangeException"/> when negative or not finite.
    /// </summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(unscaledDeltaTime >= 0) || float.IsInfinity(unscaledDeltaTime))
            throw new ArgumentOutOfRangeException(nameof(unscaledDeltaTime), unscaledDeltaTime, "Frame time must be zero or more.");
        World world = _world;

        Input.BeginFrame(InputSource);
        Time.BeginFrame(unscaledDeltaTime);

        while (Time.TryBeginFixedStep())
        {
            world.RunPendingStarts();
            world.FixedUpdates.Run();
            Raise(PhysicsStep, Time.FixedDeltaTime);
            world.Scheduler.Resume(WaitKind.FixedUpdate);
        }

        Time.EndFixedSteps();

        _systems.UIStep();
        Raise(UIEvents);
        world.RunPendingStarts();
        world.Updates.Run();

        world.Scheduler.ResumeFrameWaits();
        world.Scheduler.RunDueCalls();

        world.RunPendingStarts();
        world.LateUpdates.Run();

        _systems.DrawStep();
        Raise(Render);
        _systems.GuiStep();
        Raise(GuiPass);
        world.GuiHandlers.Run();

        world.Scheduler.Resume(WaitKind.EndOfFrame);
        world.ProcessDestroys();
        world.ProcessSceneLoad();
        if (_quitPending)
            NotifyQuit();
    }

    /// <summary>Loads a scene now (for hosts and tests), as an end-of-frame load would. Returns false (and logs) when unknown.</summary>
    public bool LoadSceneImmediately(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!BuildList.TryGet(sceneName, out BuildList.Entry? entry))
        {
            Log.Error($"Scene \"{sceneName}\" couldn't be loaded because it is not in the build list.");
            return false;
        }

        _world.LoadNow(entry);
        return true;
    }

    /// <summary>Loads the scene at a build index now. Returns false (and logs) when unknown.</summary>
    public bool LoadSceneImmediately(int buildIndex)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!BuildList.TryGet(buildIndex, out BuildList.Entry? entry))
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list.");
            return false;
        }

        _world.LoadNow(entry);
        return true;
    }

    /// <summary>Window focus changed: updates <see cref="Application.IsFocused"/> and calls OnApplicationFocus on active behaviours.</summary>
    public void SetFocus(bool hasFocus)
    {
        Application.IsFocused = hasFocus;
        NotifyActive(b => b.OnApplicationFocus(hasFocus));
    }

    /// <summary>The application was paused or resumed: calls OnApplicationPause on active behaviours.</summary>
    public void SetPaused(bool paused)
    {
        NotifyActive(b => b.OnApplicationPause(paused));
    }

    /// <summary>Sends the quit notifications once (<see cref="Application.Quitting"/>, then OnApplicationQuit), as when the window closes.</summary>
    public void NotifyQuit()
    {
        _quitPending = false;
        if (_quitNotified)
            return;
        _quitNotified = true;
        Application.RaiseQuitting();
        NotifyActive(static b => b.OnApplicationQuit());
    }

    /// <summary>Calls an application handler on the active behaviours, skipping ones an earlier handler destroyed or hid.</summary>
    private void NotifyActive(Action<GameBehaviour> handler)
    {
        foreach (GameBehaviour gb in _world.ActiveBehaviours())
        {
            if (!gb.IsDestroyed && gb.GameObject.ActiveInHierarchy)
                World.Call(gb, handler);
        }
    }

    internal void RequestQuit() => _quitPending = true;

    internal void RaiseSceneUnloading(Scene scene) => Raise(SceneUnloading, scene);

    /// <summary>
    /// Destroys the world (handlers run), detaches the modules, stops the engine's systems and resets every
    /// static facade (<see cref="EngineSystems.Stop"/>: the one reset path of the engine's state). Safe to call twice.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Raise(Disposing);
        _world.DestroyAll();
        Templates.DropBuilt();
        for (int i = _attachedModules - 1; i >= 0; i--)
        {
            try
            {
                Options.Modules[i].Detach(this);
            }
            catch (Exception e)
            {
                World.LogHandlerException(e, null);
            }
        }

        PhysicsStep = null;
        UIEvents = null;
        Render = null;
        GuiPass = null;
        SceneUnloading = null;
        Disposing = null;
        World.Install(null);
        Current = null;
        _systems.Stop();
    }

    private static void RunOnLoadHooks(IReadOnlyList<Assembly> assemblies)
    {
        foreach (Assembly assembly in assemblies)
        {
            IEnumerable<MethodInfo> hooks = RunOnLoadMethods(assembly);
            foreach (MethodInfo hook in hooks)
            {
                if (hook.GetParameters().Length != 0 || hook.ContainsGenericParameters)
                {
                    Log.Error($"[RunOnLoad] method {hook.DeclaringType?.Name}.{hook.Name} must be static and parameterless.");
                    continue;
                }

                try
                {
                    hook.Invoke(null, null);
                }
                catch (TargetInvocationException e)
                {
                    World.LogHandlerException(e.InnerException ?? e, null);
                }
            }
        }
    }

    private static void Raise(Action? handlers)
    {
        if (handlers is null)
            return;
        try
        {
            handlers();
        }
        catch (Exception e)
        {
            World.LogHandlerException(e, null);
        }
    }

    private static void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null)
            return;
        try
        {
            handlers(argument);
        }
        catch (Exception e)
        {
            World.LogHandlerException(e, null);
        }
    }
}
