using Chassis;
using Chassis.Audio;

namespace FlipRidge.Content.Sound;

/// <summary>
/// The synthesized sounds as engine clips (made once per process), and the audio objects that scene
/// builders place: the music player and the sound player with their sources and clips.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Reads or synthesizes every sound now (start-up), so the first scene does not wait for it.</summary>
    public static void Preload()
    {
        // A returning start reads them all at once. Else the bike's own sounds are synthesized first: a level's
        // first frame spawns a bike, while the menus' clips wait until built.
        SoundLibrary.TryReadCache();
        Templates.Bikes.BikeSounds.Preload();
        _ = SoundLibrary.All;
    }

    private static Task? preloading;

    /// <summary>
    /// Starts reading or synthesizing on a worker thread (while the window opens, say). Clips asked for before it ends
    /// are made at once and fill in when it does, so no scene waits for the synthesis.
    /// </summary>
    public static Task PreloadInBackground() => preloading ??= Task.Run(Preload);

    /// <summary>The clip of that name (see <see cref="SoundLibrary.Names"/>).</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public static AudioClip Clip(string name)
    {
        if (clips.TryGetValue(name, out var clip) && clip.IsAlive())
            return clip;
        if (preloading is { IsCompleted: false } running)
        {
            clip = AudioClip.FromSamplesWhenReady(name, running.ContinueWith(_ =>
            {
                var pcm = SoundLibrary.Get(name);
                return (pcm.Samples, pcm.SampleRate);
            }, TaskScheduler.Default), 1);
            clips[name] = clip;
            return clip;
        }
        var pcm = SoundLibrary.Get(name);
        clip = AudioClip.FromSamples(pcm.Name, pcm.Samples, 1, pcm.SampleRate);
        clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// Adds the music player to the scene being built: a looping source that ignores the listener volume
    /// and the three pieces. Only the first one created in a run stays; later ones remove themselves.
    /// </summary>
    public static MusicManager AddMusicManager()
    {
        var go = new GameObject("MusicManager");
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = false;
        source.IgnoreListenerVolume = true;
        var music = go.AddComponent<MusicManager>();
        music.musicAudioSource = source;
        music.menuClip = Clip(SoundLibrary.Names.MenuMusic);
        music.gameplayClip = Clip(SoundLibrary.Names.GameplayMusic);
        music.finishClip = Clip(SoundLibrary.Names.FinishMusic);
        return music;
    }

    /// <summary>Adds the sound player to the scene being built, with the click and coin clips.</summary>
    public static SoundManager AddSoundManager()
    {
        var go = new GameObject("SoundManager");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var sounds = go.AddComponent<SoundManager>();
        sounds.soundAudioSource = source;
        sounds.SetClips(Clip(SoundLibrary.Names.ButtonClick), Clip(SoundLibrary.Names.Coin));
        return sounds;
    }
}
