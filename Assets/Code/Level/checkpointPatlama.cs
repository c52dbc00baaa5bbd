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

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(FrontWheelTag) || !CheckpointEffect.IsAlive())
            return;
        GameObject burst = Instantiate(CheckpointEffect, Transform.Position, CheckpointEffect.Transform.Rotation);
        Destroy(burst, 3f);
    }
}
