using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;

/// <summary>
/// A reusable projectile: showing its object starts a flight (hit flag cleared, body awake, sound, hidden after
/// 3 s); its first collision hides it, shows the impact effect for a sniper bullet, and sends the damage message
/// to an enemy it hit.
/// </summary>
public class Mermi : GameBehaviour
{
    /// <summary>Seconds a flight lasts at most.</summary>
    public const float FlightSeconds = 3f;

    /// <summary>The tags that receive the damage message, in the order they are tested.</summary>
    public static readonly string[] EnemyTags = ["Enemy", "Kukla", "Enemy_Ranged", "Enemy_Sniper", "Enemy_FlamerMan", "Enemy_RocketMan", "Enemy_Scientist", "EnemyBoss"];

    /// <summary>The impact effect: a template, then its instance.</summary>
    public GameObject? impactParticle;

    /// <summary>The projectile's visible effect with an audio source: a template, then its instance.</summary>
    public GameObject? projectileParticle;

    /// <summary>Not used.</summary>
    public Vector3 impactNormal;

    /// <summary>A sniper bullet shows its impact effect and sends the sniper damage message.</summary>
    public bool SniperBullet;

    /// <summary>Play the projectile's and the impact's sounds.</summary>
    public bool SOUND_is_ON = true;

    /// <summary>The damage record sent with the message; element 2 gets the hit height.</summary>
    public float[] Enemy_Damage_info = new float[7];

    private bool hasCollided;
    private bool started;

    /// <summary>This flight has hit something.</summary>
    public bool HasCollided => hasCollided;

    protected override void Start()
    {
        if (projectileParticle is not null)
        {
            projectileParticle = Instantiate(projectileParticle, Transform.Position, Transform.Rotation);
            projectileParticle.Transform.SetParent(Transform, true);
        }
        if (impactParticle is not null)
        {
            impactParticle = Instantiate(impactParticle, impactParticle.Transform.Position, impactParticle.Transform.Rotation);
            impactParticle.SetActive(false);
        }
        started = true;
        // The first showing came before the effect existed: its sound starts now.
        PlayFlightSound();
    }

    protected override void OnEnable()
    {
        hasCollided = false;
        GetComponent<Rigidbody>()?.WakeUp();
        // The glow is a child that is not shown yet while this object is being shown: its sound starts a moment later.
        if (started)
            Invoke(nameof(PlayFlightSound), 0f);
        Invoke(nameof(Hide_Bullet), FlightSeconds);
    }

    protected override void OnDisable()
    {
        GetComponent<Rigidbody>()?.Sleep();
        CancelInvoke();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hasCollided)
            return;
        hasCollided = true;
        if (SniperBullet && impactParticle.IsAlive())
        {
            impactParticle.SetActive(true);
            impactParticle.Transform.Position = Transform.Position;
            foreach (ParticleSystem system in impactParticle.GetComponentsInChildren<ParticleSystem>())
                system.Play();
            if (SOUND_is_ON && impactParticle.GetComponent<AudioSource>() is { } impactSound)
                impactSound.Enabled = true;
        }
        string message = SniperBullet ? "Enemy_Damage_Process_SniperBullet" : "Enemy_Damage_Process_Bullet";
        foreach (string tag in EnemyTags)
        {
            if (!collision.Collider.CompareTag(tag))
                continue;
            Enemy_Damage_info[2] = collision.ContactCount > 0 ? collision.GetContact(0).Point.Y : Transform.Position.Y;
            PropMessages.Send(collision.GameObject, message, Enemy_Damage_info);
        }
        Hide_Bullet();
    }

    /// <summary>Hides the projectile, which ends its flight.</summary>
    public void Hide_Bullet() => GameObject.SetActive(false);

    /// <summary>Starts the flight sound on the glow.</summary>
    public void PlayFlightSound()
    {
        if (SOUND_is_ON && projectileParticle.IsAlive() && projectileParticle.GetComponent<AudioSource>() is { } sound)
            sound.Play();
    }
}
