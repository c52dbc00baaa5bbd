using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Kit;
using FlipRidge.Content.Sound;

namespace FlipRidge.Content.Levels.Props;

/// <summary>Colours, bodies, zones, sounds and effect templates the prop kinds build with.</summary>
internal static class PropParts
{
    // The colours come from the kit's palette.
    public static Color Wood => Palette.World.Wood;
    public static Color DarkWood => Palette.World.DarkWood;
    public static Color Stone => Palette.World.Stone;
    public static Color Iron => Palette.World.Iron;
    public static Color Glass => Palette.World.Glass;
    public static Color Water => Palette.World.Water;
    public static Color Sign => Palette.World.Sign;

    /// <summary>The scene's light and dark wood, for planks and crates.</summary>
    public static (Material Light, Material Dark) Woods(LevelBuild build)
        => (build.Material("prop-wood", Wood), build.Material("prop-darkwood", DarkWood));

    /// <summary>A solid box of <paramref name="size"/> centred on the object.</summary>
    public static BoxCollider SolidBox(LevelBuild build, GameObject obj, Vector3 size, Material material, float friction = 0.8f)
    {
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
        build.Visual(obj, LevelPieces.UnitBox, material, Vector3.Zero, size);
        return box;
    }

    /// <summary>A trigger zone standing on the object's origin, with a yellow sign on a post beside the track.</summary>
    public static void Zone(LevelBuild build, GameObject obj, float width, float height)
    {
        // The rider's body passes a zone without crashing.
        obj.Tag = BodyTrigger.IgnoreObstacleTag;
        BoxCollider zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(width, height, 6f);
        zone.Center = new Vector3(0, height / 2, 0);
        Material post = build.Material("prop-post", Palette.World.Post);
        build.Visual(obj, LevelPieces.UnitBox, post, new Vector3(0, 1.2f, 2.4f), new Vector3(0.1f, 2.4f, 0.1f), "SignPost");
        build.Visual(obj, LevelPieces.UnitBox, build.Material("prop-sign", Sign), new Vector3(0, 2.3f, 2.35f), new Vector3(0.8f, 0.5f, 0.05f), "Sign");
    }

    /// <summary>A body that moves only in the bike's plane.</summary>
    public static Rigidbody PlanarBody(GameObject obj, float mass, bool rotates = true)
    {
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY
            | (rotates ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeRotationZ);
        return body;
    }

    /// <summary>An audio source for one sound of <see cref="SoundLibrary.Names"/>, not played on start.</summary>
    public static AudioSource Sound(GameObject obj, string clip)
    {
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = GameSounds.Clip(clip);
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>Resource path of the glass shards burst.</summary>
    public const string ShardsPath = "Props/GlassShards";

    /// <summary>Resource path of a projectile's glow, which carries its flight sound.</summary>
    public const string BulletGlowPath = "Props/BulletGlow";

    /// <summary>Resource path of a sniper bullet's impact burst.</summary>
    public const string ImpactPath = "Props/Impact";

    /// <summary>The glass shards burst: pale blue flakes thrown out and falling.</summary>
    public static GameObject Shards => Template(ShardsPath, () =>
    {
        GameObject root = Kit.ParticleBursts.Make("GlassShards", 120, 7f, 1.2f, 1.6f, 0.14f, new Color(0.8f, 0.95f, 1f, 1f), new Color(0.6f, 0.85f, 1f, 0f), spreadAngle: 70f);
        root.AddComponent<PEDestoryTimed>();
        Sound(root, SoundLibrary.Names.Explosion).PlayOnAwake = true;
        return root;
    });

    /// <summary>A projectile's glow: a short trail of orange sparks with the flight sound.</summary>
    public static GameObject BulletGlow => Template(BulletGlowPath, () =>
    {
        var root = new GameObject("BulletGlow");
        ParticleSystem sparks = root.AddComponent<ParticleSystem>();
        sparks.Loop = true;
        sparks.PlayOnAwake = true;
        sparks.RateOverTime = 40;
        sparks.StartLifetime = new FloatRange(0.15f, 0.3f);
        sparks.StartSpeed = new FloatRange(0.2f, 0.6f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.StartColor = new Color(1f, 0.6f, 0.1f, 1f);
        sparks.MaxParticles = 30;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        Sound(root, SoundLibrary.Names.Fall).Volume = 0.3f;
        return root;
    });

    /// <summary>A sniper bullet's impact: a small grey puff.</summary>
    public static GameObject Impact => Template(ImpactPath, () =>
    {
        GameObject root = Kit.ParticleBursts.Make("Impact", 30, 3f, 0.3f, 0.6f, 0.12f, new Color(0.8f, 0.8f, 0.75f, 1f), new Color(0.5f, 0.5f, 0.5f, 0f), spreadAngle: 70f);
        AudioSource sound = Sound(root, SoundLibrary.Names.Break);
        sound.PlayOnAwake = true;
        sound.Enabled = false;
        return root;
    });

    private static GameObject Template(string path, Func<GameObject> build)
    {
        if (!Chassis.Templates.IsRegistered(path))
            Chassis.Templates.Register(path, build);
        return Chassis.Templates.Get(path) ?? throw new InvalidOperationException(path + " did not build.");
    }
}
