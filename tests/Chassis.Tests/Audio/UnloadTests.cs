/*
 * Checks that a scene change ends what the old scene left running: a looping voice, a repeating
 * timer and an endless coroutine. The test loads a noisy scene, proves that it is active, then
 * loads an empty one and runs on. Both the timer and the coroutine raise one static counter, which
 * outlives the component and so can still be read after the unload.
 */
using Chassis.Audio;
using Chassis.Rendering;

namespace Chassis.Tests.Audio;

public sealed class UnloadTests
{
    private sealed class Ticker : GameBehaviour
    {
        public static int Ticks;

        protected internal override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            StartCoroutine(Forever());
        }

        public void Tick() => Ticks++;

        private System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Loading_another_scene_silences_the_old_scenes_voices_and_stops_its_timers_and_routines()
    {
        var loop = AudioClip.FromSamples("loop", Enumerable.Repeat(0.5f, 1000).ToArray(), 1, 1000);
        var list = new BuildList();
        list.Add("Noisy", 0, _ =>
        {
            var go = new GameObject("Sound");
            var source = go.AddComponent<AudioSource>();
            source.Clip = loop;
            source.Loop = true;
            source.PlayOnAwake = true;
            go.AddComponent<Ticker>();
        });
        list.Add("Quiet", 1, _ => new GameObject("Nothing"));
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, Modules = [new PresentationModule()] });
        host.Engine.LoadSceneImmediately("Noisy");
        host.RunFrames(30);
        Assert.True(AudioSystem.Mixer.VoiceCount > 0, "the looping source should play in its scene");
        Assert.True(Ticker.Ticks > 0, "the timer and the routine should run in their scene");

        host.Engine.LoadSceneImmediately("Quiet");
        // The count is taken after the load, so ticks made during the change don't matter; half a
        // second more must add none.
        int ticks = Ticker.Ticks;
        host.RunFrames(30);

        Assert.Equal(0, AudioSystem.Mixer.VoiceCount);
        Assert.Equal(ticks, Ticker.Ticks);
    }
}
