using System.Reflection;

namespace FlipRidge.App.Benchmarks;

/// <summary>Finds every <see cref="IBenchmark"/> in the app assembly and runs one by name.</summary>
internal static class BenchmarkRegistry
{
    /// <summary>All benchmarks with a public parameterless constructor, ordered by name.</summary>
    public static IReadOnlyList<IBenchmark> All { get; } = Discover();

    public static IBenchmark? Find(string name) =>
        All.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Runs the named benchmark; an unknown name lists the known ones and returns 2.</summary>
    public static int Run(string name, string[] args, TextWriter output, TextWriter error)
    {
        var bench = Find(name);
        if (bench is null)
        {
            error.WriteLine($"flipridge: unknown benchmark '{name}'. Known: {string.Join(", ", All.Select(b => b.Name))}");
            return 2;
        }
        return bench.Run(args, output);
    }

    private static List<IBenchmark> Discover() =>
        typeof(IBenchmark).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false }
                        && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
}
