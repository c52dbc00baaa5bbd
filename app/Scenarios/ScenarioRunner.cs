/*
 * Plays a parsed scenario against the game host. Run passes each step to RunStep, which changes
 * input, settings or scenes and lets time pass through RunFrames. Timed steps read the engine
 * clock between frames, and scene steps watch the load counter that OnSceneLoaded keeps. Problems
 * go to Fail, and Finish turns the recorded lines into the result. The load handler is attached in
 * the constructor and detached in Finish, and counts and failed lines are not reset, so one runner
 * serves one Run.
 */
using System.Reflection;
using Chassis;
using FlipRidge.App.Hosts;

namespace FlipRidge.App.Scenarios;

/// <summary>
/// Runs a parsed scenario against a host. Each <c>expect</c> prints <c>ok LINE …</c> or
/// <c>FAIL LINE expected …, got …</c>; any other step that cannot be carried out prints <c>FAIL LINE reason</c>
/// and the run goes on with the next step. The result says whether everything held.
/// </summary>
public sealed partial class ScenarioRunner
{
    /// <summary>Frames a <c>scene</c> step waits for its load before it fails.</summary>
    public const int SceneLoadFrameLimit = 120;

    /// <summary>Frames in a row at time scale 0 after which a <c>wait</c> gives up.</summary>
    public const int FrozenFrameLimit = 600;

    /// <summary>
    /// Slack in seconds for float clocks. Summed frame times may reach 0.99999 instead of 1; with
    /// the target lowered to 0.9999, a one-second wait ends there instead of taking one more frame.
    /// </summary>
    private const float TimeEpsilon = 1e-4f;

    private readonly IGameHost _host;
    private readonly ScriptedInputSource _input;
    private readonly GameTypes _types;
    private readonly string _startScene;
    private readonly TextWriter _output;
    private readonly IUiDriver _ui;
    private int _expectations;
    private readonly List<int> _failedLines = [];
    private string? _lastLoaded;
    private int _loads;
    private bool _quitNoted;

    public ScenarioRunner(IGameHost host, ScriptedInputSource input, GameTypes types, string startScene, TextWriter output, IUiDriver? ui = null)
    {
        _host = host;
        _input = input;
        _types = types;
        _startScene = startScene;
        _output = output;
        _ui = ui ?? new UiDriver();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    private Engine Engine => _host.Engine;

    /// <summary>Runs every step. A script with syntax errors is not run: each error is reported as a failure of its line.</summary>
    public ScenarioResult Run(ScenarioScript script)
    {
        if (!script.IsValid)
        {
            foreach (var error in script.Errors)
                Fail(error.Line, error.Message);
            return Finish();
        }
        foreach (var step in script.Steps)
        {
            try
            {
                RunStep(step);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A game exception during the step's frames fails the step, not the run.
                var inner = e is TargetInvocationException { InnerException: { } i } ? i : e;
                // Reflection wraps what a called method throws, so the inner exception is reported
                // to make the line name the game's own error.
                Fail(step.Line, $"{inner.GetType().Name}: {inner.Message}");
            }
        }
        return Finish();
    }

    private ScenarioResult Finish()
    {
        // SceneLoaded is a static event: left attached, it would keep this runner alive and
        // counting loads after the run.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        var result = new ScenarioResult(_expectations, _failedLines.ToArray());
        _output.WriteLine(result.Passed
            ? $"scenario passed: {_expectations} expectation(s) held"
            : $"scenario failed at line(s) {string.Join(", ", result.FailedLines)}");
        return result;
    }

    private void OnSceneLoaded(Scene scene)
    {
        _lastLoaded = scene.Name;
        _loads++;
    }

    /// <summary>
    /// Steps that only set state, such as key down, key up and tilt, run no frame, so the game
    /// meets them when a later step runs one. Exceptions are left to Run, which charges them to the
    /// step's line.
    /// </summary>
    private void RunStep(ScenarioStep step)
    {
        switch (step)
        {
            case SeedStep s:
                GameRandom.InitState(s.Seed);
                break;
            case SettingsClearStep:
                StoredSettings.DeleteAll();
                break;
            case SetSettingStep s:
                SetSetting(s);
                break;
            case DeleteSettingStep s:
                StoredSettings.DeleteKey(s.Key);
                break;
            case SceneStep s:
                LoadScene(s);
                break;
            case FramesStep s:
                RunFrames(s.Count);
                break;
            case WaitStep s:
                WaitGameTime(s);
                break;
            case HoldStep s:
                _input.Down(Key(s.Key));
                RunUnscaled(s.Seconds);
                _input.Up(Key(s.Key));
                break;
            case KeyDownStep s:
                _input.Down(Key(s.Key));
                break;
            case KeyUpStep s:
                _input.Up(Key(s.Key));
                break;
            case PressStep s:
                _input.Press(Key(s.Key));
                RunFrames(1);
                break;
            case TypeTextStep s:
                _input.Type(s.Text);
                RunFrames(s.Text.Length);
                break;
            case ClickStep s:
                Click(s);
                break;
            case TouchStep s:
                _input.SetTouches(TouchPositions(s.Count));
                RunUnscaled(s.Seconds);
                _input.SetTouches(0);
                break;
            case DragStep s:
                Drag(s);
                break;
            case TiltStep s:
                _input.Tilt(s.X);
                break;
            case FocusStep s:
                Engine.SetFocus(s.HasFocus);
                RunFrames(1);
                break;
            case CallStep s:
                Call(s);
                break;
            case ScreenshotStep s:
                Screenshot(s);
                break;
            case PrintStep s:
                Print(s);
                break;
            // A step type without a case above lands here, so a new step that is not an
            // expectation needs its own case.
            default:
                Expect(step);
                break;
        }
    }

    /// <summary>Touches side by side around the middle of the screen.</summary>
    private static System.Numerics.Vector2[] TouchPositions(int count)
    {
        // Offsets are centred on zero and 40 apart: three touches lie at -40, 0 and 40 from the
        // middle, two at -20 and 20.
        var middle = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        return Enumerable.Range(0, count).Select(i => middle + new System.Numerics.Vector2((i - (count - 1) / 2f) * 40f, 0)).ToArray();
    }

    private static KeyCode Key(string keyCodeName) => Enum.Parse<KeyCode>(keyCodeName);

    /// <summary>
    /// The primary button pressed at one point and released at another, the pointer moving in a straight line
    /// between them over the given real time. Points are in the 1920 × 1080 reference screen, y from the bottom.
    /// </summary>
    private void Drag(DragStep s)
    {
        // Maps reference points to the real screen: at 960 × 540 the scale is 0.5, so (1920, 1080)
        // becomes (960, 540).
        var scale = new System.Numerics.Vector2(Screen.Width / 1920f, Screen.Height / 1080f);
        _input.PointerPosition = s.From * scale;
        // The pointer rests at the start for one frame and the press gets a frame of its own, so
        // arrival, press and movement reach the game in separate frames.
        RunFrames(1);
        _input.PointerDown();
        RunFrames(1);
        float start = Time.UnscaledTime;
        do
        {
            // Zero seconds would mean a division by zero, so t is 1 at once and the body runs a
            // single time. With 1 second and frames of 0.25, t takes 0, 0.25, 0.5 and 0.75 before
            // the loop ends.
            float t = s.Seconds > 0 ? Math.Clamp((Time.UnscaledTime - start) / s.Seconds, 0f, 1f) : 1f;
            _input.PointerPosition = System.Numerics.Vector2.Lerp(s.From, s.To, t) * scale;
            if (!RunFrames(1))
                break;
        }
        while (Time.UnscaledTime - start < s.Seconds - TimeEpsilon);
        // The last t can stay below 1, as it is taken before its frame runs; this puts the pointer
        // on the end point for a frame before the release.
        _input.PointerPosition = s.To * scale;
        RunFrames(1);
        _input.PointerUp();
        RunFrames(1);
    }

    /// <summary>
    /// The runtime type of Value picks the store method, not Kind. A value that is neither int nor
    /// float must be a string, or the cast throws.
    /// </summary>
    private void SetSetting(SetSettingStep s)
    {
        switch (s.Value)
        {
            case int i:
                StoredSettings.SetInt(s.Key, i);
                break;
            case float f:
                StoredSettings.SetFloat(s.Key, f);
                break;
            default:
                StoredSettings.SetString(s.Key, (string)s.Value);
                break;
        }
    }

    private void LoadScene(SceneStep s)
    {
        string? name = s.Start ? _startScene : s.Name;
        BuildList.Entry? entry;
        bool known = name is not null ? Engine.BuildList.TryGet(name, out entry) : Engine.BuildList.TryGet(s.BuildIndex!.Value, out entry);
        if (!known || entry is null)
        {
            Fail(s.Line, name is not null
                ? $"scene '{name}' is not in the build list"
                : $"no scene at build index {s.BuildIndex} in the build list");
            return;
        }

        // Taken before the request, so that reloading the active scene is noticed: its name
        // matches from the start, and only a higher count proves that a load took place.
        int loadsBefore = _loads;
        if (name is not null)
            SceneManager.LoadScene(name);
        else
            SceneManager.LoadScene(entry.BuildIndex);
        for (int frame = 0; frame < SceneLoadFrameLimit; frame++)
        {
            // A quit leaves the loop and reaches the failure below, whereas a wait step cut short
            // by a quit returns without failing.
            if (!RunFrames(1))
                break;
            if (_loads > loadsBefore && SceneManager.GetActiveScene().Name == entry.Name)
            {
                // One frame of the new scene, so that every Start has run when the next step looks.
                RunFrames(1);
                return;
            }
        }
        Fail(s.Line, $"scene '{entry.Name}' did not become active (active: '{SceneManager.GetActiveScene().Name}', last loaded: '{_lastLoaded}')");
    }

    private void WaitGameTime(WaitStep s)
    {
        // Game time follows the time scale, so the number of frames is not known beforehand. A
        // wait of 0 puts the target no later than the clock and runs none.
        float target = Time.GameTime + s.Seconds - TimeEpsilon;
        int frozen = 0;
        while (Time.GameTime < target)
        {
            if (!RunFrames(1))
                return;
            // Counts frames in a row without progress; a frame with a positive delta resets it, so
            // a short pause in the game does not end the wait.
            frozen = Time.DeltaTime > 0 ? 0 : frozen + 1;
            if (frozen >= FrozenFrameLimit)
            {
                Fail(s.Line, $"game time stands still (time scale {ScenarioValues.Format(Time.TimeScale)}): waited {FrozenFrameLimit} frames");
                return;
            }
        }
    }

    /// <summary>Runs frames until that much unscaled time has passed, at least one frame (so a short hold is still seen).</summary>
    private void RunUnscaled(float seconds)
    {
        float target = Time.UnscaledTime + seconds - TimeEpsilon;
        do
        {
            if (!RunFrames(1))
                return;
        }
        while (Time.UnscaledTime < target);
    }

    /// <summary>Runs frames; false (after one note) once the game has quit or the window closed.</summary>
    private bool RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Checked before each frame, so a quit during the last requested frame still returns
            // true and shows on the next call.
            if (_host.ShouldClose)
            {
                if (!_quitNoted)
                    _output.WriteLine("note the game has quit: no further frames run");
                _quitNoted = true;
                return false;
            }
            _host.RunFrame();
        }
        return true;
    }

    private void Click(ClickStep s)
    {
        string? error = _ui.Click(s.Target, _input, () => RunFrames(1));
        if (error is not null)
            Fail(s.Line, $"click {s.Target}: {error}");
    }

    private void Screenshot(ScreenshotStep s)
    {
        // A non-null note means that no picture was saved; this is only logged and does not fail
        // the step.
        string? note = _host.SaveScreenshot(s.Path);
        if (note is null)
            _output.WriteLine($"screenshot {s.Line} {s.Path}");
        else
            Log.Info($"screenshot at line {s.Line} skipped: {note}");
    }

    private void Call(CallStep s)
    {
        var type = _types.Find(s.Method.TypeName, null, out string? typeError);
        if (type is null)
        {
            Fail(s.Line, typeError!);
            return;
        }
        object?[] args = [];
        var method = FindMethod(type, s.Method.MemberName, s.Argument, ref args);
        if (method is null)
        {
            string shape = s.Argument is null ? "no argument" : $"the argument {ScenarioValues.Format(s.Argument)}";
            Fail(s.Line, $"{type.Name} has no public method '{s.Method.MemberName}' taking {shape}");
            return;
        }
        object? target = null;
        if (!method.IsStatic)
        {
            // An instance method needs a live object: the first component of the type, with one on
            // an active object preferred. For a class that is not a component there is no object
            // to find.
            target = typeof(Component).IsAssignableFrom(type) ? SceneQuery.FirstComponent(type) : null;
            if (target is null)
            {
                Fail(s.Line, typeof(Component).IsAssignableFrom(type)
                    ? $"no component of type {type.Name} in the loaded scenes"
                    : $"{type.Name} is not a component and {method.Name} is not static");
                return;
            }
        }
        method.Invoke(target, args);
    }

    /// <summary>
    /// Returns the first fitting overload in the order reflection lists them. With M(int) and
    /// M(string), the argument 5 fits both and goes to whichever comes first. Optional parameters
    /// count too: M(int x = 0) is not found for a call without an argument.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, ScenarioValue? argument, ref object?[] args)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        foreach (var method in type.GetMethods(flags).Where(m => m.Name == name && !m.IsGenericMethodDefinition))
        {
            var parameters = method.GetParameters();
            if (argument is null && parameters.Length == 0)
                return method;
            if (argument is not null && parameters.Length == 1 && ScenarioValues.TryConvert(argument, parameters[0].ParameterType, out var value))
            {
                args = [value];
                return method;
            }
        }
        return null;
    }

    /// <summary>
    /// Records and prints but does not end the step, so callers return after it where nothing more
    /// should run.
    /// </summary>
    private void Fail(int line, string message)
    {
        _failedLines.Add(line);
        _output.WriteLine($"FAIL {line} {message}");
    }
}
