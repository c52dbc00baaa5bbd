namespace Chassis.Window;

/// <summary>
/// One part of a frame: <paramref name="Submit"/> milliseconds on the main thread handing work to the device (with a
/// software rasterizer that includes its vertex work) and <paramref name="Wait"/> milliseconds waiting for it to finish.
/// </summary>
public readonly record struct PhaseTime(double Submit, double Wait)
{
    /// <summary>Both together.</summary>
    public double Total => Submit + Wait;

    internal PhaseTime Add(double submit, double wait) => new(Submit + submit, Wait + wait);
}
