#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;
using Chassis.Audio;
using Chassis.Physics;

/// <summary>Plays the confetti burst and its sound each time the bike's front wheel crosses the finish line.</summary>
public class levelSonuConfeti : GameBehaviour
{
    /// <summary>The confetti effect template.</summary>
    public GameObject? confeti;

    /// <summary>Plays the confetti sound.</summary>
    public AudioSource? confetiAudioSource;

    /// <summary>The confetti sound.</summary>
    public AudioClip? confetiClip;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(checkpointPatlama.FrontWheelTag))
            return;
        if (confetiAudioSource is not null)
        {
            confetiAudioSource.Clip = confetiClip;
            confetiAudioSource.Play();
        }
        if (!confeti.IsAlive())
            return;
        BurstPool.Fire(confeti!, Transform.Position, confeti!.Transform.Rotation, 3f);
    }

    // A burst kept from the level's start: the finish makes no objects.
    protected override void Start() => BurstPool.Keep(confeti, 1);
}
