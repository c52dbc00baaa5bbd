#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;
using Chassis.Physics;

/// <summary>A breakable block: a wheel touching it destroys <see cref="yoked"/>.</summary>
public class yokedCube : GameBehaviour
{
    /// <summary>Tag of a wheel.</summary>
    public const string WheelTag = "teker";

    /// <summary>The object destroyed when a wheel touches this one.</summary>
    public GameObject? yoked;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(WheelTag))
            Destroy(yoked);
    }
}
