using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;

/// <summary>
/// A reusable projectile whose first collision hides it, shows the impact effect for a sniper bullet, and sends
/// the damage message to an enemy it hit.
/// </summary>
public class Mermi : ReusableProjectile
{
    /// <summary>The tags that receive the damage message, in the order they are tested.</summary>
    public static readonly string[] EnemyTags = ["Enemy", "Kukla", "Enemy_Ranged", "Enemy_Sniper", "Enemy_FlamerMan", "Enemy_RocketMan", "Enemy_Scientist", "EnemyBoss"];

    /// <summary>The impact effect: a template, then its instance.</summary>
    public GameObject? impactParticle;

    /// <summary>A sniper bullet shows its impact effect and sends the sniper damage message.</summary>
    public bool SniperBullet;

    /// <summary>Play the projectile's and the impact's sounds.</summary>
    public bool SOUND_is_ON = true;

    protected override bool PlaysSound => SOUND_is_ON;

    protected override void OnStarting()
    {
        if (impactParticle is null)
            return;
        impactParticle = Instantiate(impactParticle, impactParticle.Transform.Position, impactParticle.Transform.Rotation);
        impactParticle.SetActive(false);
    }

    protected override void OnFirstHit(Collision collision)
    {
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
            Enemy_Damage_info[2] = HitHeight(collision);
            PropMessages.Send(collision.GameObject, message, Enemy_Damage_info);
        }
        Hide_Bullet();
    }
}
