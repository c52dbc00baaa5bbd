using System.Numerics;
using Chassis;

namespace Tarvok;

// The smooth 2D look-at, stepping through the tweens.
public static partial class EX_Transform
{
    /// <summary>
    /// One <see cref="Tween.Rotation2D(Transform, float, float, Space, LerpType, TimeMode)"/> step in world space
    /// toward the angle that points the local look direction (default up) at <paramref name="target"/>; true once there.
    /// </summary>
    public static bool LookAt2DSmooth(this Transform me, Vector3 target, float intensity, LerpType lerpType, Vector3? localLookDirection = null,
        TimeMode timeMode = TimeMode.ScaledTime)
    {
        float angle = me.LookAngle2D(target, localLookDirection ?? Vector3.UnitY);
        return Tween.Rotation2D(me, me.EulerAngles.Z + angle, intensity, Space.World, lerpType, timeMode);
    }

    /// <inheritdoc cref="LookAt2DSmooth(Transform, Vector3, float, LerpType, Vector3?, TimeMode)"/>
    public static bool LookAt2DSmooth(this Transform me, Transform target, float intensity, LerpType lerpType, Vector3? localLookDirection = null,
        TimeMode timeMode = TimeMode.ScaledTime) =>
        me.LookAt2DSmooth(target.Position, intensity, lerpType, localLookDirection, timeMode);
}
