using Chassis;
using Chassis.Audio;
using Chassis.UI;

/// <summary>
/// The settings panel: effects and music volume sliders (0 to 1) and sound and music on/off buttons. Its
/// sliders take the stored volumes when the panel first starts; every change is stored at once.
/// </summary>
public sealed class SettingsCanvas : GameBehaviour
{
    /// <summary>Effects volume; its value is the listener volume.</summary>
    public Slider? soundSlider;

    /// <summary>Music volume before the 0.5 factor.</summary>
    public Slider? musicSlider;

    /// <summary>Shown while sound is on; pressing it switches sound off.</summary>
    public Button? soundButtonOn;

    /// <summary>Shown while sound is off; pressing it switches sound on.</summary>
    public Button? soundButtonOff;

    /// <summary>Shown while music is on; pressing it switches music off.</summary>
    public Button? musicButtonOn;

    /// <summary>Shown while music is off; pressing it switches music on.</summary>
    public Button? musicButtonOff;

    protected override void Start()
    {
        // A slider that changes here reports it like a drag, so the wired handlers apply the stored volumes.
        if (soundSlider.IsAlive())
            soundSlider.Value = StoredSettings.GetFloat(PPKeyHelper.SoundVolume);
        if (musicSlider.IsAlive())
            musicSlider.Value = StoredSettings.GetFloat(PPKeyHelper.MusicVolume);
    }

    /// <summary>Effects volume := <paramref name="v"/>, stored.</summary>
    public void OnChangeSoundVolume(float v)
    {
        AudioListener.Volume = v;
        StoredSettings.SetFloat(PPKeyHelper.SoundVolume, v);
    }

    /// <summary>Music source volume := <paramref name="v"/> × 0.5; <paramref name="v"/> stored.</summary>
    public void OnChangeMusicVolume(float v)
    {
        var source = MusicManager.instance.musicAudioSource;
        if (source.IsAlive())
            source.Volume = v * MusicManager.VolumeFactor;
        StoredSettings.SetFloat(PPKeyHelper.MusicVolume, v);
    }

    /// <summary>Switches sound off (the button shown while sound is on). Its own click is silent.</summary>
    public void OnClick_SoundOn()
    {
        StoredSettings.SetInt(PPKeyHelper.SoundEnabled, 0);
        Show(soundButtonOn, false);
        Show(soundButtonOff, true);
        AudioListener.Volume = 0f;
        SoundManager.instance.PlayButtonClip();
    }

    /// <summary>Switches sound on at full effects volume, whatever the slider shows.</summary>
    public void OnClick_SoundOff()
    {
        StoredSettings.SetInt(PPKeyHelper.SoundEnabled, 1);
        Show(soundButtonOn, true);
        Show(soundButtonOff, false);
        AudioListener.Volume = 1.0f;
        SoundManager.instance.PlayButtonClip();
    }

    /// <summary>Records music as off and swaps the buttons; the music keeps playing.</summary>
    public void OnClick_MusicOn()
    {
        StoredSettings.SetInt(PPKeyHelper.MusicEnabled, 0);
        Show(musicButtonOn, false);
        Show(musicButtonOff, true);
        SoundManager.instance.PlayButtonClip();
    }

    /// <summary>Records music as on and swaps the buttons.</summary>
    public void OnClick_MusicOff()
    {
        StoredSettings.SetInt(PPKeyHelper.MusicEnabled, 1);
        Show(musicButtonOn, true);
        Show(musicButtonOff, false);
        SoundManager.instance.PlayButtonClip();
    }

    /// <summary>Opens (true) or closes (false) the panel, with the click.</summary>
    public void SetActive(bool value)
    {
        GameObject.SetActive(value);
        SoundManager.instance.PlayButtonClip();
    }

    private static void Show(Button? button, bool shown)
    {
        if (button.IsAlive())
            button.GameObject.SetActive(shown);
    }
}
