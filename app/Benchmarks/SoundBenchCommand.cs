using System.Globalization;

namespace FlipRidge.App.Benchmarks;

/// <summary><c>bench sound</c>: how long the synthesis of every clip takes at start-up and later.</summary>
public sealed class SoundBenchCommand : IBenchmark
{
    /// <summary>The first synthesis of every clip in a fresh process, in milliseconds, stays under this.</summary>
    public const int StartupTargetMs = 300;

    public string Name => "sound";

    public int Run(string[] args, TextWriter output)
    {
        foreach (var (name, value) in SoundBench.Run())
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}"));
            // The target on a line of its own, so that every line stays "name: number".
            if (name == "synth_ms_startup")
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"synth_ms_startup_target_max: {StartupTargetMs}"));
        }
        return 0;
    }
}
