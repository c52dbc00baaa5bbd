/*
 * Resamples and sums voices, each a playback cursor over one clip, into a stereo buffer. Start
 * adds a voice to a shared list. From then on either Mix, which produces sound, or Advance, which
 * only moves time, carries its position forward, and both drop voices that have finished. Owners
 * are compared by reference, so one owner can hold several overlapping voices and stop, pause or
 * query them together. The list is touched only under the lock, while settings shared by an
 * owner's voices sit in volatile fields that can change without it.
 */
namespace Chassis.Audio;

/// <summary>
/// Mixes the playing voices into interleaved stereo. Play state changes come from the main thread and
/// mixing may run on the host's audio thread, so both go through one lock.
/// </summary>
internal sealed class AudioMixer
{
    internal sealed class SourceParams
    {
        public volatile float Volume = 1f;
        public volatile float Pitch = 1f;
        public volatile bool Mute;
        public volatile bool IgnoreListenerVolume;
        public volatile bool IgnoreListenerPause;
    }

    /// <summary>
    /// A caller may keep the voice after it leaves the list, so Finished is set on each removal to
    /// tell that holder playback has ended.
    /// </summary>
    internal sealed class Voice
    {
        public required AudioClip Clip;
        public required SourceParams Params;
        public required object Owner;
        public bool Loop;
        public bool OneShot;
        public float VolumeScale = 1f;
        public bool Paused;
        /// <summary>
        /// Counted in source frames, not interleaved samples; the fraction lies between two frames
        /// and drives the interpolation in Mix.
        /// </summary>
        public double Position;
        public bool Finished;
    }

    private readonly List<Voice> _voices = [];
    private readonly object _gate = new();

    public Voice Start(object owner, AudioClip clip, SourceParams p, bool loop, bool oneShot, float volumeScale)
    {
        var v = new Voice { Clip = clip, Params = p, Owner = owner, Loop = loop, OneShot = oneShot, VolumeScale = volumeScale };
        lock (_gate)
            _voices.Add(v);
        return v;
    }

    public void Stop(Voice voice)
    {
        lock (_gate)
        {
            voice.Finished = true;
            _voices.Remove(voice);
        }
    }

    public void StopAll(object owner)
    {
        lock (_gate)
        {
            foreach (var v in _voices)
                if (v.Owner == owner)
                    v.Finished = true;
            _voices.RemoveAll(v => v.Owner == owner);
        }
    }

    /// <summary>
    /// Reaches only voices already in the list; one started afterwards begins unpaused.
    /// </summary>
    public void SetPaused(object owner, bool paused)
    {
        lock (_gate)
            foreach (var v in _voices)
                if (v.Owner == owner)
                    v.Paused = paused;
    }

    /// <summary>
    /// Paused voices count as playing here, so a caller that wants otherwise must check its own
    /// pause state.
    /// </summary>
    public bool AnyPlaying(object owner)
    {
        lock (_gate)
            foreach (var v in _voices)
                if (v.Owner == owner && !v.Finished)
                    return true;
        return false;
    }

    public int VoiceCount
    {
        get
        {
            lock (_gate)
                return _voices.Count;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            foreach (var v in _voices)
                v.Finished = true;
            _voices.Clear();
        }
    }

    /// <summary>Moves every playing voice on by <paramref name="seconds"/> without producing sound.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0)
            return;
        lock (_gate)
        {
            bool listenerPaused = AudioListener.Pause;
            foreach (var v in _voices)
            {
                // Testing IsReady first keeps the clip from blocking on its samples while the lock
                // is held.
                if (!Audible(v, listenerPaused) || !v.Clip.IsReady)
                    continue;
                // Half a second of a 44100 Hz clip at pitch 2 moves 44100 frames. A negative pitch
                // counts as 0, which holds the voice in place.
                v.Position += seconds * v.Clip.Frequency * Math.Max(0f, v.Params.Pitch);
                Wrap(v);
            }
            // Removal waits until the loop ends because a list can't be changed while it is
            // enumerated.
            _voices.RemoveAll(v => v.Finished);
        }
    }

    /// <summary>Adds every playing voice into <paramref name="stereo"/> (interleaved left/right) at <paramref name="sampleRate"/>.</summary>
    public void Mix(Span<float> stereo, int sampleRate)
    {
        // Voices are added into the buffer, so old contents must go first.
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (_gate)
        {
            bool listenerPaused = AudioListener.Pause;
            float listener = AudioListener.Volume;
            foreach (var v in _voices)
            {
                // A clip whose samples are still being made waits silently, from its start.
                if (!Audible(v, listenerPaused) || !v.Clip.IsReady)
                    continue;
                var p = v.Params;
                // Muting only zeroes the gain; the position still moves, so unmuting resumes
                // further on.
                float gain = p.Mute ? 0f : p.Volume * v.VolumeScale * (p.IgnoreListenerVolume ? 1f : listener);
                // Source frames per output frame: a 22050 Hz clip at pitch 1 mixed at 44100 Hz
                // steps by 0.5.
                double step = (double)v.Clip.Frequency * Math.Max(0f, p.Pitch) / sampleRate;
                var data = v.Clip.Data;
                int ch = v.Clip.Channels;
                int total = v.Clip.Samples;
                for (int i = 0; i < frames && !v.Finished; i++)
                {
                    int i0 = (int)v.Position;
                    float f = (float)(v.Position - i0);
                    // Past the last frame a loop blends into frame 0, while a single play holds
                    // the last frame, keeping the index in range.
                    int i1 = i0 + 1 < total ? i0 + 1 : (v.Loop ? 0 : i0);
                    float l, r;
                    if (ch == 1)
                    {
                        l = r = data[i0] + (data[i1] - data[i0]) * f;
                    }
                    else
                    {
                        l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * f;
                        r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * f;
                    }
                    stereo[i * 2] += l * gain;
                    stereo[i * 2 + 1] += r * gain;
                    v.Position += step;
                    Wrap(v);
                }
            }
            _voices.RemoveAll(v => v.Finished);
        }
        // Clamped only after summing, since several voices together can exceed the range.
        for (int i = 0; i < stereo.Length; i++)
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    private static bool Audible(Voice v, bool listenerPaused) =>
        !v.Finished && !v.Paused && (!listenerPaused || v.Params.IgnoreListenerPause);

    private static void Wrap(Voice v)
    {
        int total = v.Clip.Samples;
        if (v.Position < total)
            return;
        // The remainder keeps the overshoot so loops stay in time: 1003.5 in a 1000-frame clip
        // becomes 3.5. Clips hold at least one frame, so the divisor is never zero.
        if (v.Loop)
            v.Position %= total;
        else
            v.Finished = true;
    }
}
