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
    /// (or one derived from it), for a name the first object of that name — in both cases the first active
    /// one, else the first inactive one (a hidden placeholder never shadows the live object).
    /// </summary>
    public static GameObject? Find(ObjectTarget target) => target.ByType
        ? FirstActiveElseInactive(o => o.Components.Any(c => c.IsAlive() && IsOfType(c.GetType(), target.Name)))
        : FirstActiveElseInactive(o => o.Name == target.Name);

    /// <summary>The first component assignable to <paramref name="type"/> on an active object, else on an inactive one.</summary>
    public static Component? FirstComponent(Type type)
    {
        Component? FirstOn(GameObject o) => o.Components.FirstOrDefault(c => c.IsAlive() && type.IsInstanceOfType(c));
        GameObject? owner = FirstActiveElseInactive(o => FirstOn(o) is not null);
        return owner is null ? null : FirstOn(owner);
    }

    private static GameObject? FirstActiveElseInactive(Func<GameObject, bool> match)
    {
        GameObject? inactive = null;
        foreach (var o in AllObjects())
        {
            if (!match(o))
                continue;
            if (o.ActiveInHierarchy)
                return o;
            inactive ??= o;
        }
        return inactive;
    }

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
