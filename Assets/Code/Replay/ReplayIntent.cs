/// <summary>What the rider wanted in one frame, as the bike's controller read it.</summary>
[Flags]
public enum ReplayIntent : ushort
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

    /// <summary>A resume from the last checkpoint was asked for in this frame by a key or the bike's on-screen control.</summary>
    Checkpoint = 128,

    /// <summary>A resume from the last checkpoint was asked for in this frame by a panel's button.</summary>
    CheckpointButton = 256,

    /// <summary>A resume from the last checkpoint was asked for after this frame, before the next began (a scripted click).</summary>
    CheckpointAfterFrame = 512,
}
