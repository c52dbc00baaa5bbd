using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;

/// <summary>
/// A projectile kept in a launcher's pool: showing its object starts a flight (hit flag cleared, body awake,
/// flight sound, hidden after <see cref="FlightSeconds"/>); hiding it puts the body to sleep and cancels the
/// flight. What its first collision does is the subclass's.
/// </summary>
public abstract class ReusableProjectile : GameBehaviour
{
    /// <summary>Seconds a flight lasts at most.</summary>
    public const float FlightSeconds = 3f;

    /// <summary>The projectile's visible effect with an audio source: a template, then its instance.</summary>
    public GameObject? projectileParticle;

    /// <summary>Not used.</summary>
    public Vector3 impactNormal;

    /// <summary>The damage record sent with the hit message; element 2 gets the hit height.</summary>
    public float[] Enemy_Damage_info = new float[7];

    private bool hasCollided;
    private bool started;

    /// <summary>This flight has hit something.</summary>
    public bool HasCollided => hasCollided;

    /// <summary>The flight sound is wanted.</summary>
    protected abstract bool PlaysSound { get; }

    protected override void Start()
    {
        if (projectileParticle is not null)
        {
            projectileParticle = Instantiate(projectileParticle, Transform.Position, Transform.Rotation);
            projectileParticle.Transform.SetParent(Transform, true);
        }
        OnStarting();
        started = true;
        // The first showing came before the effect existed: its sound starts now.
        PlayFlightSound();
    }

    /// <summary>Makes what else the projectile needs before its first flight sound.</summary>
    protected virtual void OnStarting()
    {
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
        OnFirstHit(collision);
    }

    /// <summary>Handles the flight's first collision.</summary>
    protected abstract void OnFirstHit(Collision collision);

    /// <summary>The height of the collision's first contact, or of the projectile when there is none.</summary>
    protected float HitHeight(Collision collision) =>
        collision.ContactCount > 0 ? collision.GetContact(0).Point.Y : Transform.Position.Y;

    /// <summary>Forgets this flight's hit.</summary>
    protected void ClearHit() => hasCollided = false;

    /// <summary>Hides the projectile, which ends its flight.</summary>
    public void Hide_Bullet() => GameObject.SetActive(false);

    /// <summary>Starts the flight sound on the glow.</summary>
    public void PlayFlightSound()
    {
        if (PlaysSound && projectileParticle.IsAlive() && projectileParticle.GetComponent<AudioSource>() is { } sound)
            sound.Play();
    }
}
