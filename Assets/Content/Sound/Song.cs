using System.Globalization;
using System.Runtime.CompilerServices;

namespace FlipRidge.Content.Sound;

/// <summary>
/// A loop of bars on a sixteenth-note grid. Notes are rendered once per distinct voice, pitch and length
/// and then mixed; tails that run past the end wrap to the start, so the loop is seamless.
/// </summary>
internal sealed class Song
{
    // A note, or a chord when Chord is set (then Midi is unused): a chord is one cached voice, mixed once. Notes,
    // keys and placed voices are classes: collections over value types would be compiled at run time, at start-up.
    private sealed record NoteEvent(Instrument Instrument, int Step, int GateSamples, double Midi, float Velocity, float Send, string? Chord = null)
    {
        public NoteKey Key => new(Instrument, Midi, GateSamples, Chord);
    }

    private sealed class Placed(int offset, float[] voice, float velocity, float send)
    {
        public readonly int Offset = offset;
        public readonly float[] Voice = voice;
        public readonly float Velocity = velocity;
        public readonly float Send = send;
    }

    private readonly List<NoteEvent> notes = new();

    public Song(string name, int sampleRate, double bpm, int bars)
    {
        Name = name;
        SampleRate = sampleRate;
        StepSamples = (int)Math.Round(sampleRate * 60.0 / bpm / 4);
        Bars = bars;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Samples per sixteenth note (whole, so every bar has the same length).</summary>
    public int StepSamples { get; }

    public int Bars { get; }

    public int Length => Bars * 16 * StepSamples;

    /// <summary>Reverb level of the wet bus in the final mix.</summary>
    public float ReverbMix { get; set; } = 0.3f;

    /// <summary>Feedback of the dotted-eighth echo on the wet bus (0 = none).</summary>
    public float EchoFeedback { get; set; } = 0.25f;

    /// <summary>Adds a note at a step of the whole song (bar × 16 + step).</summary>
    public void Note(Instrument instrument, int step, double lengthSteps, double midi, float velocity, float send = 0)
    {
        int gate = Math.Max(1, (int)(lengthSteps * StepSamples));
        notes.Add(new NoteEvent(instrument, step, gate, midi, velocity, send));
    }

    /// <summary>Adds a drum hit (no pitch).</summary>
    public void Hit(Instrument drum, int step, float velocity, double midi = 60, float send = 0) =>
        Note(drum, step, 1, midi, velocity, send);

    /// <summary>Adds a chord: all its notes at once, rendered and mixed as one voice.</summary>
    public void Chord(Instrument instrument, int step, double lengthSteps, IEnumerable<int> midi, float velocity, float send = 0)
    {
        int gate = Math.Max(1, (int)(lengthSteps * StepSamples));
        notes.Add(new NoteEvent(instrument, step, gate, 0, velocity, send, string.Join(',', midi)));
    }

    /// <summary>Every distinct single note of the song (chord members included), to be rendered before the mix.</summary>
    public IEnumerable<NoteKey> DistinctNotes()
    {
        var seen = new HashSet<NoteKey>();
        foreach (var n in notes)
        {
            if (n.Chord is null)
                seen.Add(new NoteKey(n.Instrument, n.Midi, n.GateSamples));
            else
                foreach (int m in ChordNotes(n.Chord))
                    seen.Add(new NoteKey(n.Instrument, m, n.GateSamples));
        }
        return seen;
    }

    /// <summary>Renders one note of the song.</summary>
    public float[] RenderNote(NoteKey key) => Voices.Render(key.Instrument, SampleRate, key.Midi, key.GateSamples);

    /// <summary>
    /// Mixes the loop from its rendered notes, then runs the wet bus through echo and reverb. The mix is
    /// split into stretches of time that are filled in parallel, each from the notes that sound in it.
    /// </summary>
    public float[] Render(IReadOnlyDictionary<NoteKey, float[]> rendered)
    {
        var voices = new Dictionary<NoteKey, float[]>();
        var placed = new Placed[notes.Count];
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            var key = n.Key;
            if (!voices.TryGetValue(key, out float[]? voice))
                voices[key] = voice = Voice(n, rendered);
            placed[i] = new Placed(n.Step * StepSamples % Length, voice, n.Velocity, n.Send);
        }

        var dry = new float[Length];
        var wet = new float[Length];
        const int stretches = 16;
        int stretch = (Length + stretches - 1) / stretches;
        Parallel.For(0, stretches * 2, job =>
        {
            bool isWet = job >= stretches;
            int start = (job % stretches) * stretch, end = Math.Min(Length, start + stretch);
            var target = isWet ? wet : dry;
            foreach (Placed p in placed)
            {
                float gain = isWet ? p.Velocity * p.Send : p.Velocity;
                if (gain != 0)
                    MixPart(target, start, end, p.Offset, p.Voice, gain);
            }
        });

        // The wet bus is dark and diffuse, so its effects run at half the sample rate.
        var half = Effects.Decimate(wet);
        if (EchoFeedback > 0)
            Effects.LoopEcho(half, StepSamples * 3 / 2, EchoFeedback);
        Effects.LoopReverb(half, SampleRate / 2);
        Effects.Interpolate(half, wet);

        for (int i = 0; i < dry.Length; i++)
            dry[i] += wet[i] * ReverbMix;
        Dsp.RemoveOffset(dry);
        Dsp.Master(dry, 1.1f, 0.89f);
        return dry;
    }

    // Adds the part of a voice placed at offset (wrapping at the loop's end) that falls in [start, end).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixPart(float[] target, int start, int end, int offset, float[] voice, float gain)
    {
        // The voice covers [offset, offset + length) and, past the end, [0, offset + length - Length).
        for (int shift = 0; shift <= Length; shift += Length)
        {
            int from = Math.Max(start, offset - shift), to = Math.Min(end, offset - shift + voice.Length);
            if (from < to)
                Dsp.Add(target.AsSpan(from, to - from), voice.AsSpan(from - (offset - shift), to - from), gain);
        }
    }

    private static IEnumerable<int> ChordNotes(string chord) =>
        chord.Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture));

    private static float[] Voice(NoteEvent n, IReadOnlyDictionary<NoteKey, float[]> rendered)
    {
        if (n.Chord is null)
            return rendered[new NoteKey(n.Instrument, n.Midi, n.GateSamples)];
        float[] sum = [];
        foreach (int m in ChordNotes(n.Chord))
        {
            var voice = rendered[new NoteKey(n.Instrument, m, n.GateSamples)];
            if (sum.Length < voice.Length)
                Array.Resize(ref sum, voice.Length);
            Dsp.MixInto(sum, 0, voice, 1f, wrap: false);
        }
        return sum;
    }
}

/// <summary>
/// One rendered note: voice, pitch and gate length; or, with <see cref="Chord"/>, a chord's voice (its pitches in
/// the chord). A class with its own equality, not a value type: hashed collections over it run on code compiled ahead of time.
/// </summary>
internal sealed class NoteKey(Instrument instrument, double midi, int gateSamples, string? chord = null) : IEquatable<NoteKey>
{
    public Instrument Instrument { get; } = instrument;

    public double Midi { get; } = midi;

    public int GateSamples { get; } = gateSamples;

    public string? Chord { get; } = chord;

    public bool Equals(NoteKey? other) => other is not null && other.Instrument == Instrument
        && BitConverter.DoubleToInt64Bits(other.Midi) == BitConverter.DoubleToInt64Bits(Midi)
        && other.GateSamples == GateSamples && string.Equals(other.Chord, Chord, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as NoteKey);

    public override int GetHashCode()
    {
        long bits = BitConverter.DoubleToInt64Bits(Midi);
        int hash = ((int)Instrument * 31 + (int)bits ^ (int)(bits >> 32)) * 31 + GateSamples;
        return Chord is null ? hash : hash * 31 + StringComparer.Ordinal.GetHashCode(Chord);
    }
}
