namespace Chassis;

/// <summary>
/// Object templates registered under resource paths. A template is built once, on first load, outside every
/// scene, and never runs (no handlers); <see cref="EngineObject.Instantiate{T}(T)"/> makes live copies.
/// Registrations outlive an engine; the built templates belong to it and are dropped when it is disposed.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Built = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a template under <paramref name="resourcePath"/>, for example "IngameBikes/IngameBikePrefab_1".</summary>
    public static void Register(string resourcePath, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(resourcePath);
        ArgumentNullException.ThrowIfNull(build);
        string path = Normalize(resourcePath);
        Builders[path] = build;
        Built.Remove(path);
    }

    /// <summary>True when a template is registered under the path.</summary>
    public static bool IsRegistered(string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        return Builders.ContainsKey(Normalize(resourcePath));
    }

    /// <summary>Removes a registration and its built template.</summary>
    public static bool Unregister(string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        string path = Normalize(resourcePath);
        Built.Remove(path);
        return Builders.Remove(path);
    }

    /// <summary>The template under the path, built on first use; null when none is registered or its builder failed (logged).</summary>
    public static GameObject? Get(string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        string path = Normalize(resourcePath);
        if (Built.TryGetValue(path, out GameObject? template) && template.IsAlive())
            return template;
        if (!Builders.TryGetValue(path, out Func<GameObject>? build))
            return null;

        World world = World.Current;
        world.PushTarget(null);
        try
        {
            template = build();
        }
        catch (Exception e)
        {
            Log.Error($"Building template \"{path}\" failed: {e}");
            return null;
        }
        finally
        {
            world.PopTarget();
        }

        if (template is null || !template.IsTemplate || template.Transform.Parent is not null)
        {
            Log.Error($"The builder of template \"{path}\" must return the root of a hierarchy it created.");
            return null;
        }

        Built[path] = template;
        return template;
    }

    /// <summary>The registered paths directly in or below <paramref name="folder"/> ("" for all), in ordinal order.</summary>
    public static IReadOnlyList<string> PathsUnder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string prefix = Normalize(folder);
        prefix = prefix.Length == 0 ? "" : prefix + "/";
        return Builders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    internal static string Normalize(string path) => path.Replace('\\', '/').Trim().Trim('/');

    /// <summary>Drops the built templates (engine shutdown); registrations stay.</summary>
    internal static void DropBuilt()
    {
        foreach (GameObject template in Built.Values)
            World.Current.DestroyNow(template);
        Built.Clear();
    }
}
