namespace FlipRidge.App.Benchmarks;

/// <summary>A benchmark run by <c>flipridge bench NAME</c>; found by reflection over the app assembly.</summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line, e.g. "engine".</summary>
    string Name { get; }

    /// <summary>Runs the benchmark and writes its figures as <c>name: value</c> lines; returns the exit code.</summary>
    int Run(string[] args, TextWriter output);
}
