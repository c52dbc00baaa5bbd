/*
 * Renders single notes and measures whether each sounds at its MIDI pitch, to within 8 cents.
 */
using FlipRidge.Content.Sound;

namespace Game.Tests.Audio;

public sealed class VoicePitchTests
{
    // Fundamental from the autocorrelation peak near the expected period, refined by a parabola.
    private static double Pitch(float[] s, int sampleRate, double expected, int from)
    {
        // Reads up to from + 4096 + lag, so the note must be longer than that.
        double Correlation(int lag)
        {
            double sum = 0;
            for (int i = from; i < from + 4096; i++)
                sum += s[i] * (double)s[i + lag];
            return sum;
        }
        // At 44100 Hz, 440 Hz gives lags 92 to 108. The narrow range keeps out the equally strong
        // peak at two periods.
        int lo = (int)(sampleRate / (expected * 1.08)), hi = (int)(sampleRate / (expected * 0.93)) + 1;
        int best = lo;
        for (int lag = lo; lag <= hi; lag++)
            if (Correlation(lag) > Correlation(best))
                best = lag;
        double a = Correlation(best - 1), b = Correlation(best), c = Correlation(best + 1);
        // The peak's offset in lags: a = 1, b = 3, c = 2 gives -1 / -6, about 0.17 towards c.
        double shift = (a - c) / (2 * (a - 2 * b + c));
        return sampleRate / (best + shift);
    }

    [Theory]
    [InlineData("Pluck", 45)]
    [InlineData("Pluck", 69)]
    [InlineData("Pluck", 81)]
    [InlineData("ElectricPiano", 69)]
    [InlineData("Pad", 57)]
    [InlineData("Bass", 33)]
    [InlineData("Lead", 76)]
    [InlineData("Brass", 62)]
    public void Voices_are_in_tune(string voice, int midi)
    {
        const int rate = MusicPieces.SampleRate;
        double expected = 440 * Math.Pow(2, (midi - 69) / 12.0);
        var instrument = Enum.Parse<Instrument>(voice);
        var note = Voices.Render(instrument, rate, midi, rate);

        // Measuring starts a quarter second in, past the attack.
        double measured = Pitch(note, rate, expected, rate / 4);
        double cents = 1200 * Math.Log2(measured / expected);
        Assert.True(Math.Abs(cents) < 8, $"{instrument} {midi}: {measured:F1} Hz for {expected:F1} Hz ({cents:F1} cents)");
    }
}
