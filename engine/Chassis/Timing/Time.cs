namespace Chassis;

/// <summary>Frame and fixed-step time. All values in seconds.</summary>
public static class Time
{
    /// <summary>Scaled frame time (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => throw new NotImplementedException();

    /// <summary>Frame time, capped at <see cref="MaximumDeltaTime"/>, not scaled.</summary>
    public static float UnscaledDeltaTime => throw new NotImplementedException();

    /// <summary>Length of a fixed step. Default 0.02; must be positive.</summary>
    public static float FixedDeltaTime { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Factor from real to game time. Default 1; must be ≥ 0.</summary>
    public static float TimeScale { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Longest frame time counted. Default 1/3.</summary>
    public static float MaximumDeltaTime { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Scaled time since start (the fixed time inside FixedUpdate).</summary>
    public static float GameTime => throw new NotImplementedException();

    /// <summary>Unscaled time since start.</summary>
    public static float UnscaledTime => throw new NotImplementedException();

    /// <summary>Real time since start (host frame times, uncapped).</summary>
    public static float RealtimeSinceStartup => throw new NotImplementedException();

    /// <summary>Number of frames begun.</summary>
    public static int FrameCount => throw new NotImplementedException();

    /// <summary>Scaled time at the start of the current (or last) fixed step.</summary>
    public static float FixedTime => throw new NotImplementedException();

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep => throw new NotImplementedException();
}
