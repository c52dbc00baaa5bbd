using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;

/// <summary>
/// An enemy's reusable projectile: like <see cref="Mermi"/>, but without an impact effect; only a "Player" hit
/// sends "DamageProcess" and hides it, any other first hit leaves it flying until its 3-second hide.
/// </summary>
public class Enemy_Bullet_Script : GameBehaviour
{
    /// <summary>The projectile's visible effect with an audio source: a template, then its instance.</summary>
    public GameObject? projectileParticle;

    /// <summary>Not used.</summary>
    public GameObject[] trailParticles = [];

    /// <summary>Not used.</summary>
    public Vector3 impactNormal;

    /// <summary>Play the projectile's sound.</summary>
    public bool SOUND;

    /// <summary>The damage record sent with the message; element 2 gets half the hit height.</summary>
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
        started = true;
        PlayFlightSound();
    }

    protected override void OnEnable()
    {
        hasCollided = false;
        GetComponent<Rigidbody>()?.WakeUp();
        // The glow is a child that is not shown yet while this object is being shown: its sound starts a moment later.
        if (started)
            Invoke(nameof(PlayFlightSound), 0f);
        Invoke(nameof(Hide_Bullet), Mermi.FlightSeconds);
    }

    protected override void OnDisable()
    {
        GetComponent<Rigidbody>()?.Sleep();
        CancelInvoke();
        hasCollided = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hasCollided)
            return;
        hasCollided = true;
        if (!collision.Collider.CompareTag("Player"))
            return;
        Enemy_Damage_info[2] = 0.5f * (collision.ContactCount > 0 ? collision.GetContact(0).Point.Y : Transform.Position.Y);
        PropMessages.Send(collision.GameObject, "DamageProcess", Enemy_Damage_info);
        Hide_Bullet();
    }

    /// <summary>Hides the projectile, which ends its flight.</summary>
    public void Hide_Bullet() => GameObject.SetActive(false);

    /// <summary>Starts the flight sound on the glow.</summary>
    public void PlayFlightSound()
    {
        if (SOUND && projectileParticle.IsAlive() && projectileParticle.GetComponent<AudioSource>() is { } sound)
            sound.Play();
    }
}
