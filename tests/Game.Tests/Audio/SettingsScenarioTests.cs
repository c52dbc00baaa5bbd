/*
 * Walks once through the settings panel as a player would: open it, move the sliders, press the
 * switches, close it and go to another menu scene. Unlike a test with hand-made controls, it uses
 * the panel that SettingsPanel.Build makes and presses its buttons through UIQuery, so layout and
 * wiring are checked too. The single test depends on its order, since each step starts from the
 * settings the previous one stored.
 */
using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.UI;
using FlipRidge.Content.Panels;
using FlipRidge.Content.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.Audio;

/// <summary>The steps of Scenarios/settings-volumes.scenario on the built settings panel, clicked through the UI.</summary>
public sealed class SettingsScenarioTests : IDisposable
{
    private readonly TestGame game = new();

    public SettingsScenarioTests()
    {
        game.Scene("Menu", () =>
        {
            PlayerPrefsInit.AddToScene();
            GameSounds.AddMusicManager();
            GameSounds.AddSoundManager();
            new GameObject("Loader").AddComponent<Loader>();
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            // The panel is built before its open button because the button is given the panel it
            // has to show.
            var panel = SettingsPanel.Build(canvas.Transform);
            SettingsPanel.AddOpenButton(canvas.Transform, panel, new Vector2(700, 400));
        }).Scene("MapMenuSelectScene", () =>
        {
            // This scene has a Loader but no panel and no sound managers of its own, so the volume
            // checked after the change comes from the store.
            PlayerPrefsInit.AddToScene();
            new GameObject("Loader").AddComponent<Loader>();
        });
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Requires the target to be present and clickable before pressing it, so a hidden button fails
    /// here by name. The frame run afterwards lets the click take effect before the next check.
    /// </summary>
    private void Click(string target)
    {
        var element = UIQuery.FindClickable(target);
        Assert.True(element is not null && UIQuery.IsClickable(element), $"{target} should be clickable");
        UIQuery.Click(target);
        game.Host.RunFrame();
    }

    /// <summary>
    /// A clickable element answers with its state in the hierarchy. Only when there is none by that
    /// name does the result depend on whether GameObject.Find finds an object.
    /// </summary>
    private static bool Active(string name) => UIQuery.FindClickable(name)?.ActiveInHierarchy ?? GameObject.Find(name) is not null;

    [Fact]
    public void Settings_panel_stores_volumes_and_switches_and_the_next_menu_applies_them()
    {
        _ = game.Host;
        Tarvok.Localization.LoadLanguage(Tarvok.SystemLanguage.English);
        game.Load("Menu");
        Assert.False(GameObject.Find("SettingsPanel").IsAlive(), "the panel starts hidden");

        Click("SettingsButton");
        // The panel is looked up only after the button has shown it, since it starts hidden.
        var panel = EngineObject.FindFirstObjectByType<SettingsCanvas>()!;
        Assert.Equal(1f, panel.soundSlider!.Value);
        Assert.Equal("Sound volume", panel.ChildText("SoundLabel"));

        panel.musicSlider!.Value = 0.4f;
        panel.soundSlider.Value = 0.25f;
        Assert.Equal(0.4f, StoredSettings.GetFloat("MusicVolume"));
        // A slider value of 0.4 is stored as it is but reaches the source halved, as 0.2.
        Assert.Equal(0.2f, MusicManager.instance.musicAudioSource!.Volume, 5);
        Assert.Equal(0.25f, StoredSettings.GetFloat("SoundVolume"));

        Click("SoundOn");
        Assert.Equal(0, StoredSettings.GetInt("SoundEnabled", -1));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(Active("SoundOff") && !panel.soundButtonOn!.GameObject.ActiveSelf);

        Click("MusicOn");
        Assert.Equal(0, StoredSettings.GetInt("MusicEnabled", -1));

        Click("SettingsClose");
        Assert.False(panel.GameObject.ActiveSelf);

        game.Go("MapMenuSelectScene");
        // The switch had set the listener to 0; the new scene brings back the slider's stored
        // 0.25.
        Assert.Equal(0.25f, AudioListener.Volume);
        Assert.Equal(0.4f, StoredSettings.GetFloat("MusicVolume"));
    }
}

/// <summary>
/// Lets a test read a label by the child's name; a missing child or one without a Text throws,
/// which fails the test.
/// </summary>
internal static class PanelText
{
    /// <summary>The shown text of a child of the panel.</summary>
    public static string ChildText(this SettingsCanvas panel, string child) =>
        panel.Transform.Find(child)!.GameObject.GetComponent<Text>()!.Value;
}
