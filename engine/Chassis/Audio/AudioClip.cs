namespace Chassis.Audio;

/// <summary>
/// PCM sound: interleaved float samples in [−1, 1], a channel count and a sample rate. A clip may be made
/// before its samples exist (<see cref="FromSamplesWhenReady"/>): it plays nothing until they arrive, and
/// reading its length or samples waits for them.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[] _data;
    private int _samples;
    private Task<(float[] Samples, int Frequency)>? _pending;
    private readonly object _gate = new();

    private AudioClip(string name, int frames, int channels, int frequency)
    {
        Name = name;
        _samples = frames;
        Channels = channels;
        _frequency = frequency;
        _data = new float[frames * channels];
    }

    /// <summary>Number of sample frames (samples per channel); waits for samples still being made.</summary>
    public int Samples
    {
        get
        {
            WaitForData();
            return _samples;
        }
    }

    /// <summary>True once the samples are there (always, except for a clip made before them that still waits).</summary>
    public bool IsReady
    {
        get
        {
            if (_pending is null)
                return true;
            if (!_pending.IsCompleted)
                return false;
            WaitForData();
            return true;
        }
    }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in hertz (44100 until the samples of a clip made before them arrive; this does not wait).</summary>
    public int Frequency
    {
        get
        {
            _ = IsReady;
            return _frequency;
        }
    }

    private int _frequency;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    internal float[] Data
    {
        get
        {
            WaitForData();
            return _data;
        }
    }

    /// <summary>
    /// A clip whose samples (interleaved when stereo) and sample rate are still being made by
    /// <paramref name="samples"/>, say on a worker thread at start-up. Sources may play it at once: it is silent
    /// until the samples arrive (and plays from its start then). A task that fails leaves one silent frame and
    /// logs an error.
    /// </summary>
    public static AudioClip FromSamplesWhenReady(string name, Task<(float[] Samples, int Frequency)> samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "Clips have one or two channels.");
        return new AudioClip(name, 1, channels, 44100) { _pending = samples };
    }

    private void WaitForData()
    {
        if (_pending is null)
            return;
        lock (_gate)
        {
            if (_pending is not { } pending)
                return;
            float[] samples;
            try
            {
                (samples, int frequency) = pending.GetAwaiter().GetResult();
                if (frequency > 0)
                    _frequency = frequency;
            }
            catch (Exception e)
            {
                Log.Error($"The samples of clip '{Name}' could not be made: {e.Message}");
                samples = [];
            }
            int frames = samples.Length / Channels;
            if (frames > 0)
            {
                _data = samples.Length == frames * Channels ? samples : samples[..(frames * Channels)];
                _samples = frames;
            }
            _pending = null;
        }
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames; fill it with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (lengthSamples <= 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "Clips have one or two channels.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, lengthSamples, channels, frequency);
    }

    /// <summary>A clip holding <paramref name="samples"/> (interleaved when stereo).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2) || samples.Length % channels != 0)
            throw new ArgumentException("Sample count must be a whole number of frames of one or two channels.", nameof(samples));
        var clip = Create(name, Math.Max(1, samples.Length / channels), channels, frequency);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>Copies interleaved samples into the clip from frame <paramref name="offsetSamples"/>.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (!TryRange(data, offsetSamples, out int start, out int count))
            return false;
        Array.Copy(data, 0, _data, start, count);
        return true;
    }

    /// <summary>Copies interleaved samples out of the clip from frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (!TryRange(data, offsetSamples, out int start, out int count))
            return false;
        Array.Copy(_data, start, data, 0, count);
        return true;
    }

    // Where a copy of data from frame offsetSamples starts in the clip's samples and how many it takes, once the
    // samples are there; false when the offset lies outside the clip.
    private bool TryRange(float[] data, int offsetSamples, out int start, out int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        WaitForData();
        start = offsetSamples * Channels;
        count = offsetSamples < 0 || start > _data.Length ? 0 : Math.Min(data.Length, _data.Length - start);
        return offsetSamples >= 0 && start <= _data.Length;
    }
}
