using System.Numerics;
using Chassis;
using Chassis.Physics;

/// <summary>
/// Fires the projectiles of its pool in turn, one every <see cref="interval"/> seconds: the next hidden one is put
/// at the muzzle, given its speed along <see cref="direction"/> and shown, which starts its flight.
/// </summary>
public sealed class ProjectileLauncher : GameBehaviour
{
    /// <summary>The reusable projectiles, hidden between flights.</summary>
    public List<GameObject> projectiles = [];

    /// <summary>Seconds between shots.</summary>
    public float interval = 2f;

    /// <summary>Speed of a shot (m/s).</summary>
    public float speed = 12f;

    /// <summary>Direction of a shot in the bike's plane.</summary>
    public Vector3 direction = -Vector3.UnitX;

    /// <summary>Where shots leave, relative to the launcher.</summary>
    public Vector3 muzzle = Vector3.Zero;

    /// <summary>Shots fired so far.</summary>
    public int fired;

    protected override void OnEnable() => InvokeRepeating(nameof(Fire), interval, interval);

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Fires the next hidden projectile; nothing when every one is in flight.</summary>
    public void Fire()
    {
        foreach (GameObject projectile in projectiles)
        {
            if (!projectile.IsAlive() || projectile.ActiveSelf)
                continue;
            projectile.Transform.Position = Transform.TransformPoint(muzzle);
            projectile.SetActive(true);
            if (projectile.GetComponent<Rigidbody>() is { } body)
            {
                body.Position = projectile.Transform.Position;
                body.Velocity = Vector3.Normalize(direction) * speed;
                body.AngularVelocity = Vector3.Zero;
            }
            fired++;
            return;
        }
    }
}
