/*
 * Synthesizes the game's sound effects in code, one sample at a time, as float buffers at a single
 * sample rate. A public method allocates a buffer, writes one layer or adds several (decaying
 * tones, filtered noise, resonators, FM bells), smooths the ends, and hands the result to Finish,
 * which masters it and wraps it in a named PcmSound. EngineLoop alone is marked as a loop, so it
 * joins its ends with Refilter where the longer one-shots use Fade. Phases passed to Dsp.Sin count
 * cycles, not radians. The class keeps no mutable state, so the methods need no particular call
 * order.
 */
using System.Runtime.CompilerServices;
namespace FlipRidge.Content.Sound;

/// <summary>The one-shot and looping effects of the game.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Pitches and durations are given in Hz and seconds and follow this value. The resonator radii
    /// and the fixed filter coefficients in Crash and Fall act per sample, so changing the rate
    /// would alter their sound.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// A fractional sample count is cut off. The array starts at zero, which the methods that mix
    /// layers with += rely on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Buffer(double seconds) => new float[(int)(SampleRate * seconds)];

    /// <summary>
    /// Time is computed from the index, not summed, so rounding errors don't build up over a long
    /// buffer.
    /// </summary>
    private static double T(int i) => (double)i / SampleRate;

    /// <summary>A short soft tick for UI buttons.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound ButtonClick()
    {
        var o = Buffer(0.06);
        var noise = new Noise(11);
        double p = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            // The pitch glides from 1900 to 1000 Hz over 20 ms. Adding each sample's share of a
            // cycle keeps the phase continuous while the frequency moves; multiplying time by a
            // changing frequency would not.
            p += (1900 - 900 * Math.Min(1, t / 0.02)) / SampleRate;
            float env = (float)Math.Exp(-t * 110);
            // The noise decays under both envelopes and is gone in a few milliseconds, leaving the
            // tone. By 60 ms the envelope is near 0.0014, so the click ends without Fade.
            o[i] = (Dsp.Sin(p) * 0.8f + noise.Next() * 0.25f * (float)Math.Exp(-t * 900)) * env;
        }
        return Finish("ButtonClick", o, 0.7f);
    }

    /// <summary>The classic two-note coin: B5 then E6.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Coin()
    {
        var o = Buffer(0.5);
        double p = 0;
        float lp = 0, a = Dsp.LowPassCoefficient(6000, SampleRate);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            bool second = t >= 0.075;
            // One phase runs through both notes, so the change at 75 ms bends the wave without a
            // jump. The envelope is 1 on both sides of it too.
            p += (second ? 1318.5 : 987.8) / SampleRate;
            float pulse = (p - Math.Floor(p)) < 0.5 ? 1f : -1f;
            float env = second ? (float)Math.Exp(-(t - 0.075) * 7) : 1f;
            // A one-pole low-pass rounds the edges of the square wave.
            lp += a * (pulse - lp);
            o[i] = lp * env * 0.5f;
        }
        Fade(o, 0.004, 0.02);
        return Finish("Coin", o, 0.6f);
    }

    /// <summary>
    /// A one-second engine loop at 60 Hz firing rate; every component repeats a whole number of times per
    /// second, so the loop is seamless. The audio source's pitch raises it with the revs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound EngineLoop()
    {
        // Exactly one second: the tone and wobble frequencies below must stay whole numbers of Hz
        // to end on the phase they began with.
        var o = Buffer(1.0);
        var noise = new Noise(5);
        float lp = 0, a = Dsp.LowPassCoefficient(900, SampleRate), nlp = 0, na = Dsp.LowPassCoefficient(400, SampleRate);
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            double fire = t * 60;
            // Firing pulses: a sharp rectified bump each cycle, plus the crank's lower harmonic.
            float ph = (float)(fire - Math.Floor(fire));
            // Falls from 1.55 at each firing to about -0.45 before the next. Its average isn't
            // zero, one reason RemoveOffset runs below.
            float pulse = MathF.Exp(-ph * 9f) * 2f - 0.45f;
            float tone = pulse * 0.55f + Dsp.Sin(t * 30) * 0.35f + Dsp.Sin(t * 120) * 0.15f + Dsp.Sin(t * 180) * 0.08f;
            nlp += na * (noise.Next() - nlp);
            // The noise swells with the same firing phase, from full level down to about 0.6, so
            // it pulses with the engine.
            float rumble = nlp * (0.6f + 0.4f * MathF.Exp(-ph * 6f));
            float wobble = 1f + 0.06f * Dsp.Sin(t * 4);
            lp += a * ((tone + rumble * 1.5f) * wobble - lp);
            o[i] = lp;
        }
        // Run the filter once more from the end state, so the first samples continue from the last ones.
        Refilter(o, a);
        // No Fade here: ramps to silence would be heard as a dip at every repeat.
        Dsp.RemoveOffset(o);
        return Finish("Engine", o, 0.7f, loop: true);
    }

    /// <summary>A bike hitting the ground: a low thump, scraping noise and metal clanks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Crash()
    {
        var o = Buffer(1.0);
        var noise = new Noise(21);
        double p = 0;
        float lp = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            p += (40 + 50 * Math.Exp(-t * 18)) / SampleRate;
            float thump = Dsp.Sin(p) * (float)Math.Exp(-t * 9);
            // The filter coefficient shrinks from 0.45 towards 0.05, so the scrape grows duller as
            // it fades.
            float a = (float)(0.05 + 0.4 * Math.Exp(-t * 6));
            lp += a * (noise.Next() - lp);
            float scrape = lp * (float)Math.Exp(-t * 4.5) * 0.9f;
            float clank = (Dsp.Sin(t * 523) * 0.5f + Dsp.Sin(t * 1187) * 0.35f + Dsp.Sin(t * 1931) * 0.25f) * (float)Math.Exp(-t * 16);
            float clank2 = t > 0.18 ? (Dsp.Sin(t * 741) * 0.4f + Dsp.Sin(t * 1613) * 0.25f) * (float)Math.Exp(-(t - 0.18) * 20) : 0;
            o[i] = thump + scrape + clank * 0.5f + clank2 * 0.4f;
        }
        Fade(o, 0.001, 0.05);
        return Finish("Crash", o, 0.9f);
    }

    /// <summary>A crowd cheering: many formant-filtered noise voices swelling and fading, with a whistle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Cheers()
    {
        var o = Buffer(2.4);
        // Draws only the voices' parameters, in a fixed order; an added draw would change every
        // later value.
        var pick = new Noise(31);
        const int block = 32;
        for (int v = 0; v < 18; v++)
        {
            var noise = new Noise((uint)(100 + v));
            double centre = 450 + pick.Next01() * 900;
            double rate = 3 + pick.Next01() * 5;
            double start = pick.Next01() * 0.25;
            float gain = 0.5f + pick.Next01() * 0.5f;
            // Two-pole resonator around the voice's vowel; its tuning and loudness move once per block.
            const double r = 0.985;
            // Each output feeds back through c1 and c2. The radius r must stay below 1 or the
            // ringing would grow instead of dying away.
            float y1 = 0, y2 = 0, c1 = 0, c2 = (float)(-r * r), level = 0;
            for (int i = (int)(start * SampleRate); i < o.Length; i++)
            {
                // Retuning every 32 samples avoids a cosine per sample. The c1 test forces the
                // first setup when a voice starts between block boundaries, where it would
                // otherwise be silent until the next one.
                if (i % block == 0 || c1 == 0)
                {
                    double t = T(i);
                    double f = centre * (1 + 0.08 * Dsp.Sin(t * rate * 0.5));
                    c1 = (float)(2 * r * Math.Cos(2 * Math.PI * f / SampleRate));
                    double local = t - start;
                    // Rises over 0.25 s, holds until 0.8 s after the voice's start, then decays.
                    float swell = (float)(Math.Min(1, local / 0.25) * Math.Exp(-Math.Max(0, local - 0.8) * 1.6));
                    float chatter = 0.6f + 0.4f * Dsp.Sin(t * rate);
                    level = swell * chatter * gain;
                }
                float y = noise.Next() * 0.06f + c1 * y1 + c2 * y2;
                y2 = y1;
                y1 = y;
                o[i] += y * level;
            }
        }
        double wp = 0;
        for (int i = (int)(0.3 * SampleRate); i < (int)(1.1 * SampleRate); i++)
        {
            double t = T(i) - 0.3;
            // The whistle climbs from 1800 to 2800 Hz in 0.3 s, then drops to 2200 Hz at 0.8 s,
            // where its envelope reaches zero.
            double f = t < 0.3 ? 1800 + 1000 * t / 0.3 : 2800 - 600 * (t - 0.3) / 0.5;
            wp += f / SampleRate;
            float env = (float)(Math.Min(1, t / 0.03) * Math.Max(0, 1 - t / 0.8));
            o[i] += Dsp.Sin(wp) * env * 0.12f;
        }
        Fade(o, 0.005, 0.3);
        return Finish("Cheers", o, 0.85f);
    }

    /// <summary>A bright two-note chime: E6 then B6.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound CheckpointChime()
    {
        var o = Buffer(1.2);
        AddBell(o, 0, 1318.5, 0.5f, 0.45);
        // Both bells outlast the buffer, so AddBell cuts them at its end and the fade below closes
        // what still rings.
        AddBell(o, 0.11, 1975.5, 0.45f, 0.55);
        Fade(o, 0.001, 0.1);
        return Finish("Checkpoint", o, 0.75f);
    }

    /// <summary>A party popper: a pop, then falling sparkles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Confetti()
    {
        var o = Buffer(1.6);
        var noise = new Noise(41);
        double p = 0;
        for (int i = 0; i < (int)(0.12 * SampleRate); i++)
        {
            double t = T(i);
            p += (320 * Math.Exp(-t * 30) + 90) / SampleRate;
            o[i] += (Dsp.Sin(p) * 0.7f + noise.Next() * 0.6f * (float)Math.Exp(-t * 60)) * (float)Math.Exp(-t * 35);
        }
        var pick = new Noise(43);
        for (int k = 0; k < 28; k++)
        {
            // The power crowds sparkles towards the start: a draw of 0.5 gives 0.33, hence 0.46 s
            // and not 0.66 s.
            double at = 0.06 + Math.Pow(pick.Next01(), 1.6) * 1.2;
            double f = 2200 + pick.Next01() * 3200;
            AddBell(o, at, f, 0.12f + 0.1f * pick.Next01(), 0.12);
        }
        Fade(o, 0.001, 0.15);
        return Finish("Confetti", o, 0.8f);
    }

    /// <summary>Something breaking: a sharp crack and splintering.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Break()
    {
        var o = Buffer(0.7);
        var noise = new Noise(51);
        var pick = new Noise(53);
        // Several cracks, the first the loudest, each a resonant burst.
        for (int k = 0; k < 7; k++)
        {
            // The first crack takes no draws for time and gain, so it lands at zero with full
            // level.
            double at = k == 0 ? 0 : 0.02 + pick.Next01() * 0.22;
            float gain = k == 0 ? 1f : 0.3f + 0.4f * pick.Next01();
            double f = 700 + pick.Next01() * 2200;
            double r = 0.97;
            float c1 = (float)(2 * r * Math.Cos(2 * Math.PI * f / SampleRate)), c2 = (float)(-r * r);
            float y1 = 0, y2 = 0;
            int start = (int)(at * SampleRate);
            // After 0.15 s the envelope is down to about 0.001, so stopping there leaves no
            // audible edge.
            for (int i = start; i < Math.Min(o.Length, start + (int)(0.15 * SampleRate)); i++)
            {
                double t = T(i - start);
                float y = noise.Next() * 0.3f + c1 * y1 + c2 * y2;
                y2 = y1;
                y1 = y;
                o[i] += y * gain * (float)Math.Exp(-t * 45);
            }
        }
        double p = 0;
        for (int i = 0; i < (int)(0.25 * SampleRate); i++)
        {
            double t = T(i);
            p += (90 + 60 * Math.Exp(-t * 30)) / SampleRate;
            o[i] += Dsp.Sin(p) * 0.6f * (float)Math.Exp(-t * 16);
        }
        Fade(o, 0.0005, 0.1);
        return Finish("Break", o, 0.85f);
    }

    /// <summary>An explosion: a deep boom under roaring noise that darkens as it fades, with crackles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Explosion()
    {
        var o = Buffer(2.2);
        var noise = new Noise(61);
        var crackle = new Noise(67);
        double p = 0;
        float lp1 = 0, lp2 = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = T(i);
            float env = (float)(Math.Min(1, t / 0.006) * Math.Exp(-t * 2.2));
            // The cutoff slides from 2980 Hz towards 180 Hz, and two passes with the same
            // coefficient cut the highs more steeply than one.
            float a = Dsp.LowPassCoefficient(180 + 2800 * Math.Exp(-t * 4), SampleRate);
            lp1 += a * (noise.Next() - lp1);
            lp2 += a * (lp1 - lp2);
            p += (30 + 45 * Math.Exp(-t * 7)) / SampleRate;
            float boom = Dsp.Sin(p) * (float)Math.Exp(-t * 3);
            // A crackle is a single-sample spike. The threshold rises from 0.9972 towards 0.9992,
            // so spikes thin out as well as weaken; a second draw, made only on a hit, sets the
            // size.
            float c = crackle.Next01() > 0.9992f - 0.002f * (float)Math.Exp(-t * 2) ? crackle.Next() * (float)Math.Exp(-t * 2.5) : 0;
            o[i] = lp2 * env * 2.2f + boom * 0.9f + c * 0.5f;
        }
        Fade(o, 0.001, 0.3);
        return Finish("Explosion", o, 0.95f);
    }

    /// <summary>A heavy object falling: a falling whoosh, then a deep thud with a little debris.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmSound Fall()
    {
        var o = Buffer(1.3);
        var noise = new Noise(71);
        float y1 = 0, y2 = 0;
        // Splits the buffer: the whoosh fills the samples before it, and the thud starts there
        // with its own time from zero.
        int impact = (int)(0.5 * SampleRate);
        for (int i = 0; i < impact; i++)
        {
            double t = T(i);
            double f = 1400 - 1000 * t / 0.5;
            double r = 0.96;
            float c1 = (float)(2 * r * Math.Cos(2 * Math.PI * f / SampleRate)), c2 = (float)(-r * r);
            float y = noise.Next() * 0.05f + c1 * y1 + c2 * y2;
            y2 = y1;
            y1 = y;
            // Squared, so the whoosh is at a quarter of its level halfway down and rushes up to
            // the impact.
            float env = (float)(t / 0.5) * (float)(t / 0.5);
            o[i] += y * env * 0.8f;
        }
        double p = 0;
        float lp = 0;
        for (int i = impact; i < o.Length; i++)
        {
            double t = T(i - impact);
            p += (38 + 70 * Math.Exp(-t * 22)) / SampleRate;
            lp += 0.08f * (noise.Next() - lp);
            o[i] += Dsp.Sin(p) * (float)Math.Exp(-t * 6) + lp * 1.4f * (float)Math.Exp(-t * 9);
        }
        Fade(o, 0.002, 0.1);
        return Finish("Fall", o, 0.9f);
    }

    /// <summary>
    /// Adds an FM bell on top of what o holds, so bells may overlap. A sine at 2.76 times f
    /// modulates the carrier, giving overtones that are not whole multiples. The decay is the time
    /// in seconds to fall to 1/e.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddBell(float[] o, double at, double f, float gain, double decay)
    {
        int start = (int)(at * SampleRate);
        // Six decay times leave about 0.25% of the level. The buffer's end also limits the length,
        // and a bell starting beyond it adds nothing.
        int length = Math.Min(o.Length - start, (int)(decay * 6 * SampleRate));
        float env = gain, envStep = (float)Math.Exp(-1 / (decay * SampleRate));
        // The modulation dies 2.5 times as fast as the level, so a bright strike settles into a
        // nearly pure tone.
        float index = 1.5f, indexStep = (float)Math.Exp(-1 / (decay * 0.4 * SampleRate));
        int attack = (int)(SampleRate * 0.0015);
        double dt = f / SampleRate;
        for (int i = 0; i < length; i++)
        {
            double ph = i * dt;
            float a = i < attack ? (float)i / attack : 1f;
            // The index is in radians, hence the division by 2π to get cycles.
            o[start + i] += Dsp.Sin(ph + index * Dsp.Sin(ph * 2.76) / (2 * MathF.PI)) * env * a;
            env *= envStep;
            index *= indexStep;
        }
    }

    // Short fades at both ends so nothing clicks.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fade(float[] o, double inSeconds, double outSeconds)
    {
        // At least one sample each, which avoids dividing by zero; the very first and last samples
        // become 0.
        int fin = Math.Max(1, (int)(inSeconds * SampleRate)), fout = Math.Max(1, (int)(outSeconds * SampleRate));
        for (int i = 0; i < Math.Min(fin, o.Length); i++)
            o[i] *= (float)i / fin;
        for (int i = 0; i < Math.Min(fout, o.Length); i++)
            o[o.Length - 1 - i] *= (float)i / fout;
    }

    /// <summary>
    /// Softens the loop's seam. The low-pass restarts from the last sample, so the first output
    /// moves only the fraction a of the way from it to the old first sample. Over 20 ms (882
    /// samples) the result blends back into the untouched signal. The buffer must not be empty.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Refilter(float[] o, float a)
    {
        float lp = o[^1];
        for (int i = 0; i < Math.Min(o.Length, SampleRate / 50); i++)
        {
            float w = (float)i / (SampleRate / 50);
            lp += a * (o[i] - lp);
            o[i] = lp * (1 - w) + o[i] * w;
        }
    }

    /// <summary>
    /// The last step of every effect: it masters the buffer in place and passes that same array on,
    /// so callers must not reuse it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PcmSound Finish(string name, float[] o, float peak, bool loop = false)
    {
        Dsp.Master(o, 1f, peak);
        return new PcmSound(name, o, SampleRate, loop);
    }
}
