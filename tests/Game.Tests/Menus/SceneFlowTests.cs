/*
 * Exercises the Loader's button methods, two other scene-loading components and the first-run
 * defaults on nearly empty scenes. Game registers those scenes, loads the first and hands back its
 * Loader; a test then calls a button method directly and runs a frame, after which the scene
 * change can be seen. The time scale, the bike clock and the audio history are static, so tests
 * set or clear them before relying on them.
 */
using Chassis;
using Game.Tests.Foundation;

namespace Game.Tests.Menus;

/// <summary>The scene-changing buttons and the start-up components, on small scenes that carry them.</summary>
public sealed class SceneFlowTests
{
    /// <summary>
    /// Registers each scene with a Loader of its own, so one can be found again after a scene
    /// change. The caller disposes the returned game.
    /// </summary>
    private static TestGame Game(out Loader loader, string first = "Menu")
    {
        // The time scale is static and may still hold what an earlier test set.
        Time.TimeScale = 1f;
        var game = new TestGame();
        foreach (string name in new[] { "Menu", "other", "level2", "level12", "MapMenuSelectScene", "UpgradeScene", "load", "idle" })
            game.Scene(name, () => new GameObject(nameof(Loader)).AddComponent<Loader>());
        game.Load(first);
        loader = EngineObject.FindFirstObjectByType<Loader>()!;
        return game;
    }

    [Theory]
    [InlineData("level12", "Menu")]
    [InlineData("Menu", "UpgradeScene")]
    [InlineData("MapMenuSelectScene", "UpgradeScene")]
    public void The_bike_page_button_leaves_a_level_for_the_menu_and_goes_to_the_shop_elsewhere_at_normal_time(string from, string to)
    {
        using TestGame game = Game(out Loader loader, from);
        Time.TimeScale = 0f;
        loader.motorsayfasi();
        // Checked before the frame runs: the time scale is back to 1 as soon as the button is
        // pressed, while the scene change is checked a frame later.
        Assert.Equal(1f, Time.TimeScale);
        game.Host.RunFrame();
        Assert.Equal(to, SceneManager.GetActiveScene().Name);
    }

    [Theory]
    [InlineData(nameof(Loader.Levels), "MapMenuSelectScene", false)]
    [InlineData(nameof(Loader.OnClick_StoryLine), "MapMenuSelectScene", true)]
    [InlineData(nameof(Loader.OnClick_Bike), "UpgradeScene", true)]
    [InlineData(nameof(Loader.OnClick_Menu), "Menu", true)]
    public void Menu_buttons_load_their_scene_and_click(string button, string to, bool clicks)
    {
        using TestGame game = Game(out Loader loader, "other");
        FlipRidge.Content.Sound.GameSounds.AddSoundManager();
        // The sound manager gets a frame to start, and the history is cleared after it so that
        // just the button's own sound can count.
        game.Host.RunFrame();
        Chassis.Audio.AudioHistory.Clear();

        // InlineData carries constants only, so the method travels as a name and is found by
        // reflection. It must be public and take no parameters.
        typeof(Loader).GetMethod(button)!.Invoke(loader, null);
        game.Host.RunFrame();

        Assert.Equal(to, SceneManager.GetActiveScene().Name);
        Assert.Equal(clicks, Chassis.Audio.AudioHistory.Played.Any(s => s.Clip == "ButtonClick"));
    }

    [Theory]
    [InlineData(-40)]
    [InlineData(0)]
    [InlineData(123456)]
    public void The_money_cheat_sets_exactly_9999999(int before)
    {
        using TestGame game = Game(out Loader loader);
        // Negative, zero and positive starting amounts all end at the same figure, which shows
        // that the cheat overwrites the money instead of adding to it.
        StoredSettings.SetInt("para", before);
        loader.cashCrack();
        Assert.Equal(9999999, StoredSettings.GetInt("para"));
    }

    [Fact]
    public void Data_clear_deletes_every_key_and_reloads_the_menu_whose_first_object_writes_the_defaults_again()
    {
        // This scene is built by hand because the Menu needs the defaults component ahead of the
        // Loader, which the shared helper does not add.
        var game = new TestGame();
        game.Scene("Menu", () =>
        {
            PlayerPrefsInit.AddToScene();
            new GameObject(nameof(Loader)).AddComponent<Loader>();
        });
        using (game)
        {
            game.Load("Menu");
            StoredSettings.SetInt("para", 900);
            StoredSettings.SetInt("UpgradeManager", 1);
            StoredSettings.SetFloat("LevelTime3", 41.5f);
            Loader loader = EngineObject.FindFirstObjectByType<Loader>()!;

            loader.DataClear();
            // The store is empty right after the call. The defaults come back in the next frame,
            // when the reloaded Menu is built and started.
            Assert.Equal(0, game.Store.Count);

            game.Host.RunFrame();
            Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
            Assert.Equal(1, StoredSettings.GetInt(PlayerPrefsInit.MarkerKey));
            // The fallback of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, StoredSettings.GetInt("para", -1));
            Assert.Equal(PlayerPrefsInit.NeverFinishedTime, StoredSettings.GetFloat("LevelTime3"));
            // The shop's own marker is not one of the first-run defaults, so it stays absent after
            // the clear.
            Assert.False(StoredSettings.HasKey("UpgradeManager"));
        }
    }

    [Fact]
    public void The_start_button_clicks_revs_and_reaches_the_menu_half_a_second_later_at_normal_time()
    {
        using TestGame game = Game(out Loader loader, "idle");
        loader.tikSesi = loader.GameObject.AddComponent<Chassis.Audio.AudioSource>();
        loader.tikSesi.Clip = Chassis.Audio.AudioClip.FromSamples("tik", new float[100], 1, 44100);
        loader.gasSesi = loader.GameObject.AddComponent<Chassis.Audio.AudioSource>();
        loader.gasSesi.Clip = Chassis.Audio.AudioClip.FromSamples("gas", new float[100], 1, 44100);
        Chassis.Audio.AudioHistory.Clear();

        loader.invokeLoadIdle();
        Assert.Equal(["tik", "gas"], Chassis.Audio.AudioHistory.Played.Select(s => s.Clip));
        // At 1/60 s a frame, 27 frames are 0.45 s, just short of the half second; the 5 that
        // follow bring it to about 0.53 s.
        game.Host.RunFrames(27);
        Assert.Equal("idle", SceneManager.GetActiveScene().Name);
        game.Host.RunFrames(5);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_play_button_loads_build_position_2_and_the_scene_button_its_named_scene()
    {
        using TestGame game = Game(out Loader loader);
        loader.GameObject.AddComponent<Scenemanager>().PlayButton();
        game.Host.RunFrame();
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);

        // The Loader is looked up again because the first one belonged to the scene that was just
        // left.
        EngineObject.FindFirstObjectByType<Loader>()!.GameObject.AddComponent<Bolum_sistemi>().bolum_ac("UpgradeScene");
        game.Host.RunFrame();
        Assert.Equal("UpgradeScene", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_run_time_button_zeroes_the_bike_clock()
    {
        using TestGame game = Game(out Loader loader);
        // Set to a non-zero value first, so the zero below can come only from the button.
        Motorcycle_Controller.time = 37.25f;
        loader.timeSifirlama();
        Assert.Equal(0f, Motorcycle_Controller.time);
    }
}
