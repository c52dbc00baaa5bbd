using System.Numerics;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using Chassis.UI;

namespace Chassis.Tests.Core;

public sealed class EngineSystemsTests
{
    /// <summary>Draws one text with the particle count and the sound's voice count it sees when the draw list is made.</summary>
    private sealed class Probe : Graphic
    {
        public ParticleSystem? Particles;

        protected internal override void PopulateDraw(UIDrawList draw, float groupAlpha) =>
            draw.AddText(Vector2.Zero, $"{Particles?.ParticleCount}/{AudioSystem.Mixer.VoiceCount}", 10, false, Color.White);
    }

    private static HeadlessHost Host(Action<SceneBuilder> build)
    {
        var list = new BuildList();
        list.Add("S", 0, build);
        // No modules: the engine makes its systems itself.
        var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("S"));
        return host;
    }

    [Fact]
    public void The_engine_makes_its_systems_at_start_and_runs_their_frame_steps_in_declared_order()
    {
        Probe? probe = null;
        ParticleSystem? particles = null;
        AudioSource? sound = null;
        var seen = new List<string>();
        using var host = Host(_ =>
        {
            // The UI is touched first, then the sound, then the particles: the order of the steps stays the same.
            var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            probe = new GameObject("Probe", typeof(RectTransform)).AddComponent<Probe>();
            probe.Transform.SetParent(canvas.Transform, false);
            sound = new GameObject("Sound").AddComponent<AudioSource>();
            sound.PlayOnAwake = false;
            particles = new GameObject("Sparks").AddComponent<ParticleSystem>();
            particles.RateOverTime = 600;
            probe.Particles = particles;
        });
        Assert.NotNull(PhysicsWorld.Existing);

        // At the drawing step the particles emit and the audio clock runs before the UI makes its draw list,
        // and the host draws last: the list shows this frame's particles and the tick that ended in it.
        HostInterface.Draw = () => seen.Add($"{UISystem.DrawList[0].Text} {particles!.ParticleCount}");
        for (int i = 0; i < 3; i++)
        {
            sound!.PlayOneShot(AudioClip.FromSamples("tick", new float[10], 1, 1000));
            host.RunFrame();
        }
        HostInterface.Draw = null;
        Assert.Equal(["10/0 10", "20/0 20", "30/0 30"], seen);
    }

    [Fact]
    public void Stopping_the_engine_resets_every_system_once_and_a_new_engine_starts_clean()
    {
        var host = Host(_ =>
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            var image = new GameObject("Image", typeof(RectTransform)).AddComponent<Image>();
            image.Transform.SetParent(canvas.Transform, false);
            var sound = new GameObject("Sound").AddComponent<AudioSource>();
            sound.Loop = true;
            sound.Clip = AudioClip.FromSamples("hum", new float[1000], 1, 1000);
            sound.PlayOnAwake = true;
            new GameObject("Sparks").AddComponent<ParticleSystem>();
            new GameObject("Body").AddComponent<BoxCollider>();
        });
        host.RunFrames(2);
        GUI.Enabled = false;
        HostInterface.Draw = () => { };
        Assert.NotEmpty(UISystem.DrawList);
        Assert.Equal(1, AudioSystem.Mixer.VoiceCount);
        Assert.NotEmpty(ParticleSystem.Instances);

        host.Dispose();
        Assert.Null(PhysicsWorld.Existing);
        Assert.Null(HostInterface.Draw);
        Assert.Empty(UISystem.DrawList);
        Assert.Equal(0, AudioSystem.Mixer.VoiceCount);
        Assert.Empty(ParticleSystem.Instances);
        Assert.Empty(Renderer.ActiveRenderers);
        Assert.True(GUI.Enabled);

        using var next = Host(_ => { });
        Assert.NotNull(PhysicsWorld.Existing);
        next.RunFrame();
        Assert.Empty(UISystem.DrawList);
    }
}
