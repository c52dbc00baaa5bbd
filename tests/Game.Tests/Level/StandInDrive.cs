using System.Numerics;
using Chassis;
using Chassis.Physics;

namespace Game.Tests.Level;

/// <summary>Drives a stand-in rider body along +x at a fixed speed while Up is held and the bike is controllable.</summary>
public sealed class StandInDrive : GameBehaviour
{
    public float speed = 10f;

    protected override void FixedUpdate()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body is null)
            return;
        bool drive = Motorcycle_Controller.isControllable && !Motorcycle_Controller.crash && Input.GetAxisRaw("Vertical") > 0;
        body.Velocity = drive ? new Vector3(speed, 0f, 0f) : Vector3.Zero;
    }
}
