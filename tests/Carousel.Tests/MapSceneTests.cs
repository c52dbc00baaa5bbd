/*
 * Drives the real level map and its notice through a headless host, with settings kept in memory
 * and input scripted by the test. The first class shares one host per test: Open loads the map,
 * lets the test change stored settings, and loads it again, after which the test reads the scene's
 * objects or clicks them. The second class brings its own host, because it adds a level that
 * cannot load to the build list. Both reset the process-wide game state before and after a test,
 * and give it a temporary data folder that is deleted at the end.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using FlipRidge.Content.Flow;
using FlipRidge.Content.LevelRun;
using FlipRidge.Content.Scenes;

namespace Carousel.Tests;

/// <summary>The real level map from the game's build list, headless at 1920 × 1080.</summary>
public sealed class MapSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("map-test-").FullName;
    private readonly ScriptedInputSource input = new();
    private readonly HeadlessHost host;

    public MapSceneTests()
    {
        // Statics outlive a single test, so they are cleared before anything here sets the folder,
        // screen size or language. The host comes last and finds all of that in place.
        StripWorld.ResetProcessState();
        DataFolder.Use(folder);
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Tarvok.Localization.LoadLanguage(Tarvok.SystemLanguage.English);
        // The host reads the same input object the tests hold, so a pointer move or key press made
        // by a test is seen on the next frames.
        host = new HeadlessHost(new EngineOptions { BuildList = GameBuildList.Create(), SettingsStore = new MemorySettingsStore(), InputSource = input, LogToConsole = false });
    }

    public void Dispose()
    {
        // The host goes first, so nothing is still running when the statics are reset and the
        // folder is removed.
        host.Dispose();
        StripWorld.ResetProcessState();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Loads the map once (first-run defaults), applies <paramref name="set"/> and loads it again, as a player coming back would.</summary>
    private CarruselSelect Open(Action? set = null)
    {
        // The first visit lets the map lay down its first-run defaults; the values from the test
        // are written only afterwards and so have the last word.
        Go(MapScene.Name);
        set?.Invoke();
        // The detour is needed because Go waits for the active scene's name: with the map already
        // active, that wait would end at once without a new map having been seen.
        Go("Menu");
        Go(MapScene.Name);
        // Enough frames for the strip to glide to its pre-selected card before a test reads
        // positions or texts.
        host.RunFrames(120);
        return EngineObject.FindFirstObjectByType<CarruselSelect>()!;
    }

    private void Go(string scene)
    {
        SceneManager.LoadScene(scene);
        // Loading is not finished when LoadScene returns, so frames are run until the name matches
        // or the limit of 10 is reached, which fails the test with the scene's name.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().Name == scene, 10), $"{scene} should load");
        host.RunFrame();
    }

    private static Text TextOf(CarruselElement card, string child) => card.Transform.Find(child)!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void The_map_shows_39_cards_with_number_name_picture_lock_and_the_unlocked_state()
    {
        // The stored id is a zero-based card index: 2 leaves cards 0 to 2 open, and card 2 is the
        // one that shows number 3.
        var select = Open(() => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 2));
        Assert.Equal(39, select.elements.Count);
        var third = (MapSceneCard)select.elements[2];
        Assert.Equal("3", TextOf(third, "Number").Value);
        Assert.Equal("Rock Garden", TextOf(third, "LevelName").Value);
        // The name and button outside the strip describe the selected card, which after this start
        // is the last unlocked one, index 2.
        Assert.Equal("Rock Garden", GameObject.Find("SelectedName")!.GetComponent<Text>()!.Value);
        Assert.Equal("Select", GameObject.Find("SelectLevel")!.GetComponentInChildren<Text>()!.Value);

        // Level 1 has a file and is drawn from it; the others show the placeholder with its note.
        Assert.NotSame(MapScenePictures.Placeholder, select.elements[0].i_icon!.Sprite);
        Assert.False(select.elements[0].Transform.Find("Picture/NoPreview")!.GameObject.ActiveSelf);
        Assert.Same(MapScenePictures.Placeholder, third.i_icon!.Sprite);
        Assert.True(third.noPreview!.ActiveSelf);

        Assert.False(third.lockObject!.ActiveSelf);
        // Index 3 is the first one above the stored 2, so it carries both signs of a locked card:
        // the lock object and the tinted background.
        Assert.True(((MapSceneCard)select.elements[3]).lockObject!.ActiveSelf);
        Assert.Equal(CarruselElementSimple.LockedTint, select.elements[3].GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, third.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(0f, false, 0)]          // never finished: the first-run time, three faint stars
    [InlineData(29.9f, true, 3)]
    [InlineData(35f, true, 1)]          // exactly the two-star time (30 + 5) is one star, not two
    [InlineData(34.99f, true, 2)]
    [InlineData(40f, true, 0)]
    public void Stars_follow_the_stored_best_time(float time, bool store, int lit)
    {
        // Pins the target time that the inline data is built on. With 30 for this level, 29.9
        // gives three stars, 34.99 two, 35 one and 40 none, so reaching a limit exactly already
        // costs the star.
        Assert.Equal(30, LevelTargetTimes.Times[2]);
        var select = Open(() =>
        {
            // With store false nothing is written, so the value left by the map's first visit is
            // what the stars are worked out from.
            if (store)
                StoredSettings.SetFloat("LevelTime3", time);
        });
        var card = select.elements[2];
        // A star is lit or faint by its alpha alone: 1 when earned, otherwise 40 / 255, about
        // 0.157.
        float[] alphas = [.. new[] { "yildiz1", "yildiz2", "yildiz3" }.Select(s => card.Transform.Find(s)!.GameObject.GetComponent<Image>()!.Color.A)];
        Assert.Equal(lit, alphas.Count(a => a == 1f));
        Assert.All(alphas.Where(a => a != 1f), a => Assert.Equal(40f / 255f, a, 5));
        // An unfinished level holds a huge time instead of 0, since 0 would count as a very fast
        // finish and light the stars.
        if (!store)
            Assert.Equal(1000000f, StoredSettings.GetFloat("LevelTime3"));
    }

    [Fact]
    public void Only_the_selected_cards_play_button_is_interactable_and_a_locked_level_does_not_start()
    {
        var select = Open(() => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 3));
        // Looks the button up afresh on each call, by card index, not by level number.
        Button Play(int i) => select.elements[i].Transform.Find("Play")!.GameObject.GetComponent<Button>()!;
        Assert.True(Play(3).Interactable);
        Assert.False(Play(2).Interactable);

        // Card 5 lies above the unlocked 3. Its own play button still becomes interactable through
        // being selected, so the lock has to be enforced when the button's script runs, which the
        // unchanged scene shows.
        select.indexSelect = 5;
        host.RunFrames(2);
        Assert.True(Play(5).Interactable);
        Play(5).GetComponent<SelectScript>()!.levelsecBizim();
        host.RunFrames(2);
        Assert.Equal(MapScene.Name, SceneManager.GetActiveScene().Name);
        Assert.False(GameObject.Find("SelectLevel")!.GetComponent<Button>()!.Interactable, "the select button is off for a locked level");

        select.indexSelect = 1;
        host.RunFrames(2);
        // Card 1 opens level2, as level numbers start at 1. Only the first scene counts here,
        // because a return to the map may follow it within the recorded frames.
        Assert.Equal(["level2"], ScenesLoadedDuring(() => Play(1).GetComponent<SelectScript>()!.levelsecBizim()).Take(1));
    }

    // The scenes made active by an action and the frames after it (a level without a file goes back to the map).
    private List<string> ScenesLoadedDuring(Action action)
    {
        var loaded = new List<string>();
        void Record(Scene previous, Scene next) => loaded.Add(next.Name);
        // The event belongs to the static SceneManager, so the handler is removed in the finally
        // block even when the action throws; otherwise it would go on recording in later tests.
        SceneManager.ActiveSceneChanged += Record;
        try
        {
            action();
            host.RunFrames(4);
        }
        finally
        {
            SceneManager.ActiveSceneChanged -= Record;
        }
        return loaded;
    }

    [Fact]
    public void Dragging_with_the_mouse_to_card_2_and_selecting_lands_in_level3()
    {
        var select = Open(() => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 2));
        // The map opened on card 2, which is also the expected result, so the strip is first moved
        // to card 0; without that the drag would prove nothing.
        select.indexSelect = 0;
        host.RunFrames(120);
        // Card spacing is in canvas units and the pointer in screen pixels; the canvas scale
        // factor converts one to the other.
        float scale = select.carruselController!.GetCanvas!.ScaleFactor;
        Assert.Equal(0, select.CalculateSelect());

        // Two cards to the left: press on the strip, drag, release.
        float y = Screen.Height / 2f;
        input.PointerPosition = new Vector2(1300, y);
        host.RunFrame();
        input.PointerDown();
        host.RunFrame();
        for (int i = 1; i <= 12; i++)
        {
            // Twelve equal steps, one frame each, end exactly two card spacings to the left, which
            // brings card 2 to the centre.
            input.PointerPosition = new Vector2(1300 - 2 * MapScene.CardSpacing * scale * i / 12, y);
            host.RunFrame();
        }
        input.PointerUp();
        host.RunFrames(90);
        Assert.Equal(2, select.indexSelect);
        Assert.Equal(2, StoredSettings.GetInt("index"));

        Assert.Equal(["level3"], ScenesLoadedDuring(() => Assert.True(EventSystem.SimulateClick(GameObject.Find("SelectLevel")!))).Take(1));
        // The fallback of -1 tells a missing key apart from a stored index.
        Assert.Equal(2, StoredSettings.GetInt(CarruselController.DefaultId, -1));
    }

    [Fact]
    public void The_back_button_and_the_back_key_go_to_the_menu_and_the_key_closes_settings_first()
    {
        Open();
        Assert.True(EventSystem.SimulateClick(GameObject.Find("MapBack")!));
        host.RunFrames(2);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);

        Go(MapScene.Name);
        Assert.True(EventSystem.SimulateClick(GameObject.Find("SettingsButton")!));
        host.RunFrame();
        // Escape is handled in layers: the first press only removes the panel and the map stays
        // active, the second one leaves for the menu.
        Assert.NotNull(GameObject.Find("SettingsPanel"));
        input.Press(KeyCode.Escape);
        host.RunFrames(2);
        Assert.Null(GameObject.Find("SettingsPanel"));
        Assert.Equal(MapScene.Name, SceneManager.GetActiveScene().Name);
        input.Press(KeyCode.Escape);
        host.RunFrames(2);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Money_and_coins_are_shown()
    {
        Open(() =>
        {
            StoredSettings.SetInt(PPKeyHelper.Money, 1234);
            StoredSettings.SetInt("coins", 56);
        });
        // The two amounts come from different keys and have different values, so swapped labels
        // would be noticed.
        Assert.Equal("1234", GameObject.Find("Money")!.GetComponent<Text>()!.Value);
        Assert.Equal("56", GameObject.Find("Coins")!.GetComponent<Text>()!.Value);
    }
}

/// <summary>The map's notice after a level that could not be loaded.</summary>
public sealed class MapNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("map-notice-").FullName;

    public MapNoticeTests()
    {
        StripWorld.ResetProcessState();
        DataFolder.Use(folder);
        Tarvok.Localization.LoadLanguage(Tarvok.SystemLanguage.English);
    }

    public void Dispose()
    {
        StripWorld.ResetProcessState();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_leads_back_to_the_map_which_says_so_once()
    {
        BuildList list = GameBuildList.Create();
        // The builder is given a file name that does not exist, and the entry sits at build
        // position 99, apart from the game's own levels.
        list.Add("broken", 99, FlipRidge.Content.Levels.LevelScene.Builder("no-such-level.json"));
        using var own = new HeadlessHost(new EngineOptions { BuildList = list, SettingsStore = new MemorySettingsStore(), LogToConsole = false });
        Assert.True(own.Engine.LoadSceneImmediately("broken"));
        // Nothing in the test asks for the map: the failed load itself has to lead there.
        Assert.True(own.RunUntil(() => SceneManager.GetActiveScene().Name == MapScene.Name, 10));
        own.RunFrames(2);

        var notice = GameObject.Find("MapNotice");
        Assert.NotNull(notice);
        Assert.Equal("That level could not be loaded.", notice!.GetComponent<Text>()!.Value);
        // Half a second beyond the notice's own duration, so the check does not fall on the very
        // frame it disappears.
        own.RunFor(MapNotice.Seconds + 0.5f);
        Assert.False(notice.ActiveSelf);

        // A second visit without a failed load before it must not create the notice again, so the
        // failure is consumed by the first showing.
        own.Engine.LoadSceneImmediately(MapScene.Name);
        own.RunFrames(2);
        Assert.Null(GameObject.Find("MapNotice"));
    }
}
