using System.Diagnostics;

namespace FlipRidge.Content.Sound;

/// <summary>
/// Every sound of the game, synthesized once on first use. The clips are built in parallel; the time
/// it took is kept in <see cref="SynthesisMilliseconds"/>.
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

    private static readonly Lazy<IReadOnlyDictionary<string, PcmSound>> all = new(Build);

    /// <summary>Wall-clock time of the one synthesis run, in milliseconds (0 before it ran).</summary>
    public static double SynthesisMilliseconds { get; private set; }

    /// <summary>All sounds by name; synthesizes them on the first call.</summary>
    public static IReadOnlyDictionary<string, PcmSound> All => all.Value;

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

    private static IReadOnlyDictionary<string, PcmSound> Build()
    {
        var watch = Stopwatch.StartNew();
        var sounds = Synthesize();
        SynthesisMilliseconds = watch.Elapsed.TotalMilliseconds;
        return sounds.ToDictionary(s => s.Name);
    }
}
