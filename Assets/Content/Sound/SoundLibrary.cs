using System.Diagnostics;
using Chassis;

namespace FlipRidge.Content.Sound;

/// <summary>
/// Every sound of the game, made once on first use: read from the cache folder when an earlier start of the same
/// build left them there (<see cref="SoundCache"/>), else synthesized (the clips in parallel) and written there
/// for the next start. The time it took is kept in <see cref="SynthesisMilliseconds"/>.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Clip names, in the order of <see cref="Synthesize"/>.</summary>
    public static class Names
    {
        public const string MenuMusic = "MenuMusic";
        public const string GameplayMusic = "GameplayMusic";
        public const string FinishMusic = "FinishMusic";
        public const string ButtonClick = "ButtonClick";
        public const string Coin = "Coin";
        public const string Engine = "Engine";
        public const string Crash = "Crash";
        public const string Cheers = "Cheers";
        public const string Checkpoint = "Checkpoint";
        public const string Confetti = "Confetti";
        public const string Break = "Break";
        public const string Explosion = "Explosion";
        public const string Fall = "Fall";
    }

    private static readonly Func<PcmSound>[] effects =
    [
        SoundEffects.ButtonClick, SoundEffects.Coin, SoundEffects.EngineLoop, SoundEffects.Crash, SoundEffects.Cheers,
        SoundEffects.CheckpointChime, SoundEffects.Confetti, SoundEffects.Break, SoundEffects.Explosion, SoundEffects.Fall,
    ];

    /// <summary>The names of the sounds <see cref="Synthesize"/> makes, in its order.</summary>
    public static IReadOnlyList<string> Order { get; } =
    [
        Names.MenuMusic, Names.GameplayMusic, Names.FinishMusic, Names.ButtonClick, Names.Coin, Names.Engine, Names.Crash,
        Names.Cheers, Names.Checkpoint, Names.Confetti, Names.Break, Names.Explosion, Names.Fall,
    ];

    private static readonly object gate = new();
    private static volatile IReadOnlyDictionary<string, PcmSound>? all;

    /// <summary>Wall-clock time of the one synthesis run or cache read, in milliseconds (0 before it ran).</summary>
    public static double SynthesisMilliseconds { get; private set; }

    /// <summary>True when the sounds were read from the cache folder instead of synthesized.</summary>
    public static bool ReadFromCache { get; private set; }

    /// <summary>The writing of synthesized sounds into the cache folder; done at once when nothing is written.</summary>
    public static Task CacheWritten { get; private set; } = Task.CompletedTask;

    /// <summary>All sounds by name; reads or synthesizes them on the first call (thread-safe).</summary>
    public static IReadOnlyDictionary<string, PcmSound> All => all ?? Build(synthesize: true)!;

    /// <summary>All sounds by name once they are made, else null; does not make them.</summary>
    internal static IReadOnlyDictionary<string, PcmSound>? Loaded => all;

    /// <summary>Reads the sounds from the cache folder unless they are made already; false when there is no usable file.</summary>
    public static bool TryReadCache() => all is not null || Build(synthesize: false) is not null;

    /// <summary>The sound of that name (see <see cref="Names"/>).</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public static PcmSound Get(string name) => All[name];

    /// <summary>Synthesizes every sound afresh (the cached set is not touched); for benchmarks and tests.</summary>
    public static PcmSound[] Synthesize()
    {
        Song[] songs = [MusicPieces.Menu(), MusicPieces.Gameplay(), MusicPieces.Finish()];

        // One flat set of independent jobs: every note of every song and every effect. Nested parallel
        // loops would leave cores waiting on each other.
        var noteJobs = new List<NoteJob>();
        for (int i = 0; i < songs.Length; i++)
        {
            foreach (NoteKey key in songs[i].DistinctNotes())
                noteJobs.Add(new NoteJob(i, key));
        }
        var notes = new float[noteJobs.Count][];
        var result = new PcmSound[songs.Length + effects.Length];
        Parallel.For(0, noteJobs.Count + effects.Length, i =>
        {
            if (i < effects.Length)
                result[songs.Length + i] = effects[i]();
            else
            {
                var job = noteJobs[i - effects.Length];
                notes[i - effects.Length] = songs[job.Song].RenderNote(job.Key);
            }
        });

        Parallel.For(0, songs.Length, s =>
        {
            var rendered = new Dictionary<NoteKey, float[]>();
            for (int j = 0; j < noteJobs.Count; j++)
                if (noteJobs[j].Song == s)
                    rendered[noteJobs[j].Key] = notes[j];
            result[s] = new PcmSound(songs[s].Name, songs[s].Render(rendered), songs[s].SampleRate, Loop: true);
        });
        return result;
    }

    // A class rather than a tuple: a list of it runs on code compiled ahead of time.
    private sealed class NoteJob(int song, NoteKey key)
    {
        public readonly int Song = song;
        public readonly NoteKey Key = key;
    }

    private static IReadOnlyDictionary<string, PcmSound>? Build(bool synthesize)
    {
        lock (gate)
        {
            if (all is { } made)
                return made;
            var watch = Stopwatch.StartNew();
            string folder = CacheFolder.Location;
            PcmSound[]? sounds;
            if (synthesize)
            {
                // The sounds play as soon as they are made; a synthesized set's file follows on another thread.
                sounds = SoundCache.ReadOrMake(folder, Order, Synthesize, out bool fromCache, out Task<bool> written);
                ReadFromCache = fromCache;
                CacheWritten = written;
            }
            else
            {
                ulong key = SoundCache.Key(Order);
                sounds = SoundCache.TryRead(folder, key, Order);
                if (sounds is null)
                    return null;
                ReadFromCache = true;
                CacheWritten = SoundCache.Tidy(folder, key);
            }
            SynthesisMilliseconds = watch.Elapsed.TotalMilliseconds;
            var byName = new Dictionary<string, PcmSound>(sounds.Length, StringComparer.Ordinal);
            foreach (var sound in sounds)
                byName[sound.Name] = sound;
            all = byName;
            return byName;
        }
    }
}
