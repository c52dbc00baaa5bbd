using Chassis.Audio;
using FlipRidge.Content.Sound;

namespace FlipRidge.Content.LevelRun;

/// <summary>The clips of a level run, made once from the synthesized sounds.</summary>
public static class LevelRunSounds
{
    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Chime of a checkpoint crossed.</summary>
    public static AudioClip Checkpoint => Clip(SoundLibrary.Names.Checkpoint);

    /// <summary>Confetti at the finish line.</summary>
    public static AudioClip Confetti => Clip(SoundLibrary.Names.Confetti);

    /// <summary>The crash sounds a rider's body chooses from.</summary>
    public static List<AudioClip> Breaks => [Clip(SoundLibrary.Names.Break), Clip(SoundLibrary.Names.Crash)];

    private static AudioClip Clip(string name)
    {
        lock (clips)
        {
            if (!clips.TryGetValue(name, out AudioClip? clip))
            {
                PcmSound sound = SoundLibrary.Get(name);
                clip = AudioClip.FromSamples(name, sound.Samples, 1, sound.SampleRate);
                clips[name] = clip;
            }
            return clip;
        }
    }
}
