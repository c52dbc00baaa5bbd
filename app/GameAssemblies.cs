using System.Reflection;
using FlipRidge.Content.Flow;

namespace FlipRidge.App;

/// <summary>The game's own assemblies (content, carousel, game code, utility library) and the engine's.</summary>
public static class GameAssemblies
{
    private static readonly string[] NotGame = ["System", "Microsoft", "netstandard", "mscorlib", "Chassis", "Jitter", "Raylib", "SQLitePCL"];

    // Named explicitly: the compiler drops a reference to an assembly whose types are not used yet, and
    // run-on-load hooks (the culture set-up, saved static fields) must be found all the same.
    private static readonly string[] GameAssemblyNames = ["Content", "Carousel", "Game", "Tarvok"];

    /// <summary>The content assembly and everything of the game it references, content first.</summary>
    public static IReadOnlyList<Assembly> Game { get; } = Collect(typeof(GameBuildList).Assembly);

    /// <summary>The engine's assemblies (searched after the game's for types named by scenarios).</summary>
    public static IReadOnlyList<Assembly> Engine { get; } = [typeof(Chassis.Engine).Assembly];

    private static List<Assembly> Collect(Assembly root)
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>([root]);
        seen.Add(root.GetName().Name!);
        foreach (string name in GameAssemblyNames)
        {
            if (seen.Add(name))
                pending.Enqueue(Assembly.Load(name));
        }
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            found.Add(assembly);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                string name = reference.Name ?? "";
                if (NotGame.Any(p => name.StartsWith(p, StringComparison.Ordinal)) || !seen.Add(name))
                    continue;
                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (IOException)
                {
                    // A reference that is not deployed holds no game types.
                }
            }
        }
        return found;
    }
}
