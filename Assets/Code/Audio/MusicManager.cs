using Chassis;
using Chassis.Audio;
using Tarvok;

/// <summary>
/// The one music player. It plays the menu piece in the three menu scenes, the gameplay piece everywhere
/// else and the finish piece from the finish of a level until the next scene; a piece already playing
/// goes on without a break. The music source ignores the listener (effects) volume.
/// </summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    /// <summary>The source that plays all music.</summary>
    public AudioSource? musicAudioSource;

    /// <summary>Piece of "Menu", "UpgradeScene" and "MapMenuSelectScene".</summary>
    public AudioClip? menuClip;

    /// <summary>Piece of every other scene.</summary>
    public AudioClip? gameplayClip;

    /// <summary>Piece after the player reaches the finish.</summary>
    public AudioClip? finishClip;

    /// <summary>Share of full scale that a stored music volume of 1 gives.</summary>
    public const float VolumeFactor = 0.5f;

    protected override void Start()
    {
        if (!musicAudioSource.IsAlive())
            return;
        musicAudioSource.IgnoreListenerVolume = true;
        musicAudioSource.Volume = VolumeFactor * StoredSettings.GetFloat(PPKeyHelper.MusicVolume);
    }

    protected override void OnEnable()
    {
        SceneManager.ActiveSceneChanged += ActiveSceneChanged;
        GameEvents.onPlayerFinished += OnPlayerFinished;
    }

    protected override void OnDisable()
    {
        GameEvents.onPlayerFinished -= OnPlayerFinished;
        SceneManager.ActiveSceneChanged -= ActiveSceneChanged;
    }

    /// <summary>Chooses the piece for the scene that has just become active.</summary>
    public void ActiveSceneChanged(Scene current, Scene next)
    {
        string name = next.Name;
        bool menu = name == "Menu" || name == "UpgradeScene" || name == "MapMenuSelectScene";
        Switch(menu ? menuClip : gameplayClip);
    }

    /// <summary>Switches to the finish piece (once; a second call changes nothing).</summary>
    public void OnPlayerFinished() => Switch(finishClip);

    private void Switch(AudioClip? wanted)
    {
        if (!musicAudioSource.IsAlive() || wanted is null || ReferenceEquals(musicAudioSource.Clip, wanted))
            return;
        musicAudioSource.Clip = wanted;
        musicAudioSource.Play();
    }
}
