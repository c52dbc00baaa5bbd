using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>
/// Shakes a transform around its rest position: it darts at a fixed speed to a point on a circle (2D) or sphere
/// (3D) of the current radius, then to the opposite side with a random spread, while the radius shrinks by a
/// factor until it is below <see cref="breakRadius"/>; then the object is put back exactly at rest. At most one
/// shake runs per transform: a new one yields to the running one or replaces it, by priority. The executor
/// drives every shake each frame. Main thread only.
/// </summary>
public static partial class TweenShake
{
    /// <summary>How a shake decays.</summary>
    public enum Type
    {
        /// <summary>The radius shrinks; the speed stays.</summary>
        Simple = 0,

        /// <summary>The radius and the speed shrink together.</summary>
        Spring = 1,
    }

    /// <summary>The shake registered for each transform.</summary>
    public static readonly Dictionary<Transform, Item> shakeItems = new();

    /// <summary>A shake ends once its radius falls below this. Default 0.01.</summary>
    public static float breakRadius = 0.01f;

    /// <summary>The shake registered for <paramref name="transform"/>, or null.</summary>
    public static Item? GetShakeItem(Transform transform) => shakeItems.GetValueOrDefault(transform);

    /// <summary>A 2D shake (x-y plane, z kept) that yields to a running one.</summary>
    public static Item Simple2D(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle,
        Space space, TimeMode timeMode, Action? breakAction = null) =>
        new(transform, radius, factor01, delay, intensity, spreadAngle, space, timeMode, 2, Type.Simple, false, 0, null, breakAction);

    /// <summary>A 3D shake that yields to a running one.</summary>
    public static Item Simple3D(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle,
        Space space, TimeMode timeMode, Action? breakAction = null) =>
        new(transform, radius, factor01, delay, intensity, spreadAngle, space, timeMode, 3, Type.Simple, false, 0, null, breakAction);

    /// <summary>A 2D spring shake (it slows as it shrinks) that yields to a running one.</summary>
    public static Item Spring2D(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle,
        Space space, TimeMode timeMode, Action? breakAction = null) =>
        new(transform, radius, factor01, delay, intensity, spreadAngle, space, timeMode, 2, Type.Spring, false, 0, null, breakAction);

    /// <summary>A 3D spring shake that yields to a running one.</summary>
    public static Item Spring3D(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle,
        Space space, TimeMode timeMode, Action? breakAction = null) =>
        new(transform, radius, factor01, delay, intensity, spreadAngle, space, timeMode, 3, Type.Spring, false, 0, null, breakAction);

    /// <summary>A 2D shake that replaces a running one of lower or equal priority.</summary>
    public static Item SimpleReplace2D(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle,
        Space space, TimeMode timeMode, int priority, Vector3? startPosition = null, Action? breakAction = null) =>
        new(transform, radius, factor01, delay, intensity, spreadAngle, space, timeMode, 2, Type.Simple, true, priority, startPosition, breakAction);

    /// <summary>A 3D shake that replaces a running one of lower or equal priority.</summary>
    public static Item SimpleReplace3D(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle,
        Space space, TimeMode timeMode, int priority, Vector3? startPosition = null, Action? breakAction = null) =>
        new(transform, radius, factor01, delay, intensity, spreadAngle, space, timeMode, 3, Type.Simple, true, priority, startPosition, breakAction);

    /// <summary>A 2D spring shake that replaces a running one of lower or equal priority.</summary>
    public static Item SpringReplace2D(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle,
        Space space, TimeMode timeMode, int priority, Vector3? startPosition = null, Action? breakAction = null) =>
        new(transform, radius, factor01, delay, intensity, spreadAngle, space, timeMode, 2, Type.Spring, true, priority, startPosition, breakAction);

    /// <summary>A 3D spring shake that replaces a running one of lower or equal priority.</summary>
    public static Item SpringReplace3D(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle,
        Space space, TimeMode timeMode, int priority, Vector3? startPosition = null, Action? breakAction = null) =>
        new(transform, radius, factor01, delay, intensity, spreadAngle, space, timeMode, 3, Type.Spring, true, priority, startPosition, breakAction);
}
