/*
 * Renders single notes into new mono float buffers. Voices.Render picks one private method per
 * instrument, converting the MIDI note number to hertz for the pitched voices. Those voices size
 * their buffer as the gate plus a tail, while the drums have a fixed length and ignore the gate.
 * Pad, Bass, Lead and Brass take their loudness from an Adsr that must be stepped exactly once per
 * sample; the others compute their envelopes inline. Voices keeps no state between calls, because
 * oscillator phases, filters and noise generators are locals of each call.
 */
using System.Runtime.CompilerServices;
namespace FlipRidge.Content.Sound;

/// <summary>The synthesizer's voices. Each renders one note at unit volume: the gate length plus its release tail.</summary>
internal enum Instrument
{
    ElectricPiano,
    Pad,
    Bass,
    Pluck,
    Lead,
    Brass,
    Bell,
    /// <summary>
    /// From here on the voices are drums: Render drops the gate length for them, and only Tom still
    /// reads the note number.
    /// </summary>
    Kick,
    Snare,
    HatClosed,
    HatOpen,
    Clap,
    Tom,
}

/// <summary>
/// Phases count in turns, not radians, so adding f / sr per sample completes one turn per period.
/// Saws and squares read the phase directly and need it wrapped below 1.
/// </summary>
internal static class Voices
{
    /// <summary>Renders one note of <paramref name="instrument"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(Instrument instrument, int sampleRate, double midi, int gateSamples) => instrument switch
    {
        Instrument.ElectricPiano => ElectricPiano(sampleRate, Dsp.Hz(midi), gateSamples),
        Instrument.Pad => Pad(sampleRate, Dsp.Hz(midi), gateSamples),
        Instrument.Bass => Bass(sampleRate, Dsp.Hz(midi), gateSamples),
        Instrument.Pluck => Pluck(sampleRate, Dsp.Hz(midi), gateSamples),
        Instrument.Lead => Lead(sampleRate, Dsp.Hz(midi), gateSamples),
        Instrument.Brass => Brass(sampleRate, Dsp.Hz(midi), gateSamples),
        Instrument.Bell => Bell(sampleRate, Dsp.Hz(midi), gateSamples),
        Instrument.Kick => Kick(sampleRate),
        Instrument.Snare => Snare(sampleRate),
        Instrument.HatClosed => Hat(sampleRate, 0.045),
        Instrument.HatOpen => Hat(sampleRate, 0.28),
        Instrument.Clap => Clap(sampleRate),
        Instrument.Tom => Tom(sampleRate, Dsp.Hz(midi)),
        _ => throw new ArgumentOutOfRangeException(nameof(instrument)),
    };

    /// <summary>
    /// Truncates, but returns at least 1, because the results serve as divisors for attack and
    /// release ramps. For example, 0.25 s at 32000 Hz gives 8000.
    /// </summary>
    private static int Samples(int sr, double seconds) => Math.Max(1, (int)(sr * seconds));

    // Cheap low-pass coefficient for a cut-off that changes every sample.
    private static float FastCoefficient(double cutoffHz, int sr)
    {
        // Dividing by 1 + x keeps the coefficient below 1 however high the cut-off, so the filter
        // cannot overshoot. 1000 Hz at 32000 Hz gives x = 0.196 and a result of 0.164.
        float x = (float)(2 * Math.PI * cutoffHz / sr);
        return x / (1 + x);
    }

    // Exponential decay factor per sample that falls to 1/e in the given time.
    private static float Decay(int sr, double seconds) => (float)Math.Exp(-1.0 / (sr * seconds));

    /// <summary>
    /// A sine whose phase is modulated by itself. The modulation fades faster (0.25 s) than the
    /// loudness (0.9 s), so a note starts bright and turns mellow.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ElectricPiano(int sr, double f, int gate)
    {
        int release = Samples(sr, 0.25);
        var o = new float[gate + release];
        double dt = f / sr;
        float env = 0, modIndex = 1.6f;
        float envDecay = Decay(sr, 0.9), modDecay = Decay(sr, 0.25);
        int attack = Samples(sr, 0.004);
        for (int i = 0; i < o.Length; i++)
        {
            double ph = i * dt;
            // Ramps linearly during the attack, is set to exactly 1 once, then decays by
            // multiplication. Without the middle case the decay would start from the last ramp
            // value.
            env = i < attack ? (float)i / attack : (i == attack ? 1f : env * envDecay);
            float rel = i < gate ? 1f : 1f - (float)(i - gate) / release;
            modIndex *= modDecay;
            float tine = Dsp.Sin(ph * 14) * 0.08f * modIndex;
            // The modulation depth is in radians, so it is divided by 2π to match phases in turns.
            // The constant 0.35 keeps some colour after modIndex has faded.
            o[i] = (Dsp.Sin(ph + (0.35f + modIndex) * Dsp.Sin(ph) / (2 * MathF.PI)) + tine) * env * rel * 0.6f;
        }
        return o;
    }

    /// <summary>
    /// Three saws, two of them about 8 cents off pitch, over a sine one octave lower, through two
    /// low-pass stages in series. The differing start phases keep the saws from starting in step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pad(int sr, double f, int gate)
    {
        int attack = Samples(sr, 0.35), release = Samples(sr, 0.6);
        var o = new float[gate + release];
        double d1 = f / sr, d2 = f * 1.0045 / sr, d3 = f * 0.9952 / sr, d4 = f * 0.5 / sr;
        double p1 = 0, p2 = 0.31, p3 = 0.67, p4 = 0;
        float lp1 = 0, lp2 = 0;
        // The cut-off follows the pitch at five times the fundamental until 480 Hz, above which it
        // stays at 2400 Hz.
        float a = Dsp.LowPassCoefficient(Math.Min(2400, f * 5), sr);
        // Decay factor 1 and sustain 1 hold the level at full from the end of the attack until the
        // gate closes.
        var env = new Adsr(gate, attack, 1f, 1f, release);
        for (int i = 0; i < o.Length; i++)
        {
            p1 += d1; p2 += d2; p3 += d3; p4 += d4;
            if (p1 >= 1) p1 -= 1;
            if (p2 >= 1) p2 -= 1;
            if (p3 >= 1) p3 -= 1;
            // The three phases sum to a value from 0 up to 3, which this scales to the range -1 to
            // 1.
            float saw = (float)(p1 + p2 + p3) * (2f / 3f) - 1f;
            float x = saw * 0.7f + Dsp.Sin(p4) * 0.3f;
            lp1 += a * (x - lp1);
            lp2 += a * (lp1 - lp2);
            o[i] = lp2 * env.Next() * 0.45f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bass(int sr, double f, int gate)
    {
        int release = Samples(sr, 0.06);
        var o = new float[gate + release];
        double dt = f / sr, p = 0;
        float lp = 0;
        float decay = Decay(sr, 0.35), cut = 1f;
        var env = new Adsr(gate, Samples(sr, 0.003), Decay(sr, 1.2), 0.55f, release);
        for (int i = 0; i < o.Length; i++)
        {
            p += dt;
            if (p >= 1) p -= 1;
            cut *= decay;
            // The cut-off falls from about 7.5 to 1.5 times the pitch. A 55 Hz note starts near
            // 412 Hz, is at about 204 Hz after 0.35 s and settles towards 82.5 Hz.
            float a = FastCoefficient(f * (1.5 + 6 * cut), sr);
            float saw = (float)(2 * p - 1);
            lp += a * (saw - lp);
            float body = Dsp.Sin(p) * 0.7f + lp * 0.5f;
            o[i] = body * env.Next() * 0.8f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Pluck(int sr, double f, int gate)
    {
        // Karplus-Strong string: a noise burst circulating in a delay line with a soft averaging loss.
        // The averaging adds half a sample of delay, and the rest of the period is read with a fractional
        // tap, so high notes stay in tune.
        double period = Math.Max(2.5, sr / f - 0.5);
        // For 440 Hz at 32000 Hz the period is 72.23 samples: whole is 72, frac is 0.23 and the
        // line holds 74.
        int whole = (int)period;
        float frac = (float)(period - whole);
        // The interpolated read reaches whole + 1 samples back, so the ring needs one slot more
        // than that to keep the sample from being overwritten first.
        int size = whole + 2;
        int release = Samples(sr, 0.08);
        var o = new float[gate + release];
        var line = new float[size];
        var noise = new Noise((uint)(f * 977));
        float lp = 0;
        for (int i = 0; i < size; i++)
        {
            lp += 0.5f * (noise.Next() - lp);
            line[i] = lp;
        }
        int write = size - 1;
        float previous = 0;
        for (int i = 0; i < o.Length; i++)
        {
            int r0 = write - whole;
            if (r0 < 0) r0 += size;
            int r1 = r0 - 1;
            if (r1 < 0) r1 += size;
            float y = line[r0] + (line[r1] - line[r0]) * frac;
            // Averaging two neighbouring outputs damps high partials faster than low ones. The
            // factor 0.996 applies once per period, so at 440 Hz it alone leaves about 17% after
            // one second.
            line[write] = 0.996f * 0.5f * (y + previous);
            previous = y;
            if (++write == size) write = 0;
            float rel = i < gate ? 1f : 1f - (float)(i - gate) / release;
            o[i] = y * rel * 0.9f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Lead(int sr, double f, int gate)
    {
        int attack = Samples(sr, 0.01), release = Samples(sr, 0.12);
        var o = new float[gate + release];
        double p = 0, q = 0.5;
        float lp = 0, a = Dsp.LowPassCoefficient(Math.Min(5000, f * 6), sr);
        var env = new Adsr(gate, attack, Decay(sr, 0.6), 0.7f, release);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / sr;
            // Vibrato at 5.5 Hz, whose depth grows from zero to 0.4% over the first third of a
            // second, so short notes stay almost straight.
            double vib = 1 + 0.004 * Math.Min(1, t * 3) * Dsp.Sin(t * 5.5);
            p += f * vib / sr;
            q += f * vib * 1.003 / sr;
            if (p >= 1) p -= 1;
            if (q >= 1) q -= 1;
            float square = (p < 0.5 ? 0.5f : -0.5f) + (float)(q * 2 - 1) * 0.5f;
            lp += a * (square - lp);
            o[i] = lp * env.Next() * 0.5f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Brass(int sr, double f, int gate)
    {
        int attack = Samples(sr, 0.04), release = Samples(sr, 0.18);
        var o = new float[gate + release];
        double p1 = 0, p2 = 0.4;
        float lp1 = 0, lp2 = 0;
        var adsr = new Adsr(gate, attack, Decay(sr, 0.4), 0.75f, release);
        for (int i = 0; i < o.Length; i++)
        {
            p1 += f / sr; p2 += f * 1.004 / sr;
            if (p1 >= 1) p1 -= 1;
            if (p2 >= 1) p2 -= 1;
            // Kept in a local because both the filter and the loudness need it; a second Next call
            // per sample would run the envelope at double speed.
            float env = adsr.Next();
            // The filter opens with the envelope: a brassy swell.
            float a = FastCoefficient(f * (1.2 + 5 * env), sr);
            float saw = (float)(p1 + p2) - 1f;
            lp1 += a * (saw - lp1);
            lp2 += a * (lp1 - lp2);
            o[i] = lp2 * env * 0.55f;
        }
        return o;
    }

    /// <summary>
    /// The decay runs from the start of the note and does not react to the gate ending; the gate
    /// only lengthens the buffer. The modulator at 3.5 times the pitch adds the inharmonic,
    /// metallic partials.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bell(int sr, double f, int gate)
    {
        int length = gate + Samples(sr, 1.2);
        var o = new float[length];
        double dt = f / sr;
        float env = 1, envDecay = Decay(sr, 0.7), index = 2.2f, indexDecay = Decay(sr, 0.5);
        int attack = Samples(sr, 0.002);
        for (int i = 0; i < o.Length; i++)
        {
            double ph = i * dt;
            env *= envDecay;
            index *= indexDecay;
            float a = i < attack ? (float)i / attack : 1f;
            o[i] = Dsp.Sin(ph + index * Dsp.Sin(ph * 3.5) / (2 * MathF.PI)) * env * a * 0.5f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Kick(int sr)
    {
        var o = new float[Samples(sr, 0.45)];
        double p = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / sr;
            // The pitch drops from 155 Hz towards 45 Hz. Because it changes, the phase is summed
            // step by step instead of being computed as f * t.
            double f = 45 + 110 * Math.Exp(-t * 28);
            p += f / sr;
            float env = (float)Math.Exp(-t * 7.5);
            // A click over the first 2 ms, fading from 0.3 to 0: 64 samples at 32000 Hz.
            float click = i < sr / 500 ? 0.3f * (1 - i / (sr / 500f)) : 0f;
            o[i] = (Dsp.Sin(p) * env + click) * 0.95f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Snare(int sr)
    {
        var o = new float[Samples(sr, 0.25)];
        var noise = new Noise(1234);
        double p = 0;
        float hp = 0, prev = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / sr;
            p += (185 + 40 * Math.Exp(-t * 40)) / sr;
            float n = noise.Next();
            // A one-pole high-pass: only changes in the noise feed it, so slow movement dies away
            // and the hiss remains.
            hp = 0.7f * (hp + n - prev);
            prev = n;
            float tone = Dsp.Sin(p) * (float)Math.Exp(-t * 30) * 0.5f;
            o[i] = (tone + hp * (float)Math.Exp(-t * 18) * 0.6f) * 0.8f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Hat(int sr, double decaySeconds)
    {
        // Four decay times long, so the sound has fallen to about 2% at the cut: 0.18 s for the
        // closed hat, 1.12 s for the open one.
        var o = new float[Samples(sr, decaySeconds * 4)];
        var noise = new Noise(777);
        float hp = 0, prev = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / sr;
            float n = noise.Next();
            hp = 0.45f * (hp + n - prev);
            prev = n;
            o[i] = hp * (float)Math.Exp(-t / decaySeconds) * 0.5f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Clap(int sr)
    {
        var o = new float[Samples(sr, 0.3)];
        var noise = new Noise(4321);
        float bp = 0, lp = 0;
        float a = Dsp.LowPassCoefficient(2200, sr);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / sr;
            // Three quick bursts and a tail, like several hands.
            double burst = t % 0.011;
            // Up to 33 ms the envelope restarts every 11 ms, each burst falling to about 4%. The
            // tail then starts again from 1 and decays more slowly.
            float env = t < 0.033 ? (float)Math.Exp(-burst * 300) : (float)Math.Exp(-(t - 0.033) * 14);
            lp += a * (noise.Next() - lp);
            // Subtracting a fifth of the previous output favours the highs: steady input is scaled
            // by 0.83, the fastest alternation by 1.25.
            bp = lp - bp * 0.2f;
            o[i] = bp * env * 0.9f;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Tom(int sr, double f)
    {
        var o = new float[Samples(sr, 0.5)];
        double p = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / sr;
            // Starts at 1.6 times the note's pitch and glides down to it.
            p += f * (1 + 0.6 * Math.Exp(-t * 20)) / sr;
            o[i] = Dsp.Sin(p) * (float)Math.Exp(-t * 6) * 0.8f;
        }
        return o;
    }
}

/// <summary>Attack, exponential decay to a sustain level while the gate is held, then a linear release.</summary>
internal struct Adsr(int gate, int attack, float decayPerSample, float sustain, int release)
{
    /// <summary>
    /// Counts the samples already produced, so one instance serves one note. Copying the struct
    /// would copy this position too.
    /// </summary>
    private int index;
    private float decay = 1f;
    /// <summary>
    /// The last level reached while the gate was open. The release starts from it, so a gate that
    /// closes during the attack causes no jump; with a gate of 0 it stays 0 and the note is silent.
    /// </summary>
    private float releaseFrom;

    /// <summary>
    /// Returns the level for the current sample and advances. With an attack of 4 the first levels
    /// are 0, 0.25, 0.5 and 0.75, then the level falls from near 1 towards sustain.
    /// </summary>
    public float Next()
    {
        int i = index++;
        if (i < gate)
        {
            if (i < attack)
                releaseFrom = (float)i / attack;
            else
            {
                decay *= decayPerSample;
                releaseFrom = sustain + (1 - sustain) * decay;
            }
            return releaseFrom;
        }
        // Clamped at zero so that calls beyond gate + release give silence instead of negative
        // levels.
        return Math.Max(0f, releaseFrom * (1f - (float)(i - gate) / release));
    }
}
