/*
 * Checks which music piece plays as the game moves between scenes, and that one music player lives
 * through them all. The constructor registers scenes that each bring their own managers, so every
 * load offers a duplicate that must give way to the first. The tests drive scene changes through
 * TestGame and read the outcome from the surviving MusicManager and from AudioHistory, the
 * process-wide record of started sounds.
 */
using Chassis;
using Chassis.Audio;
using FlipRidge.Content.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.Audio;

public sealed class MusicManagerTests : IDisposable
{
    private readonly TestGame game = new();

    public MusicManagerTests()
    {
        // Every scene carries its own players, as the game's scenes do; only the first ones survive.
        foreach (var name in new[] { "Boot", "Menu", "MapMenuSelectScene", "UpgradeScene", "level1", "level2" })
            game.Scene(name, () =>
            {
                PlayerPrefsInit.AddToScene();
                var holder = new GameObject("Audio");
                // The manager starts as a child of a holder, so finding it without a parent later
                // proves that it moved itself to the root.
                GameSounds.AddMusicManager().Transform.SetParent(holder.Transform);
                GameSounds.AddSoundManager();
            });
        // The history is static and would otherwise carry sounds from earlier tests into the
        // counts.
        AudioHistory.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts how often a clip was started as a continuous piece; one-shot effects are left out. A
    /// piece that merely plays on adds nothing.
    /// </summary>
    private static int Plays(string clip) => AudioHistory.Played.Count(p => p.Clip == clip && !p.OneShot);

    private static string Playing => MusicManager.instance.musicAudioSource!.Clip!.Name;

    [Fact]
    public void Menu_piece_runs_on_through_the_menus_and_the_gameplay_piece_through_the_levels()
    {
        game.Load("Boot");
        Assert.Equal(SoundLibrary.Names.GameplayMusic, Playing);
        game.Go("Menu");
        var first = MusicManager.instance;
        game.Go("MapMenuSelectScene");
        game.Go("UpgradeScene");
        game.Go("Menu");

        // Four menu loads in a row give a single start, so the piece was not restarted between
        // them.
        Assert.Equal(1, Plays(SoundLibrary.Names.MenuMusic));
        Assert.Equal(SoundLibrary.Names.MenuMusic, Playing);
        Assert.Same(first, MusicManager.instance);

        game.Go("level1");
        game.Go("level2");
        game.Go("level2");
        // One start comes from Boot and one from level1 after the menus; entering level2 and
        // reloading it add none.
        Assert.Equal(2, Plays(SoundLibrary.Names.GameplayMusic));
        Assert.True(MusicManager.instance.musicAudioSource!.IsPlaying, "the gameplay piece should still be playing");
    }

    [Fact]
    public void The_first_player_survives_at_the_root_and_later_ones_are_gone()
    {
        game.Load("Boot");
        var first = MusicManager.instance;
        Assert.Null(first.Transform.Parent);

        game.Go("level1");

        Assert.Same(first, MusicManager.instance);
        Assert.Single(EngineObject.FindObjectsByType<MusicManager>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsByType<SoundManager>(includeInactive: true));
        // The survivor also has to stay outside the loaded level, or it would go away with that
        // level.
        Assert.NotEqual("level1", first.GameObject.Scene.Name);
    }

    [Fact]
    public void Finish_switches_to_the_finish_piece_once_until_the_next_scene()
    {
        game.Load("Boot");
        game.Go("level1");

        GameEvents.RaisePlayerFinished();
        // The second raise must not start the finish piece again, which the count of 1 below
        // shows.
        GameEvents.RaisePlayerFinished();
        game.Host.RunFrame();

        Assert.Equal(1, Plays(SoundLibrary.Names.FinishMusic));
        Assert.Equal(SoundLibrary.Names.FinishMusic, Playing);

        game.Go("level1");
        Assert.Equal(SoundLibrary.Names.GameplayMusic, Playing);
        // Boot started the piece once and level1 let it run on; the reload after the finish starts
        // it a second time.
        Assert.Equal(2, Plays(SoundLibrary.Names.GameplayMusic));
    }

    [Fact]
    public void Stored_music_volume_is_halved_on_a_source_that_ignores_the_listener()
    {
        game.Load("Boot");
        game.Go("Menu");

        var source = MusicManager.instance.musicAudioSource!;
        Assert.Equal(0.5f, source.Volume);
        Assert.True(source.IgnoreListenerVolume);

        // With the listener at 0, a source that followed it would be heard at 0. The expected 0.5
        // is the source's own volume, half of a stored 1.
        AudioListener.Volume = 0f;
        game.Go("level1");
        var gameplay = AudioHistory.Played.Last(p => p.Clip == SoundLibrary.Names.GameplayMusic);
        Assert.Equal(0.5f, gameplay.HeardVolume);
    }
}
