/*
 * Drives the cheat menu inside a headless game. Each test loads one of the two scenes registered
 * in the constructor, which differ in whether they bring an EventSystem of their own, then calls
 * the menu's methods directly or reads back what was drawn. Tests that need a finished menu go
 * through Placed, which loads the scene, places the menu and runs a frame, in that order. The last
 * test skips it and lets the singleton lookup create a bare instance.
 */
using Chassis;
using Chassis.UI;
using Game.Tests.Foundation;
using Tarvok;

namespace Game.Tests.Developer;

/// <summary>What the scenarios cannot see of the cheat menu: button geometry, the event system, the save wipe, bad language names and a menu-less instance.</summary>
public sealed class GameCheatsTests : IDisposable
{
    private readonly TestGame game = new();

    public GameCheatsTests()
    {
        Log.ConsoleEnabled = false;
        game.Scene("Menu", () => { })
            .Scene("WithEvents", () => new GameObject("EventSystem").AddComponent<EventSystem>());
    }

    public void Dispose()
    {
        game.Dispose();
        // The screen size is static, so a height set by the geometry theory would carry over into
        // later tests.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    private GameCheats Placed(string scene = "Menu")
    {
        game.Load(scene);
        DeveloperMenu.Place();
        game.Host.RunFrame();
        return GameCheats.instance;
    }

    /// <summary>
    /// The rows put y at half the screen height, the width at a sixth and the button height at a
    /// twelfth: 1080 gives 540, 180 and 90. The screen width stays at 1280, so the height alone
    /// drives the result.
    /// </summary>
    [Theory]
    [InlineData(1080, 0, 540, 180, 90, 33)]
    [InlineData(600, 0, 300, 100, 50, 18)]
    [InlineData(900, 0, 450, 150, 75, 27)]
    public void Cheats_button_is_sized_from_the_screen_height(int height, float x, float y, float width, float buttonHeight, int fontSize)
    {
        Screen.SetSize(1280, height);
        Placed();
        game.Host.RunFrame();

        GUIDrawCommand button = GUI.FindButton("Cheats") ?? throw new Xunit.Sdk.XunitException("no Cheats button drawn");
        Assert.Equal(new Rect(x, y, width, buttonHeight), button.Rect);
        Assert.Equal(fontSize, button.FontSize);
    }

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("WithEvents", false)]
    public void Opening_leaves_exactly_one_event_system_and_the_scene_s_own_wins(string scene, bool menuOwnActive)
    {
        GameCheats cheats = Placed(scene);
        cheats.ShowMenu();

        Assert.Equal(menuOwnActive, cheats.eventSystem!.GameObject.ActiveSelf);
        Assert.Single(EngineObject.FindObjectsByType<EventSystem>(), e => e.IsActiveAndEnabled);
    }

    [Fact]
    public void Delete_save_removes_every_key_and_loads_the_menu()
    {
        // Starting outside "Menu" makes the scene change at the end observable.
        GameCheats cheats = Placed("WithEvents");
        StoredSettings.SetInt("para", 5);
        StoredSettings.SetString("FirstRun", "done");
        cheats.DeleteSave();

        // Checked before another frame runs, so the zero is what DeleteSave itself left behind.
        Assert.Equal(0, StoredSettings.Count);
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().Name == "Menu", 5));
    }

    [Fact]
    public void A_button_named_after_no_language_fails_and_keeps_the_language()
    {
        GameCheats cheats = Placed();
        Localization.LoadLanguage(SystemLanguage.English);
        cheats.ShowLanguageButtons();

        // The name has to match a language exactly. "english" differs in case alone, and "10" is
        // text that a plain Enum.Parse would accept as a numeric value.
        Assert.Throws<ArgumentException>(() => cheats.SetLanguage(new GameObject("english")));
        Assert.Throws<ArgumentException>(() => cheats.SetLanguage(new GameObject("10")));
        Assert.Equal(SystemLanguage.English, Localization.currentLanguage);
        Assert.True(cheats.menuButtons!.ActiveSelf);
    }

    [Fact]
    public void Level_buttons_are_made_once_with_their_numbers()
    {
        GameCheats cheats = Placed();
        cheats.ShowLevelButtons();
        cheats.ShowMenu();
        // A second visit would double the child count if the buttons were made each time they are
        // shown.
        cheats.ShowLevelButtons();

        Transform content = cheats.levelButtonsContent!.Transform;
        Assert.Equal(DeveloperMenu.LevelCount, content.ChildCount);
        // Child indexes start at 0, so index 16 holds level 17.
        Assert.Equal("17", content.GetChild(16).GameObject.Name);
        Assert.Equal("17", content.GetChild(16).GameObject.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void An_instance_made_on_demand_has_no_menu_draws_nothing_and_ignores_the_code()
    {
        game.Load("WithEvents"); // an event system ties the UI and GUI passes to this engine
        new GameObject("Probe").AddComponent<GuiProbe>(); // so the drawn list is this frame's
        Assert.False(GameCheats.instance.isImmortal);
        game.Host.RunFrames(2);
        // Finding the probe proves that a GUI pass ran, so the missing Cheats button below is not
        // just an empty draw list.
        Assert.NotNull(GUI.FindButton("probe"));

        Assert.Null(GUI.FindButton("Cheats"));
        Assert.Null(GameCheats.instance.canvas);

        // Placing the menu later builds it onto that same instance.
        GameCheats before = GameCheats.instance;
        DeveloperMenu.Place();
        Assert.Same(before, GameCheats.instance);
        Assert.NotNull(before.canvas);
    }
}

/// <summary>Draws one button every GUI pass.</summary>
public sealed class GuiProbe : GameBehaviour
{
    protected override void OnGUI() => GUI.Button(new Rect(0, 0, 10, 10), "probe");
}
