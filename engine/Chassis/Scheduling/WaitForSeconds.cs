namespace Chassis;

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>The wait in seconds.</summary>
    public float Seconds { get; } = seconds;
}
