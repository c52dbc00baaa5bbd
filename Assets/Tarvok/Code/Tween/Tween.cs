using Chassis;

namespace Tarvok;

/// <summary>
/// Per-frame step functions: each call moves one property of one object a little toward a target and returns
/// true once the target is reached. No state is kept between calls; the caller decides how often to step.
/// The rate of a step is intensity × the frame time of the time mode (intensity alone for any other mode).
/// <see cref="LerpType.Simple"/> moves a fraction of the remaining way and reports reached within a small
/// threshold; <see cref="LerpType.Towards"/> moves at most the rate and reports reached only on the target.
/// Main thread only.
/// </summary>
public static partial class Tween
{
    private const string InvalidSpace = "Invalid space!";
    private const string InvalidLerpType = "Invalid lerpType!";

    // Squared distance for vectors and colours, alpha difference: within this under Simple.
    private const float SimpleThreshold = 0.01f;

    // Degrees, for both rotation kinds under Simple.
    private const float SimpleAngleThreshold = 1f;

    private static float Rate(float intensity, TimeMode timeMode) => timeMode switch
    {
        TimeMode.ScaledTime => intensity * Time.DeltaTime,
        TimeMode.UnscaledTime => intensity * Time.UnscaledDeltaTime,
        _ => intensity,
    };

    private static bool Within(float remaining, float simpleThreshold, LerpType lerpType) => lerpType switch
    {
        LerpType.Simple => remaining <= simpleThreshold,
        LerpType.Towards => remaining <= 0f,
        _ => throw new ArgumentException(InvalidLerpType),
    };

    private static void CheckSpace(Space space)
    {
        if (space is not (Space.World or Space.Self))
            throw new ArgumentException(InvalidSpace);
    }
}
