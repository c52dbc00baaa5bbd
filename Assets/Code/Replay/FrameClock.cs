using Chassis;

/// <summary>
/// A level's frames take their time in whole ticks of 1/60000 s (a 60 Hz frame is 1000 ticks), the remainder
/// carried to the next frame, so a replay stores a frame's time in a byte or two and repeats it exactly.
/// </summary>
public static class FrameClock
{
    public const int TicksPerSecond = 60000;

    private static double carry;

    /// <summary>The frame time of <paramref name="ticks"/>, the same float in every process.</summary>
    public static float StepOf(int ticks) => (float)(ticks / (double)TicksPerSecond);

    /// <summary>The ticks of <paramref name="step"/> when it is a whole number of them, else null.</summary>
    public static int? TicksOf(float step)
    {
        if (!(step >= 0 && step <= 1f))
            return null;
        int ticks = (int)Math.Round(step * (double)TicksPerSecond);
        return BitConverter.SingleToInt32Bits(StepOf(ticks)) == BitConverter.SingleToInt32Bits(step) ? ticks : null;
    }

    /// <summary>Frames from now on take whole ticks.</summary>
    public static void Install()
    {
        carry = 0;
        Time.FrameTimeSource = Quantize;
    }

    /// <summary>Frames take the host's time again, if ticks were in use.</summary>
    public static void Uninstall()
    {
        if (Time.FrameTimeSource == Quantize)
            Time.FrameTimeSource = null;
    }

    private static float Quantize(float hostStep)
    {
        // A step that is already whole ticks (the headless 1/60 s) passes unchanged.
        if (TicksOf(hostStep) is not null && Math.Abs(carry) * TicksPerSecond < 0.5)
            return hostStep;
        // A long stall is cut to the engine's longest frame, not carried into the frames after it.
        double wanted = Math.Min(hostStep + carry, Time.MaximumDeltaTime);
        int ticks = (int)Math.Max(0, Math.Round(wanted * TicksPerSecond));
        float step = StepOf(ticks);
        carry = wanted - step;
        return step;
    }
}
