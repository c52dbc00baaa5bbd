using System.Globalization;

namespace FlipRidge.App.Benchmarks;

/// <summary><c>bench sound</c>: how long the synthesis of every clip takes at start-up and later.</summary>
public sealed class SoundBenchCommand : IBenchmark
{
    public string Name => "sound";

    public int Run(string[] args, TextWriter output)
    {
        foreach (var (name, value) in SoundBench.Run())
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}"));
        return 0;
    }
}
