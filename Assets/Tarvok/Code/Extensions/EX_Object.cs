using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>
/// Component shorthands for scene objects and components (a component stands for its object): get-or-add,
/// add-if-absent, try-get and has, lookups of descendants and ancestors by name, and copies at a position or
/// rotation. The typed try-get is the engine's own <see cref="GameObject.TryGetComponent{T}"/>.
/// </summary>
public static class EX_Object
{
    /// <summary>The object's component of type T, or a new one added when it has none.</summary>
    public static T GetOrAddComponent<T>(this GameObject me) where T : Component, new() => me.GetComponent<T>() ?? me.AddComponent<T>();

    /// <summary>The object's component of type T, or a new one added when it has none.</summary>
    public static T GetOrAddComponent<T>(this Component me) where T : Component, new() => me.GameObject.GetOrAddComponent<T>();

    /// <summary>The object's component of that type, or a new one added when it has none.</summary>
    public static Component GetOrAddComponent(this GameObject me, Type type) => me.GetComponent(type) ?? me.AddComponent(type);

    /// <summary>The object's component of that type, or a new one added when it has none.</summary>
    public static Component GetOrAddComponent(this Component me, Type type) => me.GameObject.GetOrAddComponent(type);

    /// <summary>Adds a component of type T only when the object has none.</summary>
    public static void AddComponentIfAbsent<T>(this GameObject me) where T : Component, new() => me.GetOrAddComponent<T>();

    /// <summary>Adds a component of type T only when the object has none.</summary>
    public static void AddComponentIfAbsent<T>(this Component me) where T : Component, new() => me.GameObject.GetOrAddComponent<T>();

    /// <summary>Adds a component of that type only when the object has none.</summary>
    public static void AddComponentIfAbsent(this GameObject me, Type type) => me.GetOrAddComponent(type);

    /// <summary>Adds a component of that type only when the object has none.</summary>
    public static void AddComponentIfAbsent(this Component me, Type type) => me.GameObject.GetOrAddComponent(type);

    /// <summary>Whether the object has a component of that type; hands it out (null otherwise).</summary>
    public static bool TryGetComponent(this GameObject me, Type type, out Component? component)
    {
        component = me.GetComponent(type);
        return component is not null;
    }

    /// <summary>Whether the object has a component of that type; hands it out (null otherwise).</summary>
    public static bool TryGetComponent(this Component me, Type type, out Component? component) => me.GameObject.TryGetComponent(type, out component);

    /// <summary>Whether the object has a component of type T.</summary>
    public static bool HasComponent<T>(this GameObject me) where T : class => me.GetComponent<T>() is not null;

    /// <summary>Whether the object has a component of type T.</summary>
    public static bool HasComponent<T>(this Component me) where T : class => me.GameObject.GetComponent<T>() is not null;

    /// <summary>Whether the object has a component of that type.</summary>
    public static bool HasComponent(this GameObject me, Type type) => me.GetComponent(type) is not null;

    /// <summary>Whether the object has a component of that type.</summary>
    public static bool HasComponent(this Component me, Type type) => me.GameObject.GetComponent(type) is not null;

    /// <summary>The descendant of that name (depth-first, each child before its subtree), or null.</summary>
    public static GameObject? FindNestedChild(this GameObject me, string childName) => me.Transform.FindNestedChild(childName)?.GameObject;

    /// <summary>The descendant of that name, or null.</summary>
    public static GameObject? FindNestedChild(this Component me, string childName) => me.Transform.FindNestedChild(childName)?.GameObject;

    /// <summary>The nearest ancestor of that name, or null.</summary>
    public static GameObject? FindAncestor(this GameObject me, string ancestorName) => me.Transform.FindAncestor(ancestorName)?.GameObject;

    /// <summary>The nearest ancestor of that name, or null.</summary>
    public static GameObject? FindAncestor(this Component me, string ancestorName) => me.Transform.FindAncestor(ancestorName)?.GameObject;

    /// <summary>A copy, as the engine's plain copy.</summary>
    public static T Instantiate<T>(this T me) where T : EngineObject => EngineObject.Instantiate(me);

    /// <summary>A copy at <paramref name="position"/> with the original's rotation, optionally under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(this GameObject me, Vector3 position, Transform? parent = null) =>
        EngineObject.Instantiate(me, position, me.Transform.Rotation, parent);

    /// <summary>A copy at the original's position with <paramref name="rotation"/>, optionally under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(this GameObject me, Quaternion rotation, Transform? parent = null) =>
        EngineObject.Instantiate(me, me.Transform.Position, rotation, parent);

    /// <summary>A copy of the component's object at <paramref name="position"/> with the original's rotation; the copy's component.</summary>
    public static T Instantiate<T>(this T me, Vector3 position, Transform? parent = null) where T : Component =>
        EngineObject.Instantiate(me, position, me.Transform.Rotation, parent);

    /// <summary>A copy of the component's object at the original's position with <paramref name="rotation"/>; the copy's component.</summary>
    public static T Instantiate<T>(this T me, Quaternion rotation, Transform? parent = null) where T : Component =>
        EngineObject.Instantiate(me, me.Transform.Position, rotation, parent);
}
