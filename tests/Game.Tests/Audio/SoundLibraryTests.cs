/*
 * Judges the synthesized sounds as signals, without anyone listening. The Clips table gives each
 * sound its kind and length limits, and one theory checks level, range and edges against it, with
 * separate rules for loops and one-shots. Further tests compare the music pieces with each other,
 * a second synthesis with the library's samples, and a game clip with the sound it was made from.
 */
using FlipRidge.Content.Sound;

namespace Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static readonly string[] Music = [SoundLibrary.Names.MenuMusic, SoundLibrary.Names.GameplayMusic, SoundLibrary.Names.FinishMusic];

    /// <summary>
    /// Root mean square, summed in double so that long clips lose little to rounding. An empty span
    /// gives NaN, which fails the loudness check.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
            sum += x * (double)x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// A sound is tested only if it has a row here. Both length limits are inclusive.
    /// </summary>
    public static TheoryData<string, bool, double, double> Clips => new()
    {
        // name, loops, shortest and longest length in seconds
        { SoundLibrary.Names.MenuMusic, true, 30, 90 },
        { SoundLibrary.Names.GameplayMusic, true, 30, 90 },
        { SoundLibrary.Names.FinishMusic, true, 30, 90 },
        { SoundLibrary.Names.ButtonClick, false, 0.02, 0.2 },
        { SoundLibrary.Names.Coin, false, 0.2, 1 },
        { SoundLibrary.Names.Engine, true, 0.5, 2 },
        { SoundLibrary.Names.Crash, false, 0.3, 2 },
        { SoundLibrary.Names.Cheers, false, 1, 4 },
        { SoundLibrary.Names.Checkpoint, false, 0.3, 2 },
        { SoundLibrary.Names.Confetti, false, 0.5, 3 },
        { SoundLibrary.Names.Break, false, 0.2, 1.5 },
        { SoundLibrary.Names.Explosion, false, 1, 4 },
        { SoundLibrary.Names.Fall, false, 0.5, 2 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_clean_and_of_its_kind(string name, bool loops, double shortest, double longest)
    {
        var sound = SoundLibrary.Get(name);

        Assert.Equal(loops, sound.Loop);
        Assert.InRange(sound.Seconds, shortest, longest);
        Assert.All(sound.Samples, x => Assert.True(float.IsFinite(x) && Math.Abs(x) <= 1f, $"{name} has a sample {x}"));
        Assert.True(Rms(sound.Samples) > 0.05, $"{name} is too quiet: rms {Rms(sound.Samples):F3}");
        if (!loops)
        {
            // A one-shot is played out of and back into silence, so a large first or last sample
            // would be heard as a click.
            Assert.True(Math.Abs(sound.Samples[0]) < 0.05 && Math.Abs(sound.Samples[^1]) < 0.05, $"{name} should start and end near silence");
            return;
        }

        // A mean away from zero is a constant offset, which makes a jump whenever the loop starts
        // or stops.
        Assert.True(Math.Abs(sound.Samples.Average()) < 0.005, $"{name} carries an offset of {sound.Samples.Average():F3}");

        // The seam of a loop must be no harsher than the sharpest step inside it.
        float sharpest = 0;
        for (int i = 1; i < sound.Samples.Length; i++)
            sharpest = Math.Max(sharpest, Math.Abs(sound.Samples[i] - sound.Samples[i - 1]));
        Assert.True(Math.Abs(sound.Samples[0] - sound.Samples[^1]) <= sharpest, $"{name} clicks at the loop point");
    }

    [Fact]
    public void The_three_pieces_are_distinct()
    {
        var pieces = Music.Select(SoundLibrary.Get).ToArray();
        // Ten seconds, counted at the first piece's rate and used for all three. AsSpan throws if
        // a piece is shorter, but Clips asks for at least 30 seconds.
        int window = 10 * pieces[0].SampleRate;
        for (int a = 0; a < pieces.Length; a++)
            for (int b = a + 1; b < pieces.Length; b++)
            {
                var x = pieces[a].Samples.AsSpan(0, window);
                var y = pieces[b].Samples.AsSpan(0, window);
                double dot = 0;
                for (int i = 0; i < window; i++)
                    dot += x[i] * (double)y[i];
                // Dividing by both levels removes loudness: a piece against itself at half volume
                // still gives 1, and unrelated pieces give about 0. They are compared without any
                // time shift.
                double correlation = dot / (Rms(x) * Rms(y) * window);
                Assert.True(Math.Abs(correlation) < 0.3, $"{pieces[a].Name} and {pieces[b].Name} sound alike (correlation {correlation:F2})");
            }
        Assert.Equal(3, pieces.Select(p => p.Samples.Length).Distinct().Count());
    }

    [Fact]
    public void Synthesis_is_deterministic_and_clips_carry_the_samples()
    {
        // ToDictionary throws on a repeated name, so this also proves the names unique.
        var again = SoundLibrary.Synthesize().ToDictionary(s => s.Name);
        foreach (var (name, sound) in SoundLibrary.All)
            Assert.True(sound.Samples.AsSpan().SequenceEqual(again[name].Samples), $"{name} differs between two runs");

        var clip = GameSounds.Clip(SoundLibrary.Names.Coin);
        Assert.Same(clip, GameSounds.Clip(SoundLibrary.Names.Coin));
        // Samples is an array on the sound but a count on the clip.
        Assert.Equal(SoundLibrary.Get(SoundLibrary.Names.Coin).Samples.Length, clip.Samples);
        Assert.Equal(SoundEffects.SampleRate, clip.Frequency);
        Assert.True(SoundLibrary.SynthesisMilliseconds > 0);
    }
}
