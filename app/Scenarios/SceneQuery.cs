using Chassis;

namespace FlipRidge.App.Scenarios;

/// <summary>Finds the objects that scenario steps name, in the engine's find order (loaded scenes, then the persistent one).</summary>
public static class SceneQuery
{
    /// <summary>Every live game object, inactive ones included.</summary>
    public static IEnumerable<GameObject> AllObjects() =>
        EngineObject.FindObjectsByType<Transform>(includeInactive: true)
            .Where(t => t.IsAlive() && t.GameObject.IsAlive())
            .Select(t => t.GameObject);

    /// <summary>
    /// The object a target names: for <c>type:TYPE</c> the first object carrying a component of that type
    /// (or one derived from it); for a name the first active object of that name, else the first inactive one.
    /// </summary>
    public static GameObject? Find(ObjectTarget target)
    {
        if (target.ByType)
            return AllObjects().FirstOrDefault(o => o.Components.Any(c => c.IsAlive() && IsOfType(c.GetType(), target.Name)));
        GameObject? inactive = null;
        foreach (var o in AllObjects())
        {
            if (o.Name != target.Name)
                continue;
            if (o.ActiveInHierarchy)
                return o;
            inactive ??= o;
        }
        return inactive;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, inactive objects included.</summary>
    public static Component? FirstComponent(Type type) =>
        AllObjects().SelectMany(o => o.Components).FirstOrDefault(c => c.IsAlive() && type.IsInstanceOfType(c));

    /// <summary>True when the type or one of its base types has that simple or full name.</summary>
    public static bool IsOfType(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.Name == name || t.FullName == name)
                return true;
        }
        return false;
    }
}
