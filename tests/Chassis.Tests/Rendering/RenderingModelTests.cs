using System.Numerics;
using Chassis.Rendering;

namespace Chassis.Tests.Rendering;

public sealed class RenderingModelTests
{
    private static HeadlessHost Host(Action<SceneBuilder> build)
    {
        var list = new BuildList();
        list.Add("S", 0, build);
        var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, Modules = [new PresentationModule()] });
        Assert.True(host.Engine.LoadSceneImmediately("S"));
        return host;
    }

    [Fact]
    public void A_renderer_hands_out_its_own_material_copy_and_keeps_the_shared_one_untouched()
    {
        var shared = new Material { Color = Color.Red };
        MeshRenderer? a = null, b = null;
        using var host = Host(_ =>
        {
            a = new GameObject("A").AddComponent<MeshRenderer>();
            b = new GameObject("B").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });

        var own = a!.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Blue;
        own.SetTextureOffset("_BaseMap", new Vector2(0.5f, 0));
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b!.SharedMaterial);
        Assert.Equal(new Vector2(0.5f, 0), own.MainTextureOffset);
    }

    [Fact]
    public void A_copy_of_a_renderer_with_its_own_material_makes_its_own_copy_on_first_use()
    {
        MeshRenderer? a = null;
        using var host = Host(_ =>
        {
            a = new GameObject("A").AddComponent<MeshRenderer>();
            a.SharedMaterial = new Material { Color = Color.Red };
        });
        var own = a!.Material;
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, copy.SharedMaterial);

        copy.Material.Color = Color.Green;
        Assert.NotSame(own, copy.Material);
        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Same(own, a.Material);
    }

    [Fact]
    public void A_camera_at_negative_z_looking_along_z_sees_positive_x_on_the_right()
    {
        Camera? camera = null;
        using var host = Host(_ =>
        {
            camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
        });
        Screen.SetSize(1280, 720);

        Assert.Same(camera, Camera.Main);
        var right = camera!.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(right.X > 640, "+x should be right of the centre.");
        Assert.Equal(10f, right.Z, 4);
        var back = camera.ScreenToWorldPoint(right);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), back) < 1e-3f, $"The round trip should return the point, got {back}.");
        // Half the view height at 10 m for a 60° field of view is 10·tan 30°.
        var top = camera.ScreenToWorldPoint(new Vector3(640, 720, 10));
        Assert.Equal(10f * MathF.Tan(MathF.PI / 6), top.Y, 3);
    }

    [Fact]
    public void Particles_follow_rate_bursts_and_lifetime_and_repeat_for_the_same_seed()
    {
        Vector3[] Run()
        {
            GameRandom.InitState(42);
            ParticleSystem? ps = null;
            using var host = Host(_ =>
            {
                ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
                ps.Loop = false;
                ps.Duration = 1f;
                ps.RateOverTime = 30;
                ps.Bursts.Add(new ParticleBurst(0.5f, 20));
                ps.StartLifetime = 0.4f;
                ps.StartSpeed = new FloatRange(2, 4);
                ps.GravityModifier = 1;
            });
            Assert.True(ps!.IsPlaying);
            host.RunFrames(21);            // 0.35 s: about 10 from the rate, no burst yet
            Assert.InRange(ps.ParticleCount, 9, 11);
            host.RunFrames(12);            // 0.55 s: the burst has fired
            Assert.InRange(ps.ParticleCount, 30, 34);
            var positions = ps.Particles.ToArray().Select(p => p.Position).ToArray();
            host.RunFrames(60);            // the cycle ended and every particle died
            Assert.Equal(0, ps.ParticleCount);
            Assert.False(ps.IsPlaying);
            return positions;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_burst_at_time_zero_fires_with_the_settings_made_after_adding_the_system_and_time_scale_zero_freezes_it()
    {
        ParticleSystem? ps = null;
        using var host = Host(_ =>
        {
            ps = new GameObject("Dust").AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(5, 0, 0);
            ps.RateOverTime = 0;
            ps.StartLifetime = 0.5f;
            ps.StartSpeed = 0;
            ps.Bursts.Add(new ParticleBurst(0f, 12));
        });
        host.RunFrame();
        Assert.Equal(12, ps!.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal((5f, 0.5f), (p.Position.X, p.Lifetime)));
        float age = ps.Particles[0].Age;
        Time.TimeScale = 0;
        host.RunFrames(5);
        Assert.Equal(age, ps.Particles[0].Age);
        Time.TimeScale = 1;
        host.RunFrames(40);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish()
    {
        ParticleSystem? ps = null;
        using var host = Host(_ =>
        {
            ps = new GameObject("Smoke").AddComponent<ParticleSystem>();
            ps.StartLifetime = 1f;
            ps.RateOverTime = 60;
        });
        host.RunFrames(30);
        int alive = ps!.ParticleCount;
        ps.Stop();
        Assert.False(ps.IsPlaying);
        host.RunFrames(10);
        Assert.InRange(ps.ParticleCount, 1, alive);
        host.RunFrames(60);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        host.RunFrames(10);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void A_burst_keeps_every_particle_as_the_store_grows_and_the_next_system_reuses_a_destroyed_ones_store()
    {
        ParticleSystem? first = null;
        using var host = Host(_ => first = new GameObject("Crash").AddComponent<ParticleSystem>());
        first!.Stop(clear: true);
        first.StartLifetime = 10f;
        first.StartSpeed = 0;
        first.Transform.Position = new Vector3(3, 0, 0);
        first.Emit(300);
        Assert.Equal(300, first.ParticleCount);
        Assert.All(first.Particles.ToArray(), p => Assert.Equal((3f, 10f), (p.Position.X, p.Lifetime)));

        EngineObject.DestroyImmediate(first);
        Assert.Equal(0, first.ParticleCount);
        var second = new GameObject("Crash again").AddComponent<ParticleSystem>();
        second.Stop(clear: true);
        second.StartLifetime = 10f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.Emit(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(300, second.ParticleCount);
        // 300 particles of their own would be about 16 KB.
        Assert.True(allocated < 1024, $"The second burst should take the first one's particle store, but it allocated {allocated} bytes.");
    }

    [Fact]
    public void Textures_scale_through_a_render_target_and_read_back()
    {
        var tex = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        tex.SetPixels32([new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 255, 255)]);
        tex.Apply();

        var rt = RenderTexture.GetTemporary(4, 4);
        Graphics.Blit(tex, rt);
        RenderTexture.Active = rt;
        tex.Reinitialize(4, 4);
        tex.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
        RenderTexture.Active = null;
        RenderTexture.ReleaseTemporary(rt);

        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)tex.GetPixel(1, 1));
        Assert.Equal(new Color32(0, 255, 0, 255), (Color32)tex.GetPixel(2, 0));
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)tex.GetPixel(3, 3));
        tex.Apply(makeNoLongerReadable: true);
        Assert.Throws<InvalidOperationException>(() => tex.GetPixel(0, 0));
    }

    [Fact]
    public void A_gradient_blends_colour_and_alpha_keys()
    {
        var g = new Gradient();
        g.SetKeys([new(Color.Red, 0), new(Color.Blue, 1)], [new(1, 0), new(0, 0.5f)]);
        var mid = g.Evaluate(0.25f);
        Assert.Equal(0.75f, mid.R, 4);
        Assert.Equal(0.25f, mid.B, 4);
        Assert.Equal(0.5f, mid.A, 4);
        Assert.Equal(0f, g.Evaluate(0.9f).A);
    }
}
