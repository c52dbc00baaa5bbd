using System.Reflection;

namespace Chassis;

/// <summary>Finds, once per script type, which per-frame handlers it overrides, so the frame skips the rest.</summary>
internal static class HandlerMasks
{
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
        Cache[type] = mask;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(GameBehaviour) && method.DeclaringType != typeof(GameBehaviour);
    }
}
