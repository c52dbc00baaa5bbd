using System.Numerics;

/// <summary>
/// Where the bike and rider were at the end of one frame: the bike's body, the rider's torso and head, and the
/// turn of both wheels. The forks, the wheels' places and the limbs follow from these.
/// </summary>
public readonly record struct ReplayPoseKey(
    int Frame,
    Vector3 BodyPosition,
    Quaternion BodyRotation,
    Vector3 TorsoPosition,
    Quaternion TorsoRotation,
    Vector3 HeadPosition,
    Quaternion HeadRotation,
    Quaternion FrontWheelRotation,
    Quaternion RearWheelRotation)
{
    /// <summary>The pose between <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> (0 to 1).</summary>
    public static ReplayPoseKey Lerp(in ReplayPoseKey a, in ReplayPoseKey b, float t) => new(
        a.Frame,
        Vector3.Lerp(a.BodyPosition, b.BodyPosition, t),
        Quaternion.Slerp(a.BodyRotation, b.BodyRotation, t),
        Vector3.Lerp(a.TorsoPosition, b.TorsoPosition, t),
        Quaternion.Slerp(a.TorsoRotation, b.TorsoRotation, t),
        Vector3.Lerp(a.HeadPosition, b.HeadPosition, t),
        Quaternion.Slerp(a.HeadRotation, b.HeadRotation, t),
        Quaternion.Slerp(a.FrontWheelRotation, b.FrontWheelRotation, t),
        Quaternion.Slerp(a.RearWheelRotation, b.RearWheelRotation, t));
}
