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

        // This step acts on the frame's intents, or on those of an earlier frame no step has seen yet.
        bool accelerate = this.accelerate || pendingAccelerate;
        bool brake = this.brake || pendingBrake;
        bool left = this.left || pendingLeft;
        bool right = this.right || pendingRight;
        pendingAccelerate = pendingBrake = pendingLeft = pendingRight = false;
        LeanRider(dt, left, right);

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
        // The ground's drag and spin cap steady a bike on its wheels; one already falling over falls freely.
        bool upright = body.Transform.Up.Y > 0.5f;
        SetDrag(inAir ? (left || right ? airLeanAngularDrag : airAngularDrag) : upright ? groundAngularDrag : airLeanAngularDrag);
        float cap = inAir || !upright ? airMaxSpin : groundMaxSpin;
        if (cap >= 0)
            body.MaxAngularVelocity = cap;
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

    // The body and the rider's parts share the drag of the moment, so the whole assembly's spin follows it;
    // their own values come back at the ragdoll switch.
    private Rigidbody[] dragBodies = [];
    private float[] ownDrag = [];
    private float dragShown = float.NaN;

    private void CollectDragBodies()
    {
        var found = new List<Rigidbody>();
        foreach (Rigidbody rb in GetComponentsInChildren<Rigidbody>())
        {
            if (rb != frontWheel && rb != rearWheel)
                found.Add(rb);
        }
        dragBodies = [.. found];
        ownDrag = [.. found.Select(rb => rb.AngularDrag)];
    }

    private void SetDrag(float drag)
    {
        if (drag < 0 || drag == dragShown)
            return;
        dragShown = drag;
        foreach (Rigidbody rb in dragBodies)
            rb.AngularDrag = drag;
    }

    private void RestoreDrag()
    {
        for (int i = 0; i < dragBodies.Length; i++)
        {
            if (dragBodies[i].IsAlive())
                dragBodies[i].AngularDrag = ownDrag[i];
        }
        dragShown = float.NaN;
    }

    /// <summary>Lets the wheel turn about its axle again; the bike's in-plane freezes stay.</summary>
    private static void UnlockRotation(Rigidbody wheel) => wheel.Constraints &= ~RigidbodyConstraints.FreezeRotationZ;
}
