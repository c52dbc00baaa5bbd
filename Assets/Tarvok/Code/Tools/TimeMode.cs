namespace Tarvok;

/// <summary>Which clock a timed check or step follows.</summary>
public enum TimeMode
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    ScaledTime = 0,

    /// <summary>Real time: runs on while the game is paused.</summary>
    UnscaledTime = 1,
}
