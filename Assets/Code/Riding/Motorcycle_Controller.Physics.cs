using System.Numerics;
using Chassis;
using Chassis.Physics;

public partial class Motorcycle_Controller
{
    protected override void FixedUpdate()
    {
        if (!isControllable)
        {
            dirt?.Stop();
            return;
        }
        float dt = Time.FixedDeltaTime;

        int grounded = 0;
        for (int i = 0; i < groundChecks.Length && i < 2; i++)
        {
            if (groundChecks[i].onGround)
                grounded++;
        }
        onGround = grounded == 2;
        inAir = grounded == 0;

        if (accelerate)
        {
            if (rearWheel is not null)
            {
                UnlockRotation(rearWheel);
                rearWheel.AddTorque(new Vector3(0, 0, -speed * dt), ForceMode.Impulse);
                if (dirt is not null)
                {
                    if (onGround)
                    {
                        if (!dirt.IsPlaying)
                            dirt.Play();
                        dirt.Transform.Position = rearWheel.Transform.Position;
                    }
                    else
                    {
                        dirt.Stop();
                    }
                }
            }
        }
        else
        {
            dirt?.Stop();
        }

        if (rearWheel is not null)
        {
            if (brake)
                rearWheel.Constraints |= RigidbodyConstraints.FreezeRotationZ;
            else
                UnlockRotation(rearWheel);
        }

        if (body is null)
            return;
        float ax = Input.Acceleration.X;
        float tilt = forMobile ? MathF.Abs(ax) : 1f;
        if (left)
        {
            if (!inAir)
            {
                float c = forMobile ? MathF.Abs(ax) * 80f * 100f : 8000f;
                body.AddTorque(new Vector3(0, 0, c * dt));
                if (frontWheel is not null)
                {
                    Vector3 front = frontWheel.Transform.Position;
                    var point = new Vector3(front.X, front.Y - 0.5f, body.Transform.Position.Z);
                    float force = wheelieStrength * MathF.Abs(ax) * body.Velocity.LengthSquared() / 100f;
                    body.AddForceAtPosition(body.Transform.Up * force, point);
                }
            }
            else
            {
                body.AddTorque(new Vector3(0, 0, 100f * inAirRotationSpeed * tilt * dt));
            }
        }
        else if (right)
        {
            if (!inAir)
            {
                float c = forMobile ? MathF.Abs(ax) * -120f * 100f : -12000f;
                body.AddTorque(new Vector3(0, 0, c * dt));
            }
            else
            {
                body.AddTorque(new Vector3(0, 0, -100f * inAirRotationSpeed * tilt * dt));
            }
        }
    }

    /// <summary>Lets the wheel turn about its axle again; the bike's in-plane freezes stay.</summary>
    private static void UnlockRotation(Rigidbody wheel) => wheel.Constraints &= ~RigidbodyConstraints.FreezeRotationZ;
}
