using System.Numerics;
using Chassis;

namespace Tarvok;

// Scale, position and rotation steps on transforms. Positions and rotations are read from and written to the
// given space: the world, or the transform's parent (Self).
public static partial class Tween
{
    /// <summary>Steps local scale x and y toward <paramref name="scale"/>; z is kept.</summary>
    public static bool Scale2D(Transform target, Vector2 scale, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        Vector3 current = target.LocalScale;
        var goal = new Vector3(scale.X, scale.Y, current.Z);
        target.LocalScale = Tools.LerpChoose(current, goal, Rate(intensity, timeMode), lerpType);
        Vector2 remaining = new Vector2(target.LocalScale.X, target.LocalScale.Y) - scale;
        return Within(remaining.LengthSquared(), SimpleThreshold, lerpType);
    }

    /// <summary>Steps local scale x and y toward (<paramref name="size"/>, <paramref name="size"/>); z is kept.</summary>
    public static bool Scale2D(Transform target, float size, float intensity, LerpType lerpType, TimeMode timeMode) =>
        Scale2D(target, new Vector2(size, size), intensity, lerpType, timeMode);

    /// <summary>Steps the local scale toward <paramref name="scale"/>.</summary>
    public static bool Scale3D(Transform target, Vector3 scale, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.LocalScale = Tools.LerpChoose(target.LocalScale, scale, Rate(intensity, timeMode), lerpType);
        return Within((target.LocalScale - scale).LengthSquared(), SimpleThreshold, lerpType);
    }

    /// <summary>Steps the local scale toward (<paramref name="size"/>, <paramref name="size"/>, <paramref name="size"/>).</summary>
    public static bool Scale3D(Transform target, float size, float intensity, LerpType lerpType, TimeMode timeMode) =>
        Scale3D(target, new Vector3(size), intensity, lerpType, timeMode);

    /// <summary>Steps the world position's x and y toward <paramref name="position"/> (z kept), <see cref="LerpType.Simple"/>, scaled time.</summary>
    public static bool Position2D(Transform target, Vector3 position, float intensity) =>
        Position2D(target, position, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime);

    /// <summary>Steps the position's x and y toward <paramref name="position"/> in <paramref name="space"/>; z is kept.</summary>
    public static bool Position2D(Transform target, Vector3 position, float intensity, Space space, LerpType lerpType, TimeMode timeMode)
    {
        Vector3 current = GetPosition(target, space);
        var goal = new Vector3(position.X, position.Y, current.Z);
        Vector3 next = Tools.LerpChoose(current, goal, Rate(intensity, timeMode), lerpType);
        SetPosition(target, next, space);
        Vector2 remaining = new Vector2(next.X - position.X, next.Y - position.Y);
        return Within(remaining.LengthSquared(), SimpleThreshold, lerpType);
    }

    /// <inheritdoc cref="Position2D(Transform, Vector3, float, Space, LerpType, TimeMode)"/>
    public static bool Position2D(Transform target, Vector3 position, float intensity, LerpType lerpType, Space space, TimeMode timeMode) =>
        Position2D(target, position, intensity, space, lerpType, timeMode);

    /// <summary>Steps the world position toward <paramref name="position"/>, <see cref="LerpType.Simple"/>, scaled time.</summary>
    public static bool Position3D(Transform target, Vector3 position, float intensity) =>
        Position3D(target, position, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime);

    /// <summary>Steps the position toward <paramref name="position"/> in <paramref name="space"/>.</summary>
    public static bool Position3D(Transform target, Vector3 position, float intensity, Space space, LerpType lerpType, TimeMode timeMode)
    {
        Vector3 next = Tools.LerpChoose(GetPosition(target, space), position, Rate(intensity, timeMode), lerpType);
        SetPosition(target, next, space);
        return Within((next - position).LengthSquared(), SimpleThreshold, lerpType);
    }

    /// <inheritdoc cref="Position3D(Transform, Vector3, float, Space, LerpType, TimeMode)"/>
    public static bool Position3D(Transform target, Vector3 position, float intensity, LerpType lerpType, Space space, TimeMode timeMode) =>
        Position3D(target, position, intensity, space, lerpType, timeMode);

    /// <summary>Turns the world rotation about z toward <paramref name="angle"/> degrees the shortest way, <see cref="LerpType.Simple"/>, scaled time.</summary>
    public static bool Rotation2D(Transform target, float angle, float intensity) =>
        Rotation2D(target, angle, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime);

    /// <summary>Turns the rotation about z in <paramref name="space"/> toward <paramref name="angle"/> degrees the shortest way; Euler x and y are kept.</summary>
    public static bool Rotation2D(Transform target, float angle, float intensity, Space space, LerpType lerpType, TimeMode timeMode)
    {
        Vector3 euler = GetEuler(target, space);
        float next = Tools.LerpChooseAngle(euler.Z, angle, Rate(intensity, timeMode), lerpType);
        SetEuler(target, new Vector3(euler.X, euler.Y, next), space);
        return Within(MathF.Abs(Tools.DeltaAngle(next, angle)), SimpleAngleThreshold, lerpType);
    }

    /// <inheritdoc cref="Rotation2D(Transform, float, float, Space, LerpType, TimeMode)"/>
    public static bool Rotation2D(Transform target, float angle, float intensity, LerpType lerpType, Space space, TimeMode timeMode) =>
        Rotation2D(target, angle, intensity, space, lerpType, timeMode);

    /// <summary>Turns the world rotation toward <paramref name="rotation"/>, <see cref="LerpType.Simple"/>, scaled time.</summary>
    public static bool Rotation3D(Transform target, Quaternion rotation, float intensity) =>
        Rotation3D(target, rotation, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime);

    /// <summary>Turns the rotation in <paramref name="space"/> toward <paramref name="rotation"/>.</summary>
    public static bool Rotation3D(Transform target, Quaternion rotation, float intensity, Space space, LerpType lerpType, TimeMode timeMode)
    {
        Quaternion next = Tools.LerpChoose(GetRotation(target, space), rotation, Rate(intensity, timeMode), lerpType);
        SetRotation(target, next, space);
        return Within(AngleBetween(next, rotation), SimpleAngleThreshold, lerpType);
    }

    /// <inheritdoc cref="Rotation3D(Transform, Quaternion, float, Space, LerpType, TimeMode)"/>
    public static bool Rotation3D(Transform target, Quaternion rotation, float intensity, LerpType lerpType, Space space, TimeMode timeMode) =>
        Rotation3D(target, rotation, intensity, space, lerpType, timeMode);

    /// <summary>Turns the world rotation toward the rotation of Euler angles <paramref name="euler"/> (degrees).</summary>
    public static bool Rotation3D(Transform target, Vector3 euler, float intensity) =>
        Rotation3D(target, Rotation.Euler(euler), intensity);

    /// <summary>Turns the rotation in <paramref name="space"/> toward the rotation of Euler angles <paramref name="euler"/> (degrees).</summary>
    public static bool Rotation3D(Transform target, Vector3 euler, float intensity, Space space, LerpType lerpType, TimeMode timeMode) =>
        Rotation3D(target, Rotation.Euler(euler), intensity, space, lerpType, timeMode);

    /// <inheritdoc cref="Rotation3D(Transform, Vector3, float, Space, LerpType, TimeMode)"/>
    public static bool Rotation3D(Transform target, Vector3 euler, float intensity, LerpType lerpType, Space space, TimeMode timeMode) =>
        Rotation3D(target, Rotation.Euler(euler), intensity, space, lerpType, timeMode);

    /// <summary>Angle between two rotations in degrees; 0 once they are within a millionth in their dot product.</summary>
    internal static float AngleBetween(Quaternion a, Quaternion b)
    {
        float c = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return c > 0.999999f ? 0f : 2f * MathF.Acos(c) * 57.29578f;
    }

    // The space is checked here first so that a bad one fails with the library's exact message.
    internal static Vector3 GetPosition(Transform target, Space space)
    {
        CheckSpace(space);
        return target.GetPosition3D(space);
    }

    internal static void SetPosition(Transform target, Vector3 value, Space space)
    {
        CheckSpace(space);
        target.SetPosition3D(value, space);
    }

    internal static Quaternion GetRotation(Transform target, Space space)
    {
        CheckSpace(space);
        return target.GetRotation3D(space);
    }

    internal static void SetRotation(Transform target, Quaternion value, Space space)
    {
        CheckSpace(space);
        target.SetRotation3D(value, space);
    }

    private static Vector3 GetEuler(Transform target, Space space)
    {
        CheckSpace(space);
        return target.GetAngles(space);
    }

    private static void SetEuler(Transform target, Vector3 value, Space space)
    {
        CheckSpace(space);
        target.SetAngles(value, space);
    }
}
