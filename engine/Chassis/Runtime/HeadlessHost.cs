namespace Chassis;

/// <summary>
/// Runs an engine without a window, with a fixed frame time of 1/60 s. The global random generator starts
/// from seed 0, so the same inputs give the same run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The fixed frame time in seconds.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Creates an engine with <paramref name="options"/>.</summary>
    public HeadlessHost(EngineOptions options)
    {
        Engine = new Engine(options);
        GameRandom.InitState(0);
    }

    /// <summary>The engine the host runs.</summary>
    public Engine Engine { get; }

    /// <summary>Runs one frame.</summary>
    public void RunFrame() => Engine.RunFrame(FrameTime);

    /// <summary>Runs <paramref name="count"/> frames (fewer if the game quits).</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Engine.QuitRequested; i++)
            RunFrame();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of host time (rounded up to whole frames).</summary>
    public void RunFor(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (Engine.QuitRequested)
                return false;
            RunFrame();
        }

        return condition();
    }

    /// <inheritdoc/>
    public void Dispose() => Engine.Dispose();
}
