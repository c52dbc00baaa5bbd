/// <summary>What the rider wanted in one frame, as the bike's controller read it.</summary>
[Flags]
public enum ReplayIntent : byte
{
    None = 0,
    Throttle = 1,
    Brake = 2,
    LeanBack = 4,
    LeanForward = 8,

    /// <summary>The run timer has been started by the keyboard (held from the first press on).</summary>
    TimerStarted = 16,

    /// <summary>The run timer has been started by the on-screen starter.</summary>
    TouchTimerStarted = 32,

    Restart = 64,

    /// <summary>A resume from the last checkpoint was asked for in this frame.</summary>
    Checkpoint = 128,
}
