using System.Collections;
using Chassis;
using Chassis.Audio;
using Chassis.Rendering;
using Chassis.UI;

/// <summary>
/// The older sound toggle: pauses and resumes all audio, music included, and stores its state under
/// "sound" (1 plays, 0 paused; absent reads as 1). The picture follows 0.1 s later.
/// </summary>
public sealed partial class Scenemanager : GameBehaviour
{
    /// <summary>Key of the toggle's state.</summary>
    public const string SoundKey = "sound";

    /// <summary>The toggle's picture.</summary>
    public Image? soundimage;

    /// <summary>Picture while audio plays.</summary>
    public Sprite? soundon;

    /// <summary>Picture while audio is paused.</summary>
    public Sprite? soundoff;

    protected override void Start()
    {
        if (StoredSettings.GetInt(SoundKey, 1) == 1)
        {
            SetPicture(soundon);
            AudioListener.Pause = false;
        }
        if (StoredSettings.GetInt(SoundKey, 1) == 0)
        {
            SetPicture(soundoff);
            AudioListener.Pause = true;
        }
    }

    /// <summary>The toggle's button: pauses when the picture shows sound on, resumes when it shows sound off.</summary>
    public void sound()
    {
        // The picture changes only 0.1 s later, so exactly one branch runs per press.
        if (soundimage.IsAlive() && ReferenceEquals(soundimage.Sprite, soundon))
        {
            StartCoroutine(beklemusicon());
            AudioListener.Pause = true;
            StoredSettings.SetInt(SoundKey, 0);
        }
        if (soundimage.IsAlive() && ReferenceEquals(soundimage.Sprite, soundoff))
        {
            StartCoroutine(beklemusicoff());
            AudioListener.Pause = false;
            StoredSettings.SetInt(SoundKey, 1);
        }
    }

    /// <summary>After 0.1 s of game time shows the sound-off picture.</summary>
    public IEnumerator beklemusicon()
    {
        yield return new WaitForSeconds(0.1f);
        SetPicture(soundoff);
    }

    /// <summary>After 0.1 s of game time shows the sound-on picture.</summary>
    public IEnumerator beklemusicoff()
    {
        yield return new WaitForSeconds(0.1f);
        SetPicture(soundon);
    }

    private void SetPicture(Sprite? sprite)
    {
        if (soundimage.IsAlive())
            soundimage.Sprite = sprite;
    }
}
