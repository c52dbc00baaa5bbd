using Chassis.Audio;
using FlipRidge.Content.Sound;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>The bike's clips, made from the synthesized engine loop and crowd cheer (synthesized once per run).</summary>
internal static class BikeSounds
{
    private static readonly Lazy<PcmSound> engine = new(SoundEffects.EngineLoop);
    private static readonly Lazy<PcmSound> cheer = new(SoundEffects.Cheers);

    /// <summary>Synthesizes both sounds now (a worker thread at start-up), so a bike's first spawn does not.</summary>
    public static void Preload()
    {
        _ = engine.Value;
        _ = cheer.Value;
    }

    // The cheer at three playback rates, so flips do not always sound the same.
    private static readonly float[] cheerRates = [1f, 0.88f, 1.14f];

    /// <summary>The looping engine sound; the controller sets its pitch.</summary>
    public static AudioClip EngineLoop()
    {
        PcmSound sound = engine.Value;
        return AudioClip.FromSamples("Engine", sound.Samples, 1, sound.SampleRate);
    }

    /// <summary>Three cheers of slightly different voice.</summary>
    public static AudioClip[] Cheers()
    {
        PcmSound sound = cheer.Value;
        var clips = new AudioClip[cheerRates.Length];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = AudioClip.FromSamples("Cheer" + i, Resample(sound.Samples, cheerRates[i]), 1, sound.SampleRate);
        return clips;
    }

    /// <summary>Plays <paramref name="samples"/> back at <paramref name="rate"/> times the speed (linear interpolation).</summary>
    private static float[] Resample(float[] samples, float rate)
    {
        if (rate == 1f)
            return samples;
        int length = Math.Max(1, (int)(samples.Length / rate));
        var output = new float[length];
        for (int i = 0; i < length; i++)
        {
            float source = i * rate;
            int a = Math.Min((int)source, samples.Length - 1);
            int b = Math.Min(a + 1, samples.Length - 1);
            float f = source - a;
            output[i] = samples[a] + (samples[b] - samples[a]) * f;
        }
        return output;
    }
}
