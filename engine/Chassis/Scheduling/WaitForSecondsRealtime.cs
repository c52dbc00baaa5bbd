namespace Chassis;

/// <summary>Waits a number of seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>The wait in seconds.</summary>
    public float Seconds { get; } = seconds;
}
