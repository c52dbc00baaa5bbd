using System.Diagnostics;
using FlipRidge.Content.Sound;

namespace FlipRidge.App.Benchmarks;

/// <summary>Figures of the synthesizer for a benchmark command, as (name, value) pairs.</summary>
public static class SoundBench
{
    /// <summary>
    /// synth_ms_startup: the first synthesis of every clip in this process (meaningful in a fresh process,
    /// which is how the game starts; target under 300); synth_ms_warm_median: the median of five more runs;
    /// synth_clips and synth_seconds_of_audio describe the set.
    /// </summary>
    public static IReadOnlyList<(string Name, double Value)> Run()
    {
        var all = SoundLibrary.All;
        double startup = SoundLibrary.SynthesisMilliseconds;
        var runs = new double[5];
        for (int i = 0; i < runs.Length; i++)
        {
            var watch = Stopwatch.StartNew();
            SoundLibrary.Synthesize();
            runs[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(runs);
        return
        [
            ("synth_ms_startup", startup),
            ("synth_ms_warm_median", runs[runs.Length / 2]),
            ("synth_clips", all.Count),
            ("synth_seconds_of_audio", all.Values.Sum(s => s.Seconds)),
        ];
    }
}
