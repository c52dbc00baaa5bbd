/*
 * Tests how audio sources, the mixer and the listener behave together while a headless host drives
 * time. A scene builder makes the sources and hands them out through captured locals, which are
 * set once the scene has loaded. The tests then run frames, sixty to the second, or pull samples
 * straight from `AudioSystem.Mixer`, and check voice counts, clip time and `AudioHistory`. The
 * mixer and the listener are reached through static members, so each host is disposed before its
 * test ends.
 */
using Chassis.Audio;
using Chassis.Rendering;

namespace Chassis.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// One sample lasts a millisecond and all have the same level, so a mix reads as level times
    /// gain wherever playback stands; 0.5 s gives 500 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, float level = 1f) =>
        AudioClip.FromSamples(name, Enumerable.Repeat(level, (int)(seconds * 1000)).ToArray(), 1, 1000);

    private static HeadlessHost Host(Action<SceneBuilder> build)
    {
        var list = new BuildList();
        list.Add("S", 0, build);
        var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, Modules = [new PresentationModule()] });
        // Loading runs the builder, which is why callers can use their captured sources as soon as
        // this method returns.
        Assert.True(host.Engine.LoadSceneImmediately("S"));
        return host;
    }

    [Fact]
    public void One_shots_overlap_and_a_clip_stops_playing_when_it_ends()
    {
        AudioSource? source = null;
        var click = Tone("click", 0.5f);
        using var host = Host(_ =>
        {
            source = new GameObject("Sound").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
        });

        source!.PlayOneShot(click);
        host.RunFrames(15);                       // 0.25 s in
        source.PlayOneShot(click, 0.5f);
        Assert.Equal(2, AudioSystem.Mixer.VoiceCount);
        // 33 frames make 0.55 s, past the end of the 0.5 s click, while the second has played for
        // 18 frames, or 0.3 s.
        host.RunFrames(18);                       // first one done, second still going
        Assert.Equal(1, AudioSystem.Mixer.VoiceCount);
        Assert.True(source.IsPlaying);
        // The second click has now had 38 frames, about 0.63 s, so no voice is left to keep the
        // source playing.
        host.RunFrames(20);
        Assert.False(source.IsPlaying);

        // Plays stay in the history after their voices end, each with the volume passed to
        // `PlayOneShot`.
        Assert.Equal([("Sound", "click", true, 1f), ("Sound", "click", true, 0.5f)],
            AudioHistory.Played.Select(p => (p.Source, p.Clip, p.OneShot, p.Volume)));
    }

    [Fact]
    public void Listener_volume_and_pause_apply_unless_the_source_ignores_them()
    {
        AudioSource? music = null, effects = null;
        using var host = Host(_ =>
        {
            music = new GameObject("Music").AddComponent<AudioSource>();
            effects = new GameObject("Effects").AddComponent<AudioSource>();
            music.PlayOnAwake = effects.PlayOnAwake = false;
        });
        music!.IgnoreListenerVolume = true;
        music.Volume = 0.5f;
        music.Clip = Tone("menu", 10f, 0.8f);
        music.Loop = true;
        effects!.Clip = Tone("engine", 10f, 0.8f);
        effects.Volume = 0.5f;
        AudioListener.Volume = 0.25f;
        music.Play();
        effects.Play();

        var mix = new float[2];
        // Music gives 0.8 × 0.5 = 0.4, while effects also take the listener's 0.25 and give 0.1,
        // so the sum is 0.5.
        AudioSystem.Mixer.Mix(mix, 1000);
        Assert.Equal(0.8f * 0.5f + 0.8f * 0.5f * 0.25f, mix[0], 4);
        Assert.Equal([0.5f, 0.125f], AudioHistory.Played.Select(p => p.HeardVolume));

        AudioListener.Pause = true;
        // Thirty paused frames must leave this time unchanged; the thirty after the pause add 0.5
        // s.
        float before = effects.Time;
        host.RunFrames(30);
        Assert.Equal(before, effects.Time);
        AudioListener.Pause = false;
        host.RunFrames(30);
        Assert.InRange(effects.Time, before + 0.45f, before + 0.55f);
    }

    [Fact]
    public void Pitch_speeds_playback_and_stop_ends_the_clip_and_its_one_shots()
    {
        AudioSource? source = null;
        using var host = Host(_ =>
        {
            // `PlayOnAwake` keeps its default here, and the clip is set after the component is
            // added, so playback has to start later than `AddComponent`.
            source = new GameObject("Engine").AddComponent<AudioSource>();
            source.Clip = Tone("loop", 4f);
            source.Loop = true;
            source.Pitch = 2f;
        });
        Assert.True(source!.IsPlaying, "Play on awake should start the clip.");
        // 60 frames are 1 s, which at pitch 2 covers 2 s of the 4 s clip; 60 more reach its end
        // and wrap to 0.
        host.RunFrames(60);
        Assert.InRange(source.Time, 1.9f, 2.1f);
        host.RunFrames(60);
        Assert.InRange(source.Time, 0f, 0.1f);    // looped round
        source.Time = 2.5f;
        host.RunFrames(30);
        Assert.InRange(source.Time, 3.45f, 3.55f); // seeked, then 1 s of clip at double speed

        // `Stop` has to end two voices: the looping clip, which never ends by itself, and a
        // one-shot with its full second still to play.
        source.PlayOneShot(Tone("crash", 1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Mixer.VoiceCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looped_source_destroyed_or_disabled_while_playing_goes_silent(bool destroy)
    {
        AudioSource? source = null;
        using var host = Host(_ =>
        {
            source = new GameObject("Engine").AddComponent<AudioSource>();
            source.Clip = Tone("loop", 1f);
            source.Loop = true;
        });
        // Neither the loop nor the 2 s one-shot can run out in the seven frames used here, so the
        // silence must come from destroying or disabling the source.
        source!.PlayOneShot(Tone("crash", 2f));
        host.RunFrames(5);
        Assert.Equal(2, AudioSystem.Mixer.VoiceCount);
        if (destroy)
            EngineObject.Destroy(source.GameObject);
        else
            source.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(0, AudioSystem.Mixer.VoiceCount);
        var mix = new float[64];
        AudioSystem.Mixer.Mix(mix, 1000);
        Assert.All(mix, v => Assert.Equal(0f, v));
    }
}

public sealed class LateClipTests
{
    [Fact]
    public void A_clip_made_before_its_samples_plays_silently_until_they_arrive_then_from_its_start()
    {
        // The task stays open until `SetResult`, which lets the test play the clip first and
        // deliver its samples later.
        var samples = new TaskCompletionSource<(float[] Samples, int Frequency)>();
        var late = AudioClip.FromSamplesWhenReady("late", samples.Task, 1);
        var list = new BuildList();
        AudioSource? source = null;
        list.Add("S", 0, _ =>
        {
            source = new GameObject("Music").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
        });
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, Modules = [new PresentationModule()] });
        host.Engine.LoadSceneImmediately("S");
        source!.Clip = late;
        source.Play();
        Assert.False(late.IsReady);

        var buffer = new float[64];
        AudioSystem.Mixer.Mix(buffer, 1000);
        Assert.All(buffer, v => Assert.Equal(0f, v));
        // Output was mixed but the time is still 0, so waiting uses up none of the clip.
        Assert.Equal(0f, source.Time);

        // 2000 mono samples at 1000 Hz give the 2 s length checked below.
        samples.SetResult((Enumerable.Repeat(0.5f, 2000).ToArray(), 1000));
        AudioSystem.Mixer.Mix(buffer, 1000);

        Assert.True(late.IsReady);
        Assert.Equal(2000, late.Samples);
        Assert.Equal(2f, late.Length);
        Assert.Equal(0.5f, buffer[0], 3);
        Assert.True(source.IsPlaying);
    }
}
