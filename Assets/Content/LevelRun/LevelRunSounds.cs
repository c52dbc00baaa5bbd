using Chassis.Audio;
using FlipRidge.Content.Sound;

namespace FlipRidge.Content.LevelRun;

/// <summary>The clips of a level run, from the game's synthesized sounds.</summary>
public static class LevelRunSounds
{
    /// <summary>Chime of a checkpoint crossed.</summary>
    public static AudioClip Checkpoint => GameSounds.Clip(SoundLibrary.Names.Checkpoint);

    /// <summary>Confetti at the finish line.</summary>
    public static AudioClip Confetti => GameSounds.Clip(SoundLibrary.Names.Confetti);

    /// <summary>The crash sounds a rider's body chooses from (a fresh list each call).</summary>
    public static List<AudioClip> Breaks => [GameSounds.Clip(SoundLibrary.Names.Break), GameSounds.Clip(SoundLibrary.Names.Crash)];
}
