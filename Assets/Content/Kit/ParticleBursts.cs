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
        float spreadAngle = 35f)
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
        particles.ShapeRadius = 0.5f;
        particles.EndSizeMultiplier = 0.6f;
        particles.ColorOverLifetime = new Gradient
        {
            ColorKeys = [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
            AlphaKeys = [new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(start.A, 0.7f), new GradientAlphaKey(end.A, 1f)],
        };
        particles.SimulationSpace = ParticleSimulationSpace.World;
        return root;
    }
}
