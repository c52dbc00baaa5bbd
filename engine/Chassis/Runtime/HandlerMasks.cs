/*
 * Builds a script type's HandlerMask by reflection: For asks Overrides about each handler and
 * caches the combined flags for later calls.
 */
using System.Reflection;

namespace Chassis;

/// <summary>Finds, once per script type, which per-frame handlers it overrides, so the frame skips the rest (and physics describes only contacts someone hears).</summary>
internal static class HandlerMasks
{
    /// <summary>
    /// Keyed by exact type, so a subclass gets its own entry.
    /// </summary>
    private static readonly Dictionary<Type, HandlerMask> Cache = [];

    public static HandlerMask For(Type type)
    {
        if (Cache.TryGetValue(type, out HandlerMask mask))
            return mask;
        mask = HandlerMask.None;
        if (Overrides(type, nameof(GameBehaviour.FixedUpdate)))
            mask |= HandlerMask.FixedUpdate;
        if (Overrides(type, nameof(GameBehaviour.Update)))
            mask |= HandlerMask.Update;
        if (Overrides(type, nameof(GameBehaviour.LateUpdate)))
            mask |= HandlerMask.LateUpdate;
        if (Overrides(type, nameof(GameBehaviour.OnGUI)))
            mask |= HandlerMask.OnGui;
        // Either handler sets the one flag: overriding Update and only OnCollisionExit gives 2 |
        // 16 = 18.
        if (Overrides(type, nameof(GameBehaviour.OnCollisionEnter), typeof(Physics.Collision))
            || Overrides(type, nameof(GameBehaviour.OnCollisionExit), typeof(Physics.Collision)))
            mask |= HandlerMask.Collisions;
        Cache[type] = mask;
        return mask;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // Matching parameter types keeps a script's own overload, such as Update(int), from being
        // picked.
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The first test rejects a same-named method that hides the handler; the second rejects
        // one merely inherited from GameBehaviour.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(GameBehaviour) && method.DeclaringType != typeof(GameBehaviour);
    }
}
