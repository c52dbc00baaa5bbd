using Chassis;
using Chassis.Audio;
using Tarvok;

/// <summary>Plays the button click and the purchase coin for the whole game, as overlapping one-shots.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>The source of the one-shots; its own volume is left alone, so it follows the listener (effects) volume.</summary>
    public AudioSource? soundAudioSource;

    [SerializeField] private AudioClip? buttonClip;
    [SerializeField] private AudioClip? coinClip;

    /// <summary>Sets the clips (scene set-up).</summary>
    public void SetClips(AudioClip? button, AudioClip? coin)
    {
        buttonClip = button;
        coinClip = coin;
    }

    /// <summary>Plays the click once, over whatever plays.</summary>
    public void PlayButtonClip()
    {
        if (soundAudioSource.IsAlive() && buttonClip is not null)
            soundAudioSource.PlayOneShot(buttonClip);
    }

    /// <summary>Plays the coin sound once.</summary>
    public void PlayCoinClip()
    {
        if (soundAudioSource.IsAlive() && coinClip is not null)
            soundAudioSource.PlayOneShot(coinClip);
    }
}
