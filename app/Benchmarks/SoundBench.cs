using System.Diagnostics;
using FlipRidge.Content.Sound;

namespace FlipRidge.App.Benchmarks;

/// <summary>Figures of the synthesizer for a benchmark command, as (name, value) pairs.</summary>
public static class SoundBench
{
    /// <summary>
    /// synth_ms_startup: the first synthesis of every clip in this process (meaningful in a fresh process,
    /// which is how the game starts; target under 300); synth_ms_warm_median: the median of five more runs;
    /// synth_clips and synth_seconds_of_audio describe the set. sound_cache_bytes is the size of the file a start
    /// leaves in the cache folder, sound_cache_write_ms and sound_cache_read_ms (median of five, the file in the
    /// system's file cache) what writing and reading it take.
    /// </summary>
    public static IReadOnlyList<(string Name, double Value)> Run()
    {
        var first = Stopwatch.StartNew();
        var all = SoundLibrary.Synthesize().ToDictionary(s => s.Name);
        double startup = first.Elapsed.TotalMilliseconds;
        var runs = new double[5];
        for (int i = 0; i < runs.Length; i++)
        {
            var watch = Stopwatch.StartNew();
            SoundLibrary.Synthesize();
            runs[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(runs);

        string folder = Path.Combine(Path.GetTempPath(), "flipridge-sound-bench-" + Guid.NewGuid().ToString("N"));
        double cacheBytes, writeMs;
        var reads = new double[5];
        try
        {
            ulong key = SoundCache.Key(SoundLibrary.Order);
            PcmSound[] sounds = [.. SoundLibrary.Order.Select(name => all[name])];
            var write = Stopwatch.StartNew();
            if (!SoundCache.Write(folder, key, sounds))
                throw new IOException("the sound cache could not be written to " + folder);
            writeMs = write.Elapsed.TotalMilliseconds;
            cacheBytes = new FileInfo(Path.Combine(folder, SoundCache.FileName(key))).Length;
            for (int i = 0; i < reads.Length; i++)
            {
                var read = Stopwatch.StartNew();
                if (SoundCache.TryRead(folder, key, SoundLibrary.Order) is null)
                    throw new IOException("the sound cache could not be read back");
                reads[i] = read.Elapsed.TotalMilliseconds;
            }
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        Array.Sort(reads);
        return
        [
            ("synth_ms_startup", startup),
            ("synth_ms_warm_median", runs[runs.Length / 2]),
            ("synth_clips", all.Count),
            ("synth_seconds_of_audio", all.Values.Sum(s => s.Seconds)),
            ("sound_cache_bytes", cacheBytes),
            ("sound_cache_write_ms", writeMs),
            ("sound_cache_read_ms", reads[reads.Length / 2]),
        ];
    }
}
