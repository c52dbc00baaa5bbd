namespace Chassis.Audio;

/// <summary>
/// Plays a clip: volume, pitch (speed and tone together), loop, play on awake, pause and stop, and
/// overlapping one-shots. The listener's volume and pause apply unless the source ignores them.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _ignoreListenerVolume;
    [SerializeField] private bool _ignoreListenerPause;

    private AudioMixer.SourceParams? _params;
    private AudioMixer.Voice? _main;
    private bool _paused;
    private bool _warned;

    private AudioMixer.SourceParams Params => _params ??= new AudioMixer.SourceParams
    {
        Volume = _volume,
        Pitch = _pitch,
        Mute = _mute,
        IgnoreListenerVolume = _ignoreListenerVolume,
        IgnoreListenerPause = _ignoreListenerPause,
    };

    /// <summary>The clip that <see cref="Play"/> plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Volume in [0, 1]. Default 1.</summary>
    public float Volume
    {
        get => _volume;
        set => Params.Volume = _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor (1 = as recorded). Default 1.</summary>
    public float Pitch
    {
        get => _pitch;
        set => Params.Pitch = _pitch = value;
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip. Default false.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null)
                _main.Loop = value;
        }
    }

    /// <summary>Plays the clip when the source becomes active and enabled. Default true.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Silences the source without stopping it. Default false.</summary>
    public bool Mute
    {
        get => _mute;
        set => Params.Mute = _mute = value;
    }

    /// <summary>Plays at its own volume whatever the listener's volume. Default false.</summary>
    public bool IgnoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set => Params.IgnoreListenerVolume = _ignoreListenerVolume = value;
    }

    /// <summary>Keeps playing while the listener is paused. Default false.</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set => Params.IgnoreListenerPause = _ignoreListenerPause = value;
    }

    /// <summary>True while the clip or a one-shot of this source is playing (paused counts as not playing).</summary>
    public bool IsPlaying => !_paused && AudioSystem.Mixer.AnyPlaying(this);

    /// <summary>Seconds into the clip started by <see cref="Play"/>; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => _main is { Finished: false } m ? (float)(m.Position / m.Clip.Frequency) : 0f;
        set
        {
            if (_main is { Finished: false } m)
                m.Position = Math.Clamp(value, 0f, m.Clip.Length) * m.Clip.Frequency;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if playing).</summary>
    public void Play()
    {
        if (!CanPlay() || _clip is null)
            return;
        if (_main is not null)
            AudioSystem.Mixer.Stop(_main);
        _paused = false;
        AudioSystem.Mixer.SetPaused(this, false);
        _main = AudioSystem.Mixer.Start(this, _clip, Params, _loop, oneShot: false, 1f);
        Record(_clip, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
            return;
        AudioSystem.Mixer.Start(this, clip, Params, loop: false, oneShot: true, volumeScale);
        Record(clip, oneShot: true, volumeScale);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        AudioSystem.Mixer.StopAll(this);
        _main = null;
        _paused = false;
    }

    /// <summary>Pauses playback; <see cref="Play"/> restarts, <see cref="UnPause"/> continues.</summary>
    public void Pause()
    {
        _paused = true;
        AudioSystem.Mixer.SetPaused(this, true);
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        _paused = false;
        AudioSystem.Mixer.SetPaused(this, false);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
            return true;
        if (!_warned)
        {
            _warned = true;
            Log.Warning($"Can not play a disabled audio source ({Name}).", this);
        }
        return false;
    }

    private void Record(AudioClip clip, bool oneShot, float scale)
    {
        float volume = _volume * scale;
        bool paused = AudioListener.Pause && !_ignoreListenerPause;
        float heard = _mute || paused ? 0f : volume * (_ignoreListenerVolume ? 1f : AudioListener.Volume);
        AudioHistory.Add(new PlayedSound(Name, clip.Name, oneShot, volume, _pitch, !oneShot && _loop, heard, Chassis.Time.FrameCount));
    }

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (_playOnAwake && _clip is not null)
            Play();
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable() => Stop();

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => Stop();
}
