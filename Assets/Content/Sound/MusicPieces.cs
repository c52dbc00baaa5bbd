/*
 * Writes three pieces as note and drum events on a Song. Each method creates its Song with name,
 * sample rate, tempo and bar count, then walks the bars, looking up that bar's chord and bass root
 * in two parallel tables and adding pads, bass, drums and arpeggios. Menu and Gameplay add a
 * melody after the loop. Positions count in sixteenth-note steps from the start of the piece, 16
 * to a bar, and pitches are MIDI note numbers. The tables are indexed by bar, so they need an
 * entry for each bar of the piece.
 */
namespace FlipRidge.Content.Sound;

/// <summary>The three music loops: a warm menu piece, a driving gameplay piece and a bright finish fanfare.</summary>
internal static class MusicPieces
{
    // 32 kHz keeps everything up to 16 kHz, plenty for music under the game, at three quarters of the work.
    public const int SampleRate = 32000;

    /// <summary>F major at 90 beats per minute, 16 bars (about 42.7 s): electric piano, pad, soft drums, a bell tune in the second half.</summary>
    public static Song Menu()
    {
        // One step lasts 60 / 90 / 4 = 0.167 s.
        var song = new Song("MenuMusic", SampleRate, 90, 16) { ReverbMix = 0.35f, EchoFeedback = 0.3f };
        // Each chord lists four notes from low to high. The arpeggio reads indexes 0 to 3, so a
        // shorter chord would fail there.
        int[] fmaj7 = [53, 57, 60, 64], dm7 = [50, 57, 60, 65], bbmaj7 = [46, 53, 57, 62], c6 = [48, 55, 60, 64],
            am7 = [45, 52, 55, 60], gm7 = [43, 50, 53, 58];
        // The last two bars stay on C, the fifth of F, which leads back to the opening F chord
        // when the piece loops.
        int[][] chords = [fmaj7, dm7, bbmaj7, c6, fmaj7, am7, bbmaj7, c6, dm7, bbmaj7, fmaj7, c6, gm7, bbmaj7, c6, c6];
        // Each root lies an octave below the lowest note of its bar's chord, such as 41 under 53,
        // so both tables must change together.
        int[] roots = [41, 38, 34, 36, 41, 33, 34, 36, 38, 34, 41, 36, 31, 34, 36, 36];

        for (int bar = 0; bar < 16; bar++)
        {
            int s = bar * 16;
            var chord = chords[bar];
            song.Chord(Instrument.Pad, s, 16, chord, 0.32f, 0.6f);
            // Drops the lowest note and raises the rest an octave, leaving the low range to the
            // bass: 53, 57, 60, 64 becomes 69, 72, 76.
            var upper = chord.Skip(1).Select(m => m + 12).ToArray();
            song.Chord(Instrument.ElectricPiano, s, 6, upper, 0.42f, 0.4f);
            song.Chord(Instrument.ElectricPiano, s + 6, 4, upper, 0.3f, 0.4f);
            song.Chord(Instrument.ElectricPiano, s + 10, 6, upper, 0.36f, 0.4f);

            int root = roots[bar];
            // The bass plays root, root, fifth and octave. Lengths of 5.5 and 1.5 leave half a
            // step free before the next note.
            song.Note(Instrument.Bass, s, 5.5, root, 0.7f);
            song.Note(Instrument.Bass, s + 6, 1.5, root, 0.45f);
            song.Note(Instrument.Bass, s + 8, 5.5, root + 7, 0.55f);
            song.Note(Instrument.Bass, s + 14, 1.5, root + 12, 0.4f);

            // The layers enter in turn: kick and snare in the third bar, plucks in the fifth,
            // bells in the ninth.
            if (bar >= 2)
            {
                song.Hit(Instrument.Kick, s, 0.55f);
                song.Hit(Instrument.Kick, s + 10, 0.4f);
                song.Hit(Instrument.Snare, s + 4, 0.28f, send: 0.3f);
                song.Hit(Instrument.Snare, s + 12, 0.28f, send: 0.3f);
            }
            for (int h = 0; h < 16; h += 2)
                song.Hit(Instrument.HatClosed, s + h, h % 4 == 2 ? 0.16f : 0.1f);
            if (bar % 2 == 1)
                song.Hit(Instrument.HatOpen, s + 14, 0.09f);

            if (bar >= 4)
            {
                // Indexes into the chord, climbing and turning back. The F chord gives 65, 69, 72,
                // 76, 72, 69, 72, 76.
                int[] arp = [0, 1, 2, 3, 2, 1, 2, 3];
                for (int k = 0; k < 8; k++)
                    song.Note(Instrument.Pluck, s + k * 2, 2, chord[arp[k]] + 12, 0.22f, 0.45f);
            }
        }

        // Bell tune over bars 9-16: (bar, step, length, note).
        (int Bar, int Step, double Len, int Midi)[] tune =
        [
            (8, 0, 4, 77), (8, 4, 2, 76), (8, 6, 6, 74), (8, 12, 4, 72),
            (9, 0, 6, 74), (9, 6, 2, 72), (9, 8, 8, 69),
            (10, 0, 4, 72), (10, 4, 4, 74), (10, 8, 4, 77), (10, 12, 4, 79),
            (11, 0, 12, 76), (11, 12, 4, 72),
            (12, 0, 4, 74), (12, 4, 2, 72), (12, 6, 6, 70), (12, 12, 4, 69),
            (13, 0, 6, 70), (13, 6, 2, 72), (13, 8, 8, 74),
            (14, 0, 4, 76), (14, 4, 4, 79), (14, 8, 8, 81),
            (15, 0, 8, 79), (15, 8, 8, 76),
        ];
        // Bar counts from zero, so (8, 4, 2, 76) starts at step 8 * 16 + 4 = 132.
        foreach (var n in tune)
            song.Note(Instrument.Bell, n.Bar * 16 + n.Step, n.Len, n.Midi, 0.34f, 0.6f);

        return song;
    }

    /// <summary>A minor at 128 beats per minute, 24 bars (45 s): four-on-the-floor drums, pulsing bass, plucked arpeggios and a square lead.</summary>
    public static Song Gameplay()
    {
        var song = new Song("GameplayMusic", SampleRate, 128, 24) { ReverbMix = 0.22f, EchoFeedback = 0.2f };
        int[] am = [57, 60, 64], f = [53, 57, 60], c = [55, 60, 64], g = [55, 59, 62], em = [52, 55, 59], dm = [53, 57, 62];
        // One row for each eight-bar section.
        int[][] chords =
        [
            am, f, c, g, am, f, c, g,
            f, g, em, am, f, g, am, am,
            dm, f, c, g, am, f, g, g,
        ];
        int[] roots = [45, 41, 48, 43, 45, 41, 48, 43, 41, 43, 40, 45, 41, 43, 45, 45, 38, 41, 48, 43, 45, 41, 43, 43];

        for (int bar = 0; bar < 24; bar++)
        {
            int s = bar * 16;
            var chord = chords[bar];
            // True for bars 7, 15 and 23, where a tom fill leads into the next section or back to
            // the start.
            bool lastOfSection = bar % 8 == 7;
            song.Chord(Instrument.Pad, s, 16, chord, 0.18f, 0.5f);

            int root = roots[bar] - 12;
            for (int k = 0; k < 16; k += 2)
            {
                // Steps 6 and 14 jump up an octave, so a bar on A alternates between 33 and 45.
                int m = k is 6 or 14 ? root + 12 : root;
                song.Note(Instrument.Bass, s + k, 1.6, m, k == 0 ? 0.75f : 0.55f);
            }

            for (int k = 0; k < 16; k += 4)
                song.Hit(Instrument.Kick, s + k, 0.85f);
            song.Hit(Instrument.Snare, s + 4, 0.5f, send: 0.2f);
            song.Hit(Instrument.Snare, s + 12, 0.5f, send: 0.2f);
            if (bar >= 8)
            {
                song.Hit(Instrument.Clap, s + 4, 0.35f, send: 0.3f);
                song.Hit(Instrument.Clap, s + 12, 0.35f, send: 0.3f);
            }
            // Open hats fall on the off-beats (2, 6, 10, 14); the other even steps are closed at
            // 0.12 and the odd ones at 0.07.
            for (int k = 0; k < 16; k++)
                song.Hit(k % 4 == 2 ? Instrument.HatOpen : Instrument.HatClosed, s + k, k % 4 == 2 ? 0.14f : k % 2 == 0 ? 0.12f : 0.07f);

            if (lastOfSection)
            {
                int[] toms = [52, 50, 47, 43];
                for (int k = 0; k < 4; k++)
                    song.Hit(Instrument.Tom, s + 12 + k, 0.5f, toms[k], 0.2f);
            }

            int[] arp = [0, 1, 2, 1, 0, 1, 2, 3, 0, 1, 2, 1, 3, 2, 1, 2];
            for (int k = 0; k < 16; k++)
            {
                // These chords have only three notes, so pattern value 3 means the lowest note an
                // octave up. In A minor that is 57 + 12 = 69, played as 81 after the common octave
                // shift.
                int note = arp[k] == 3 ? chord[0] + 12 : chord[arp[k]];
                song.Note(Instrument.Pluck, s + k, 1, note + 12, k % 4 == 0 ? 0.26f : 0.17f, 0.3f);
            }
        }

        // Lead hook, two bars, in scale steps of A natural minor so every transposition stays in key;
        // played over the second and third sections, each time followed by a two-bar answer.
        int[] scale = [57, 59, 60, 62, 64, 65, 67];
        // Maps a scale step to a note, adding an octave for every seven steps. Step 8 gives 59 +
        // 12 + 12 = 83. The doubled modulo and the floor keep negative steps valid too: -1 gives
        // 67.
        int Degree(int d) => scale[((d % 7) + 7) % 7] + 12 * (int)Math.Floor(d / 7.0) + 12;
        (int Step, double Len, int Degree)[] hook =
        [
            (0, 3, 0), (3, 3, 2), (6, 2, 3), (8, 4, 4), (12, 2, 3), (14, 2, 2),
            (16, 3, 0), (19, 3, 2), (22, 2, 3), (24, 6, 6), (30, 2, 4),
        ];
        // Four parts of four bars each: the hook fills the first two bars, and the answer starts
        // 32 steps in.
        int[] sectionStarts = [8 * 16, 12 * 16, 16 * 16, 20 * 16];
        // Scale steps added to the whole hook, so the parts start on A, C, A and E.
        int[] bases = [0, 2, 0, 4];
        for (int part = 0; part < sectionStarts.Length; part++)
        {
            int root = bases[part];
            foreach (var h in hook)
                song.Note(Instrument.Lead, sectionStarts[part] + h.Step, h.Len, Degree(root + h.Degree), 0.3f, 0.35f);
            int answer = sectionStarts[part] + 32;
            song.Note(Instrument.Lead, answer, 4, Degree(root + 4), 0.28f, 0.35f);
            song.Note(Instrument.Lead, answer + 4, 4, Degree(root + 3), 0.28f, 0.35f);
            song.Note(Instrument.Lead, answer + 8, 4, Degree(root + 2), 0.28f, 0.35f);
            // The answer walks down and rests on the part's base note. The last part stops two
            // steps higher, on 79, a G that fits the G chords of the closing bars.
            song.Note(Instrument.Lead, answer + 12, 16, Degree(root + (part == 3 ? 2 : 0)), 0.28f, 0.35f);
        }

        return song;
    }

    /// <summary>D major at 112 beats per minute, 16 bars (about 34.3 s): brass fanfare chords, timpani, bells and snare rolls.</summary>
    public static Song Finish()
    {
        var song = new Song("FinishMusic", SampleRate, 112, 16) { ReverbMix = 0.35f, EchoFeedback = 0.2f };
        int[] d = [50, 54, 57, 62], gch = [50, 55, 59, 62], a = [52, 57, 61, 64], bm = [50, 54, 59, 62],
            em = [52, 55, 59, 64], a7 = [52, 55, 57, 61];
        int[][] chords = [d, gch, a, d, bm, gch, a, a7, gch, a, d, bm, em, a7, d, d];
        // Kept apart from the chords because several are inverted: the G chord's lowest note is
        // 50, a D, while its root is 43.
        int[] roots = [38, 43, 45, 38, 47, 43, 45, 45, 43, 45, 38, 47, 40, 45, 38, 38];

        for (int bar = 0; bar < 16; bar++)
        {
            int s = bar * 16;
            var chord = chords[bar];
            song.Chord(Instrument.Pad, s, 16, chord, 0.2f, 0.5f);
            // A short, short, long figure at steps 0, 3 and 6; the long chord ends one step before
            // the bar does.
            song.Chord(Instrument.Brass, s, 2.5, chord, 0.42f, 0.3f);
            song.Chord(Instrument.Brass, s + 3, 2.5, chord, 0.36f, 0.3f);
            song.Chord(Instrument.Brass, s + 6, 9, chord, 0.4f, 0.3f);

            int root = roots[bar] - 12;
            song.Note(Instrument.Bass, s, 7, root, 0.7f);
            song.Note(Instrument.Bass, s + 8, 7, root + 7, 0.55f);

            song.Hit(Instrument.Tom, s, 0.6f, roots[bar] - 12, 0.3f);
            song.Hit(Instrument.Kick, s, 0.6f);
            song.Hit(Instrument.Kick, s + 8, 0.5f);
            song.Hit(Instrument.Clap, s + 4, 0.3f, send: 0.4f);
            song.Hit(Instrument.Clap, s + 12, 0.3f, send: 0.4f);
            for (int k = 0; k < 16; k += 2)
                song.Hit(Instrument.HatClosed, s + k, 0.1f);
            if (bar % 4 == 3)
            {
                // The roll swells over the second half of every fourth bar, from 0.15 to 0.43.
                for (int k = 8; k < 16; k++)
                    song.Hit(Instrument.Snare, s + k, 0.15f + 0.04f * (k - 8), send: 0.3f);
            }

            // Bells climb the chord in eighths, an octave above the brass.
            for (int k = 0; k < 8; k++)
            {
                // The second half of the bar repeats the climb an octave higher. D major gives 62,
                // 66, 69, 74, then 74, 78, 81, 86.
                int note = chord[k % 4] + 24 - (k >= 4 ? 0 : 12);
                song.Note(Instrument.Bell, s + k * 2, 2, note, k == 0 ? 0.24f : 0.16f, 0.5f);
            }
        }

        return song;
    }
}
