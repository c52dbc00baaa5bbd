#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;
using Chassis.Physics;

/// <summary>Bursts an effect each time the bike's front wheel passes through this zone.</summary>
public class checkpointPatlama : GameBehaviour
{
    /// <summary>Tag of the bike's front wheel.</summary>
    public const string FrontWheelTag = "onTeker";

    /// <summary>The burst effect template.</summary>
    public GameObject? CheckpointEffect;

    // A burst kept from the level's start: crossing makes no objects.
    protected override void Start() => BurstPool.Keep(CheckpointEffect, 1);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(FrontWheelTag) || !CheckpointEffect.IsAlive())
            return;
        BurstPool.Fire(CheckpointEffect!, Transform.Position, CheckpointEffect!.Transform.Rotation, 3f);
    }
}
