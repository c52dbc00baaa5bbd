namespace Tarvok;

/// <summary>Which clock scales a per-frame step.</summary>
public enum TimeMode
{
    /// <summary>The engine's scaled frame time: stands still while the game is paused.</summary>
    ScaledTime = 0,

    /// <summary>The unscaled frame time: runs on while the game is paused.</summary>
    UnscaledTime = 1,
}
