/*
 * Covers two separate sound controls: the settings panel, with its sliders and on/off buttons, and
 * an older toggle that pauses the listener. The first class assembles a panel by hand and wires
 * its controls to SettingsCanvas handlers by method name, then moves sliders or calls the handlers
 * directly. Results are read from the stored settings, the listener, the music source and the
 * AudioHistory record. Sliders and buttons act on different settings, so several checks make sure
 * that one leaves the other alone.
 */
using Chassis;
using Chassis.Audio;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.Audio;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly TestGame game = new();
    /// <summary>
    /// Set when the Menu scene is built, so it is null until a test loads that scene.
    /// </summary>
    private SettingsCanvas panel = null!;

    public SettingsPanelTests()
    {
        // The second menu scene has no panel, so a volume restored there cannot have come from the
        // panel's sliders.
        game.Scene("Menu", () => BuildMenu(withPanel: true)).Scene("MapMenuSelectScene", () => BuildMenu(withPanel: false));
        AudioHistory.Clear();
    }

    public void Dispose() => game.Dispose();

    private void BuildMenu(bool withPanel)
    {
        PlayerPrefsInit.AddToScene();
        GameSounds.AddMusicManager();
        GameSounds.AddSoundManager();
        new GameObject("Loader").AddComponent<Loader>();
        if (!withPanel)
            return;

        var root = new GameObject("SettingsPanel", typeof(RectTransform));
        panel = root.AddComponent<SettingsCanvas>();
        panel.soundSlider = Slider(root, "SoundSlider", nameof(SettingsCanvas.OnChangeSoundVolume));
        panel.musicSlider = Slider(root, "MusicSlider", nameof(SettingsCanvas.OnChangeMusicVolume));
        // Each on/off pair starts with only the "on" button shown; a click hides one and shows the
        // other.
        panel.soundButtonOn = Button(root, "SoundOn", nameof(SettingsCanvas.OnClick_SoundOn), shown: true);
        panel.soundButtonOff = Button(root, "SoundOff", nameof(SettingsCanvas.OnClick_SoundOff), shown: false);
        panel.musicButtonOn = Button(root, "MusicOn", nameof(SettingsCanvas.OnClick_MusicOn), shown: true);
        panel.musicButtonOff = Button(root, "MusicOff", nameof(SettingsCanvas.OnClick_MusicOff), shown: false);
    }

    private Slider Slider(GameObject root, string name, string handler)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(root.Transform);
        var slider = go.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        // The starting value is set without notifying and differs from the volumes the tests
        // store, so a slider that shows a stored value must have been given it by the panel.
        slider.SetValueWithoutNotify(0.5f);
        // The handler is bound by name and receives the slider's new value; nameof keeps the name
        // right when the method is renamed.
        slider.OnValueChanged.AddDynamicPersistentListener(panel, handler);
        return slider;
    }

    private Button Button(GameObject root, string name, string handler, bool shown)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(root.Transform);
        var button = go.AddComponent<Button>();
        button.OnClick.AddPersistentListener(panel, handler);
        go.SetActive(shown);
        return button;
    }

    private static AudioSource Music => MusicManager.instance.musicAudioSource!;

    /// <summary>
    /// Throws when no click has been recorded, so a missing click fails the test as well.
    /// </summary>
    private static PlayedSound LastClick() => AudioHistory.Played.Last(p => p.Clip == SoundLibrary.Names.ButtonClick);

    [Fact]
    public void Sliders_take_the_stored_volumes_and_store_what_they_are_moved_to()
    {
        // The store is filled before the load because the volumes are taken from it as the scene
        // comes up.
        game.Store.SetInt(PlayerPrefsInit.MarkerKey, 1);
        game.Store.SetFloat("SoundVolume", 0.8f);
        game.Store.SetFloat("MusicVolume", 0.6f);
        game.Load("Menu");

        Assert.Equal(0.8f, panel.soundSlider!.Value);
        Assert.Equal(0.6f, panel.musicSlider!.Value);
        Assert.Equal(0.8f, AudioListener.Volume);
        // The music source plays at half the stored volume: 0.6 * 0.5 = 0.3. The comparison is
        // rounded to five places because the product is a float.
        Assert.Equal(0.3f, Music.Volume, 5);

        panel.musicSlider.Value = 0.4f;
        Assert.Equal(0.2f, Music.Volume, 5);
        // The slider's own value is stored, not the halved one; storing 0.2 would halve the music
        // again on the next load.
        Assert.Equal(0.4f, StoredSettings.GetFloat("MusicVolume"));

        panel.soundSlider.Value = 0.25f;
        Assert.Equal(0.25f, AudioListener.Volume);
        Assert.Equal(0.25f, StoredSettings.GetFloat("SoundVolume"));
    }

    [Fact]
    public void Sound_off_silences_effects_and_its_own_click_but_not_the_music()
    {
        game.Load("Menu");
        panel.soundSlider!.Value = 0.7f;

        // Handlers are named after the button that is pressed, not the state that follows:
        // OnClick_SoundOn switches the sound off.
        panel.OnClick_SoundOn();

        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, StoredSettings.GetInt("SoundEnabled", -1));
        Assert.Equal(0f, AudioListener.Volume);
        // The click is recorded but heard at 0, so the listener has to be silenced before the
        // click is played.
        Assert.Equal(0f, LastClick().HeardVolume);
        Assert.False(panel.soundButtonOn!.GameObject.ActiveSelf);
        Assert.True(panel.soundButtonOff!.GameObject.ActiveSelf);
        Assert.True(Music.IsPlaying && Music.IgnoreListenerVolume && Music.Volume == 0.5f, "the music goes on at its own volume");

        // The slider brings the effects back while the off button is still the one shown.
        panel.soundSlider.Value = 0.4f;
        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.True(panel.soundButtonOff.GameObject.ActiveSelf);

        panel.OnClick_SoundOff();
        // Switching on again sets the listener to full volume, not to the slider's last 0.4.
        Assert.Equal(1.0f, AudioListener.Volume);
        Assert.Equal(1, StoredSettings.GetInt("SoundEnabled", -1));
        Assert.Equal(1.0f, LastClick().HeardVolume);
    }

    [Fact]
    public void Another_menu_scene_restores_the_stored_effects_volume()
    {
        game.Load("Menu");
        panel.soundSlider!.Value = 0.6f;
        panel.OnClick_SoundOn();
        Assert.Equal(0f, AudioListener.Volume);

        game.Go("MapMenuSelectScene");

        // Switching the sound off left the stored volume at 0.6, and the next menu scene applies
        // that value even though the sound was last switched off.
        Assert.Equal(0.6f, AudioListener.Volume);
    }

    [Fact]
    public void Music_buttons_only_swap_and_store_and_closing_the_panel_clicks()
    {
        game.Load("Menu");
        // Clicks are counted from this baseline, so sounds played while the scene loaded do not
        // matter.
        int clicks = AudioHistory.Played.Count(p => p.Clip == SoundLibrary.Names.ButtonClick);

        panel.OnClick_MusicOn();
        Assert.Equal(0, StoredSettings.GetInt("MusicEnabled", -1));
        Assert.False(panel.musicButtonOn!.GameObject.ActiveSelf);
        Assert.True(panel.musicButtonOff!.GameObject.ActiveSelf);
        // The music button changes only the stored switch and the buttons shown; the source goes
        // on playing at the same volume.
        Assert.True(Music.IsPlaying);
        Assert.Equal(0.5f, Music.Volume);

        panel.OnClick_MusicOff();
        Assert.Equal(1, StoredSettings.GetInt("MusicEnabled", -1));
        Assert.True(panel.musicButtonOn.GameObject.ActiveSelf);

        panel.SetActive(false);
        Assert.False(panel.GameObject.ActiveSelf);
        // Three clicks were added: one for each music button and one for closing the panel through
        // its own SetActive.
        Assert.Equal(clicks + 3, AudioHistory.Played.Count(p => p.Clip == SoundLibrary.Names.ButtonClick));
    }
}

/// <summary>
/// Tests the older toggle, which keeps its state under the key "sound" and pauses the whole
/// listener instead of setting its volume.
/// </summary>
public sealed class OlderSoundToggleTests : IDisposable
{
    private readonly TestGame game = new();
    private Scenemanager toggle = null!;
    /// <summary>
    /// Two separate sprite objects, because the checks compare by reference to see which picture is
    /// shown.
    /// </summary>
    private readonly Sprite on = Sprite.Create(new Texture2D(2, 2)), off = Sprite.Create(new Texture2D(2, 2));

    public OlderSoundToggleTests()
    {
        game.Scene("intro", () =>
        {
            GameSounds.AddMusicManager();
            var go = new GameObject("SoundToggle", typeof(RectTransform));
            toggle = go.AddComponent<Scenemanager>();
            toggle.soundimage = go.AddComponent<Image>();
            toggle.soundon = on;
            toggle.soundoff = off;
        });
    }

    public void Dispose()
    {
        game.Dispose();
        // The pause flag is static, so a test that ends paused would silence the tests after it.
        AudioListener.Pause = false;
    }

    [Fact]
    public void Stored_zero_starts_paused_music_included()
    {
        game.Store.SetInt("sound", 0);
        game.Load("intro");

        Assert.True(AudioListener.Pause);
        Assert.Same(off, toggle.soundimage!.Sprite);
        // A source that ignored the listener's pause would play on, although this same music
        // source does ignore the listener's volume.
        Assert.False(MusicManager.instance.musicAudioSource!.IgnoreListenerPause, "the listener pause must hold the music too");
    }

    [Fact]
    public void One_press_does_one_step_and_the_picture_follows_a_tenth_of_a_second_later()
    {
        game.Load("intro");
        Assert.False(AudioListener.Pause);
        Assert.Same(on, toggle.soundimage!.Sprite);

        toggle.sound();
        Assert.True(AudioListener.Pause);
        Assert.Equal(0, StoredSettings.GetInt("sound", -1));
        // The pause and the stored value change within the call, while the picture is still the
        // old one.
        Assert.Same(on, toggle.soundimage.Sprite);

        // Eight frames are enough for the delayed picture change to take place.
        game.Host.RunFrames(8);
        Assert.Same(off, toggle.soundimage.Sprite);

        // The second press goes back to playing and stores 1, so one call is exactly one step in
        // either direction.
        toggle.sound();
        Assert.False(AudioListener.Pause);
        Assert.Equal(1, StoredSettings.GetInt("sound", -1));
        game.Host.RunFrames(8);
        Assert.Same(on, toggle.soundimage.Sprite);
    }
}
