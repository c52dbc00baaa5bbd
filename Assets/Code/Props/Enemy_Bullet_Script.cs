using Chassis;
using Chassis.Physics;

/// <summary>
/// An enemy's reusable projectile: only a "Player" hit sends "DamageProcess" (at half the hit height) and hides
/// it; any other first hit leaves it flying until its 3-second hide. Hiding forgets the hit.
/// </summary>
public class Enemy_Bullet_Script : ReusableProjectile
{
    /// <summary>Not used.</summary>
    public GameObject[] trailParticles = [];

    /// <summary>Play the projectile's sound.</summary>
    public bool SOUND;

    protected override bool PlaysSound => SOUND;

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearHit();
    }

    protected override void OnFirstHit(Collision collision)
    {
        if (!collision.Collider.CompareTag("Player"))
            return;
        Enemy_Damage_info[2] = 0.5f * HitHeight(collision);
        PropMessages.Send(collision.GameObject, "DamageProcess", Enemy_Damage_info);
        Hide_Bullet();
    }
}
