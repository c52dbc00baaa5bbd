using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Kit;

/// <summary>One-shot particle bursts for templates: confetti, sparks, shards, dust.</summary>
internal static class ParticleBursts
{
    /// <summary>
    /// An object whose particle system fires <paramref name="count"/> particles once when it wakes, up to
    /// <paramref name="speed"/> m/s in a cone of <paramref name="spreadAngle"/> degrees, living up to
    /// <paramref name="lifetime"/> seconds, fading from <paramref name="start"/> to <paramref name="end"/>.
    /// </summary>
    public static GameObject Make(string name, int count, float speed, float gravity, float lifetime, float size, Color start, Color end,
        float spreadAngle = 35f, float radius = 0.5f)
    {
        var root = new GameObject(name);
        ParticleSystem particles = root.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.PlayOnAwake = true;
        particles.Duration = 0.5f;
        particles.RateOverTime = 0;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.MaxParticles = count;
        particles.StartSpeed = new FloatRange(speed * 0.5f, speed);
        particles.StartLifetime = new FloatRange(lifetime * 0.7f, lifetime);
        particles.StartSize = new FloatRange(size * 0.6f, size);
        particles.StartColor = start;
        particles.GravityModifier = gravity;
        particles.ShapeAngle = spreadAngle;
        particles.ShapeRadius = radius;
        particles.EndSizeMultiplier = 0.6f;
        particles.ColorOverLifetime = new Gradient
        {
            ColorKeys = [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
            AlphaKeys = [new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(start.A, 0.7f), new GradientAlphaKey(end.A, 1f)],
        };
        particles.SimulationSpace = ParticleSimulationSpace.World;
        return root;
    }

    /// <summary>Resource path of the burst where the rider hits at a crash.</summary>
    public const string CrashPath = "LevelRun/CrashSparks";

    /// <summary>
    /// The crash burst, registered on first use: hot sparks thrown fast from the point of impact, bits of dirt and
    /// plastic tumbling after them, and a puff of dust; fired with its up axis along the struck surface's normal.
    /// </summary>
    public static GameObject? Crash
    {
        get
        {
            if (!Chassis.Templates.IsRegistered(CrashPath))
                Chassis.Templates.Register(CrashPath, MakeCrash);
            return Chassis.Templates.Get(CrashPath);
        }
    }

    // A hard four-pointed star with a white-hot middle: reads as a spark where the soft round dot reads as dust.
    private static readonly Lazy<Texture2D> Spark = new(() =>
    {
        const int size = 32;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / size * 2f - 1f), dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                float star = 1f - MathF.Sqrt(dx * dy) * 3.2f - (dx + dy) * 0.45f;
                float core = 1f - MathF.Sqrt(dx * dx + dy * dy) * 2.2f;
                float alpha = Math.Clamp(MathF.Max(star, core), 0f, 1f);
                pixels[y * size + x] = new Color(1f, 1f, 1f, alpha);
            }
        }
        var texture = new Texture2D(size, size) { Name = "Spark" };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    });

    /// <summary>The spark particles' texture, drawn once.</summary>
    public static Texture2D SparkTexture => Spark.Value;

    private static GameObject MakeCrash()
    {
        var root = new GameObject("CrashSparks");
        GameObject sparks = Make("Sparks", 60, 7f, 0.9f, 0.75f, 0.5f, new Color(1f, 0.97f, 0.7f, 1f), new Color(1f, 0.4f, 0.05f, 0f), 70f, 0.1f);
        sparks.GetComponent<ParticleSystem>()!.Texture = SparkTexture;
        GameObject debris = Make("Debris", 20, 5f, 1.4f, 1.3f, 0.22f, new Color(0.3f, 0.23f, 0.15f, 1f), new Color(0.28f, 0.22f, 0.15f, 0f), 55f, 0.2f);
        GameObject dust = Make("Dust", 12, 1.8f, -0.05f, 1.4f, 0.7f, new Color(0.8f, 0.72f, 0.6f, 0.6f), new Color(0.82f, 0.76f, 0.66f, 0f), 80f, 0.3f);
        dust.GetComponent<ParticleSystem>()!.EndSizeMultiplier = 2.2f;
        foreach (GameObject part in (GameObject[])[sparks, debris, dust])
            part.Transform.SetParent(root.Transform, false);
        return root;
    }
}
