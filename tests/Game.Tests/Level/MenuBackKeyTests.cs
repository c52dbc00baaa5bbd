/*
 * Checks what the back key does in the scenes outside a level. Start builds three small scenes,
 * loads one and runs its first frame; Back presses Escape, and Shown then tells which panels are
 * still open. The common rule is that an open settings panel takes the key first, and only without
 * one does the scene's own action follow.
 */
using Chassis;
using Chassis.Audio;
using FlipRidge.Content.Sound;

namespace Game.Tests.Level;

public sealed class MenuBackKeyTests
{
    /// <summary>
    /// One source serves each host in turn, which works because xUnit runs the tests of one class
    /// one after another.
    /// </summary>
    private static readonly ScriptedInputSource input = new();

    /// <summary>"Menu", "MapMenuSelectScene" and "UpgradeScene", each with its back key, a settings panel (shown when asked) and, in the menu, a quit panel.</summary>
    private static HeadlessHost Start(string scene, bool settingsShown, bool quitShown = false)
    {
        TestState.Reset();
        var list = new BuildList();
        // The builders run when their scene loads, so a later change to the menu builds it with
        // the same flags.
        list.Add("Menu", 0, _ => Build(settingsShown, quitShown, menu: true, go => go.AddComponent<BackControlMenu>()));
        list.Add("MapMenuSelectScene", 1, _ => Build(settingsShown, quitShown, menu: false, go => go.AddComponent<BackControlMap>()));
        list.Add("UpgradeScene", 2, _ => Build(settingsShown, quitShown, menu: false, go => go.AddComponent<BackControlUpgrade>()));
        var host = new HeadlessHost(new EngineOptions { BuildList = list, SettingsStore = new MemorySettingsStore(), InputSource = input, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately(scene));
        host.RunFrame();
        return host;
    }

    private static void Build(bool settingsShown, bool quitShown, bool menu, Action<GameObject> addBackKey)
    {
        var settings = new GameObject("Settings");
        settings.AddComponent<SettingsCanvas>();
        settings.SetActive(settingsShown);
        var back = new GameObject("Back");
        addBackKey(back);
        // The map and the shop have no quit panel, so just the menu's back key gets one to toggle.
        if (!menu)
            return;
        var quit = new GameObject("Quit");
        back.GetComponent<BackControlMenu>()!.exitCanvas = quit.AddComponent<ExitCanvas>();
        quit.SetActive(quitShown);
    }

    private static void Back(HeadlessHost host)
    {
        input.Press(KeyCode.Escape);
        // The first frame handles the key, the second gives a scene change it asked for time to
        // complete.
        host.RunFrames(2);
    }

    /// <summary>
    /// Relies on Find passing over inactive objects, so a hidden panel counts as not shown.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is not null;

    /// <summary>
    /// The last row shows the precedence: with both panels open, one press closes settings and
    /// leaves the quit panel up.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    public void The_menu_back_key_closes_settings_first_else_toggles_the_quit_panel(bool settings, bool quit, bool settingsAfter, bool quitAfter)
    {
        using HeadlessHost host = Start("Menu", settings, quit);
        Back(host);
        Assert.Equal((settingsAfter, quitAfter), (Shown("Settings"), Shown("Quit")));
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
    }

    [Theory]
    [InlineData("MapMenuSelectScene")]
    [InlineData("UpgradeScene")]
    public void The_map_and_shop_back_keys_close_settings_else_go_to_the_menu(string scene)
    {
        using HeadlessHost host = Start(scene, settingsShown: true);
        Back(host);
        Assert.False(Shown("Settings"));
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);

        // Settings are closed by now, so the same key falls through to the scene change.
        Back(host);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void No_on_the_quit_panel_clicks_and_yes_does_not()
    {
        using HeadlessHost host = Start("Menu", settingsShown: false, quitShown: true);
        GameSounds.AddSoundManager();
        host.RunFrame();
        // Drops whatever played during start-up, so the checks below see just the two handlers.
        AudioHistory.Clear();
        ExitCanvas quit = EngineObject.FindFirstObjectByType<ExitCanvas>()!;

        // Yes has to come before No, since No leaves a click in the history that would fail the
        // first check.
        quit.OnClick_Yes();
        Assert.DoesNotContain(AudioHistory.Played, p => p.Clip == SoundLibrary.Names.ButtonClick);
        quit.OnClick_No();
        Assert.Single(AudioHistory.Played, p => p.Clip == SoundLibrary.Names.ButtonClick);
        Assert.False(Shown("Quit"));
    }
}
