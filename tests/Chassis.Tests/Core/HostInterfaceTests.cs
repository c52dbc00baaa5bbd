/*
 * Checks that a playing source follows the samples drawn through HostInterface.MixAudio between
 * BeginAudioPull and EndAudioPull, and follows the engine's frames again afterwards. It also
 * checks that disposing of the host clears the static Draw callback.
 */
using Chassis.Audio;

namespace Chassis.Tests.Core;

public sealed class HostInterfaceTests
{
    [Fact]
    public void A_host_that_pulls_the_mix_owns_the_audio_clock_until_it_lets_go_and_its_drawing_ends_with_the_engine()
    {
        AudioSource? source = null;
        var list = new BuildList();
        list.Add("S", 0, _ =>
        {
            source = new GameObject("Hum").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
        });
        var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        host.Engine.LoadSceneImmediately("S");
        int draws = 0;
        HostInterface.Draw = () => draws++;
        source!.Clip = AudioClip.FromSamples("hum", Enumerable.Repeat(0.25f, 1000).ToArray(), 1, 1000);
        source.Play();

        HostInterface.BeginAudioPull();
        try
        {
            host.RunFrames(30);
            Assert.Equal(0f, source.Time);
            var stereo = new float[200];
            // 200 interleaved stereo floats are 100 sample frames, which at 1000 Hz move the
            // source on by 0.1 s. The 30 engine frames before this left it at 0.
            HostInterface.MixAudio(stereo, 1000);
            Assert.Equal(0.1f, source.Time, 3);
            Assert.Equal(0.25f, stereo[0], 3);
        }
        finally
        {
            HostInterface.EndAudioPull();
        }
        // These six frames take the source from 0.1 to 0.2 s. Drawing went on during the pull as
        // well, hence 30 + 6 = 36 draws.
        host.RunFrames(6);
        Assert.Equal(0.2f, source.Time, 2);
        Assert.Equal(36, draws);

        host.Dispose();
        Assert.Null(HostInterface.Draw);
    }
}
