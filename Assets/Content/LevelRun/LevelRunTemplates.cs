using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.LevelRun;

/// <summary>The effect templates of a level run, registered on first use.</summary>
public static class LevelRunTemplates
{
    /// <summary>Resource path of the confetti burst at the finish line.</summary>
    public const string ConfettiPath = "LevelRun/Confetti";

    /// <summary>Resource path of the burst when the front wheel passes a checkpoint.</summary>
    public const string CheckpointBurstPath = "LevelRun/CheckpointBurst";

    /// <summary>The confetti burst: bright flakes thrown up in a wide cone, drifting down.</summary>
    public static GameObject? Confetti => Get(ConfettiPath, () => Kit.ParticleBursts.Make("Confetti", 160, 9f, 0.25f, 2.6f, 0.22f,
        new Color(1f, 0.85f, 0.2f, 1f), new Color(0.2f, 0.8f, 1f, 0f)));

    /// <summary>The checkpoint burst: a short green sparkle.</summary>
    public static GameObject? CheckpointBurst => Get(CheckpointBurstPath, () => Kit.ParticleBursts.Make("CheckpointBurst", 60, 5f, 0.4f, 1.2f, 0.16f,
        new Color(0.4f, 1f, 0.4f, 1f), new Color(1f, 1f, 1f, 0f)));

    private static GameObject? Get(string path, Func<GameObject> build)
    {
        if (!Chassis.Templates.IsRegistered(path))
            Chassis.Templates.Register(path, build);
        return Chassis.Templates.Get(path);
    }
}
