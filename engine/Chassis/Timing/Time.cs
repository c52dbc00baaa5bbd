namespace Chassis;

/// <summary>Frame and fixed-step time, in seconds. Main thread only.</summary>
public static class Time
{
    private const float DefaultFixedDeltaTime = 0.02f;
    private const float DefaultMaximumDeltaTime = 1f / 3f;

    // Times accumulate in double so long runs keep their fixed-step rhythm.
    private static double _time;
    private static double _unscaledTime;
    private static double _realtime;
    private static double _fixedTime;
    private static float _deltaTime;
    private static float _unscaledDeltaTime;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;
    private static float _timeScale = 1f;
    private static float _maximumDeltaTime = DefaultMaximumDeltaTime;

    /// <summary>Scaled frame time; inside FixedUpdate and the physics step it is <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Frame time, capped at <see cref="MaximumDeltaTime"/>, not scaled.</summary>
    public static float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Length of a fixed step. Default 0.02. Throws <see cref="ArgumentOutOfRangeException"/> unless positive and finite.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Factor from real to game time. Default 1; 0 stops game time. Throws <see cref="ArgumentOutOfRangeException"/> when negative or not finite.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            _timeScale = value;
        }
    }

    /// <summary>Longest frame time counted. Default 1/3. Throws <see cref="ArgumentOutOfRangeException"/> unless positive.</summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum frame time must be positive.");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Scaled time since start; inside fixed steps the time of the current step.</summary>
    public static float GameTime => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>Unscaled (but capped) time since start.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Real time since start: the sum of the host's frame times, uncapped.</summary>
    public static float RealtimeSinceStartup => (float)_realtime;

    /// <summary>Number of frames begun.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Scaled time of the current (or last) fixed step.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep { get; private set; }

    internal static double FrameTimeValue => _time;

    internal static double RealtimeValue => _realtime;

    internal static int FrameCountValue => FrameCount;

    /// <summary>Step 2 of the frame.</summary>
    internal static void BeginFrame(float hostDeltaTime)
    {
        if (FrameTimeSource is { } source)
            hostDeltaTime = source(hostDeltaTime);
        FrameCount++;
        _realtime += hostDeltaTime;
        _unscaledDeltaTime = Math.Min(hostDeltaTime, _maximumDeltaTime);
        _deltaTime = _unscaledDeltaTime * _timeScale;
        _unscaledTime += _unscaledDeltaTime;
        _time += _deltaTime;
    }

    /// <summary>Starts the next fixed step when the accumulated scaled time holds one; false when none is due.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A small tolerance keeps float frame times that add up to a whole step from losing it.
        if (_fixedTime + _fixedDeltaTime > _time + 1e-7)
        {
            InFixedStep = false;
            return false;
        }

        _fixedTime += _fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal static void EndFixedSteps() => InFixedStep = false;

    /// <summary>
    /// When set, gives each frame's time step in place of the host's (it receives the host's): a replay plays its
    /// recorded steps in a window with it. Null by default and after a reset.
    /// </summary>
    public static Func<float, float>? FrameTimeSource { get; set; }

    /// <summary>
    /// Game time (seconds) run since the last fixed step's time: the next step is due when it reaches
    /// <see cref="FixedDeltaTime"/>. A replay reads it when its level starts and sets it when it plays the level
    /// again, so the level's steps fall on the same frames.
    /// </summary>
    public static double FixedStepLag
    {
        get => _time - _fixedTime;
        set => _fixedTime = _time - value;
    }

    internal static void Reset()
    {
        _time = _unscaledTime = _realtime = _fixedTime = 0;
        _deltaTime = _unscaledDeltaTime = 0;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _timeScale = 1f;
        _maximumDeltaTime = DefaultMaximumDeltaTime;
        FrameCount = 0;
        InFixedStep = false;
        FrameTimeSource = null;
    }
}
