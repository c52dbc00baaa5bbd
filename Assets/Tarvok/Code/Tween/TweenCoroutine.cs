using System.Collections;
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok;

/// <summary>
/// Tweens as routines for a component to start: one step per frame (the first in the frame the routine is
/// started) until the step reports the target reached, then the value is set exactly to the target, the
/// optional <c>finalAction</c> is called and the routine ends. Stopping a routine early leaves the value where
/// the last step put it and does not call back. Short overloads use <see cref="LerpType.Simple"/>, world space
/// and scaled time.
/// </summary>
public static class TweenCoroutine
{
    /// <summary>Steps the wrapped colour to <paramref name="color"/>.</summary>
    public static IEnumerator Color(ColorWrapper target, Chassis.Color color, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Color(target, color, intensity, lerpType, timeMode), () => target.color = color, finalAction);

    /// <summary>Steps the graphic's colour to <paramref name="color"/>.</summary>
    public static IEnumerator Color(Graphic target, Chassis.Color color, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Color(target, color, intensity, lerpType, timeMode), () => target.Color = color, finalAction);

    /// <summary>Steps the sprite renderer's colour to <paramref name="color"/>.</summary>
    public static IEnumerator Color(SpriteRenderer target, Chassis.Color color, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Color(target, color, intensity, lerpType, timeMode), () => target.Color = color, finalAction);

    /// <summary>Steps the material's main colour to <paramref name="color"/>.</summary>
    public static IEnumerator Color(Material target, Chassis.Color color, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Color(target, color, intensity, lerpType, timeMode), () => target.Color = color, finalAction);

    /// <summary>Steps the wrapped colour's alpha to <paramref name="alpha"/>; ends with the alpha set to it clamped to [0, 1].</summary>
    public static IEnumerator Alpha(ColorWrapper target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Alpha(target, alpha, intensity, lerpType, timeMode), () => target.color = WithAlpha(target.color, alpha), finalAction);

    /// <inheritdoc cref="Alpha(ColorWrapper, float, float, LerpType, TimeMode, Action?)"/>
    public static IEnumerator Alpha(Graphic target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Alpha(target, alpha, intensity, lerpType, timeMode), () => target.Color = WithAlpha(target.Color, alpha), finalAction);

    /// <inheritdoc cref="Alpha(ColorWrapper, float, float, LerpType, TimeMode, Action?)"/>
    public static IEnumerator Alpha(SpriteRenderer target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Alpha(target, alpha, intensity, lerpType, timeMode), () => target.Color = WithAlpha(target.Color, alpha), finalAction);

    /// <inheritdoc cref="Alpha(ColorWrapper, float, float, LerpType, TimeMode, Action?)"/>
    public static IEnumerator Alpha(Material target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Alpha(target, alpha, intensity, lerpType, timeMode), () => target.Color = WithAlpha(target.Color, alpha), finalAction);

    /// <summary>Steps the group's alpha to <paramref name="alpha"/>; ends with it set to the value as given.</summary>
    public static IEnumerator Alpha(CanvasGroup target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Alpha(target, alpha, intensity, lerpType, timeMode), () => target.Alpha = alpha, finalAction);

    /// <summary>Steps local scale x and y to <paramref name="scale"/> (z kept).</summary>
    public static IEnumerator Scale2D(Transform target, Vector2 scale, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Scale2D(target, scale, intensity, lerpType, timeMode),
            () => target.LocalScale = new Vector3(scale.X, scale.Y, target.LocalScale.Z), finalAction);

    /// <summary>Steps local scale x and y to (<paramref name="size"/>, <paramref name="size"/>) (z kept).</summary>
    public static IEnumerator Scale2D(Transform target, float size, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Scale2D(target, new Vector2(size, size), intensity, lerpType, timeMode, finalAction);

    /// <summary>Steps the local scale to <paramref name="scale"/>.</summary>
    public static IEnumerator Scale3D(Transform target, Vector3 scale, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Scale3D(target, scale, intensity, lerpType, timeMode), () => target.LocalScale = scale, finalAction);

    /// <summary>Steps the local scale to a uniform <paramref name="size"/>.</summary>
    public static IEnumerator Scale3D(Transform target, float size, float intensity, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Scale3D(target, new Vector3(size), intensity, lerpType, timeMode, finalAction);

    /// <summary>Moves the world position's x and y to <paramref name="position"/> (z kept).</summary>
    public static IEnumerator Position2D(Transform target, Vector3 position, float intensity, Action? finalAction = null) =>
        Position2D(target, position, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime, finalAction);

    /// <summary>Moves the position's x and y in <paramref name="space"/> to <paramref name="position"/> (z kept).</summary>
    public static IEnumerator Position2D(Transform target, Vector3 position, float intensity, Space space, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Position2D(target, position, intensity, space, lerpType, timeMode), () => SetXY(target, position, space), finalAction);

    /// <inheritdoc cref="Position2D(Transform, Vector3, float, Space, LerpType, TimeMode, Action?)"/>
    public static IEnumerator Position2D(Transform target, Vector3 position, float intensity, LerpType lerpType, Space space, TimeMode timeMode, Action? finalAction = null) =>
        Position2D(target, position, intensity, space, lerpType, timeMode, finalAction);

    /// <summary>Follows <paramref name="follow"/>'s world position (read anew every frame) in x and y until caught up.</summary>
    public static IEnumerator Position2D(Transform target, Transform follow, float intensity, Action? finalAction = null) =>
        Position2D(target, follow, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime, finalAction);

    /// <inheritdoc cref="Position2D(Transform, Transform, float, Action?)"/>
    public static IEnumerator Position2D(Transform target, Transform follow, float intensity, Space space, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Position2D(target, follow.Position, intensity, space, lerpType, timeMode), () => SetXY(target, follow.Position, space), finalAction);

    /// <inheritdoc cref="Position2D(Transform, Transform, float, Action?)"/>
    public static IEnumerator Position2D(Transform target, Transform follow, float intensity, LerpType lerpType, Space space, TimeMode timeMode, Action? finalAction = null) =>
        Position2D(target, follow, intensity, space, lerpType, timeMode, finalAction);

    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public static IEnumerator Position3D(Transform target, Vector3 position, float intensity, Action? finalAction = null) =>
        Position3D(target, position, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime, finalAction);

    /// <summary>Moves the position in <paramref name="space"/> to <paramref name="position"/>.</summary>
    public static IEnumerator Position3D(Transform target, Vector3 position, float intensity, Space space, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Position3D(target, position, intensity, space, lerpType, timeMode), () => Tween.SetPosition(target, position, space), finalAction);

    /// <inheritdoc cref="Position3D(Transform, Vector3, float, Space, LerpType, TimeMode, Action?)"/>
    public static IEnumerator Position3D(Transform target, Vector3 position, float intensity, LerpType lerpType, Space space, TimeMode timeMode, Action? finalAction = null) =>
        Position3D(target, position, intensity, space, lerpType, timeMode, finalAction);

    /// <summary>Follows <paramref name="follow"/>'s world position (read anew every frame) until caught up.</summary>
    public static IEnumerator Position3D(Transform target, Transform follow, float intensity, Action? finalAction = null) =>
        Position3D(target, follow, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime, finalAction);

    /// <inheritdoc cref="Position3D(Transform, Transform, float, Action?)"/>
    public static IEnumerator Position3D(Transform target, Transform follow, float intensity, Space space, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Position3D(target, follow.Position, intensity, space, lerpType, timeMode), () => Tween.SetPosition(target, follow.Position, space), finalAction);

    /// <inheritdoc cref="Position3D(Transform, Transform, float, Action?)"/>
    public static IEnumerator Position3D(Transform target, Transform follow, float intensity, LerpType lerpType, Space space, TimeMode timeMode, Action? finalAction = null) =>
        Position3D(target, follow, intensity, space, lerpType, timeMode, finalAction);

    /// <summary>Turns the world rotation about z to <paramref name="angle"/> degrees.</summary>
    public static IEnumerator Rotation2D(Transform target, float angle, float intensity, Action? finalAction = null) =>
        Rotation2D(target, angle, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime, finalAction);

    /// <summary>Turns the rotation about z in <paramref name="space"/> to <paramref name="angle"/> degrees.</summary>
    public static IEnumerator Rotation2D(Transform target, float angle, float intensity, Space space, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Rotation2D(target, angle, intensity, space, lerpType, timeMode), () => SetAngle(target, angle, space), finalAction);

    /// <inheritdoc cref="Rotation2D(Transform, float, float, Space, LerpType, TimeMode, Action?)"/>
    public static IEnumerator Rotation2D(Transform target, float angle, float intensity, LerpType lerpType, Space space, TimeMode timeMode, Action? finalAction = null) =>
        Rotation2D(target, angle, intensity, space, lerpType, timeMode, finalAction);

    /// <summary>Turns the world rotation to <paramref name="rotation"/>.</summary>
    public static IEnumerator Rotation3D(Transform target, Quaternion rotation, float intensity, Action? finalAction = null) =>
        Rotation3D(target, rotation, intensity, Space.World, LerpType.Simple, TimeMode.ScaledTime, finalAction);

    /// <summary>Turns the rotation in <paramref name="space"/> to <paramref name="rotation"/>.</summary>
    public static IEnumerator Rotation3D(Transform target, Quaternion rotation, float intensity, Space space, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Run(() => Tween.Rotation3D(target, rotation, intensity, space, lerpType, timeMode), () => Tween.SetRotation(target, rotation, space), finalAction);

    /// <inheritdoc cref="Rotation3D(Transform, Quaternion, float, Space, LerpType, TimeMode, Action?)"/>
    public static IEnumerator Rotation3D(Transform target, Quaternion rotation, float intensity, LerpType lerpType, Space space, TimeMode timeMode, Action? finalAction = null) =>
        Rotation3D(target, rotation, intensity, space, lerpType, timeMode, finalAction);

    /// <summary>Turns the world rotation to the rotation of Euler angles <paramref name="euler"/> (degrees, converted once).</summary>
    public static IEnumerator Rotation3D(Transform target, Vector3 euler, float intensity, Action? finalAction = null) =>
        Rotation3D(target, Rotation.Euler(euler), intensity, finalAction);

    /// <inheritdoc cref="Rotation3D(Transform, Vector3, float, Action?)"/>
    public static IEnumerator Rotation3D(Transform target, Vector3 euler, float intensity, Space space, LerpType lerpType, TimeMode timeMode, Action? finalAction = null) =>
        Rotation3D(target, Rotation.Euler(euler), intensity, space, lerpType, timeMode, finalAction);

    /// <inheritdoc cref="Rotation3D(Transform, Vector3, float, Action?)"/>
    public static IEnumerator Rotation3D(Transform target, Vector3 euler, float intensity, LerpType lerpType, Space space, TimeMode timeMode, Action? finalAction = null) =>
        Rotation3D(target, Rotation.Euler(euler), intensity, space, lerpType, timeMode, finalAction);

    /// <summary>
    /// Turns the object about z until its look direction (local, default +y) points at <paramref name="point"/>
    /// in the x-y plane. No exact set at the end and no callback.
    /// </summary>
    public static IEnumerator LookAt2DSmooth(Transform target, Vector3 point, float intensity, LerpType lerpType, TimeMode timeMode = TimeMode.ScaledTime) =>
        LookAt2DSmooth(target, () => point, intensity, lerpType, Vector3.UnitY, timeMode);

    /// <inheritdoc cref="LookAt2DSmooth(Transform, Vector3, float, LerpType, TimeMode)"/>
    public static IEnumerator LookAt2DSmooth(Transform target, Vector3 point, float intensity, LerpType lerpType, Vector3 lookDirection, TimeMode timeMode = TimeMode.ScaledTime) =>
        LookAt2DSmooth(target, () => point, intensity, lerpType, lookDirection, timeMode);

    /// <summary>As the point overload, toward <paramref name="follow"/>'s position read every frame.</summary>
    public static IEnumerator LookAt2DSmooth(Transform target, Transform follow, float intensity, LerpType lerpType, TimeMode timeMode = TimeMode.ScaledTime) =>
        LookAt2DSmooth(target, () => follow.Position, intensity, lerpType, Vector3.UnitY, timeMode);

    /// <inheritdoc cref="LookAt2DSmooth(Transform, Transform, float, LerpType, TimeMode)"/>
    public static IEnumerator LookAt2DSmooth(Transform target, Transform follow, float intensity, LerpType lerpType, Vector3 lookDirection, TimeMode timeMode = TimeMode.ScaledTime) =>
        LookAt2DSmooth(target, () => follow.Position, intensity, lerpType, lookDirection, timeMode);

    private static IEnumerator LookAt2DSmooth(Transform target, Func<Vector3> point, float intensity, LerpType lerpType, Vector3 lookDirection, TimeMode timeMode)
    {
        while (!target.LookAt2DSmooth(point(), intensity, lerpType, lookDirection, timeMode))
            yield return null;
    }

    private static IEnumerator Run(Func<bool> step, Action finish, Action? finalAction)
    {
        while (!step())
            yield return null;
        finish();
        finalAction?.Invoke();
    }

    private static Chassis.Color WithAlpha(Chassis.Color color, float alpha) => new(color.R, color.G, color.B, Math.Clamp(alpha, 0f, 1f));

    private static void SetXY(Transform target, Vector3 position, Space space) => target.SetPosition2D(new Vector2(position.X, position.Y), space);

    private static void SetAngle(Transform target, float angle, Space space) => target.SetRotation2D(angle, space);
}
