using Chassis.Audio;
using FlipRidge.Content.Sound;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>The bike's clips, made from the synthesized engine loop and crowd cheer (synthesized once per run).</summary>
internal static class BikeSounds
{
    private static readonly TaskCompletionSource<PcmSound> engineMade = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private static readonly TaskCompletionSource<PcmSound> cheerMade = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private static readonly Lazy<PcmSound> engine = new(() => Made(SoundLibrary.Names.Engine, SoundEffects.EngineLoop, engineMade));
    private static readonly Lazy<PcmSound> cheer = new(() => Made(SoundLibrary.Names.Cheers, SoundEffects.Cheers, cheerMade));
    private static volatile bool preloading;

    /// <summary>
    /// Synthesizes both sounds now (a worker thread at start-up). A bike built meanwhile does not wait: its clips
    /// fill in when the synthesis ends.
    /// </summary>
    public static void Preload()
    {
        preloading = true;
        _ = engine.Value;
        _ = cheer.Value;
    }

    // Taken from the library when it is made (read from the cache), else synthesized on their own, before the rest.
    private static PcmSound Made(string name, Func<PcmSound> synthesize, TaskCompletionSource<PcmSound> made)
    {
        try
        {
            PcmSound sound = SoundLibrary.Loaded?[name] ?? synthesize();
            made.TrySetResult(sound);
            return sound;
        }
        catch (Exception e)
        {
            made.TrySetException(e);
            throw;
        }
    }

    // A sound being synthesized by the preload is waited for by the clip, not by the caller.
    private static bool Pending(Lazy<PcmSound> sound) => preloading && !sound.IsValueCreated;

    // The cheer at three playback rates, so flips do not always sound the same.
    private static readonly float[] cheerRates = [1f, 0.88f, 1.14f];

    /// <summary>The looping engine sound; the controller sets its pitch.</summary>
    public static AudioClip EngineLoop()
    {
        if (Pending(engine))
            return AudioClip.FromSamplesWhenReady("Engine", engineMade.Task.ContinueWith(t => (t.Result.Samples, t.Result.SampleRate), TaskScheduler.Default), 1);
        PcmSound sound = engine.Value;
        return AudioClip.FromSamples("Engine", sound.Samples, 1, sound.SampleRate);
    }

    /// <summary>Three cheers of slightly different voice.</summary>
    public static AudioClip[] Cheers()
    {
        var clips = new AudioClip[cheerRates.Length];
        if (Pending(cheer))
        {
            for (int i = 0; i < clips.Length; i++)
            {
                float rate = cheerRates[i];
                clips[i] = AudioClip.FromSamplesWhenReady("Cheer" + i, cheerMade.Task.ContinueWith(t => (Resample(t.Result.Samples, rate), t.Result.SampleRate), TaskScheduler.Default), 1);
            }
            return clips;
        }
        PcmSound sound = cheer.Value;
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
