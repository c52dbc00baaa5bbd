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

        (bool accelerate, bool brake, bool left, bool right) = StepIntents();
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

    /// <summary>
    /// The intents this step acts on. Keys and gamepad buttons whose moments the input source knows (a window's)
    /// count as they were during the step's own stretch of game time, so a tap lasts as many steps at any frame rate
    /// and a press shorter than a step still reaches one; the on-screen controls, tilt, a replay and keys without
    /// moments act through the frame's intents, or those of an earlier frame no step has seen yet.
    /// </summary>
    private (bool Accelerate, bool Brake, bool Left, bool Right) StepIntents()
    {
        bool accelerate = this.accelerate || pendingAccelerate;
        bool brake = this.brake || pendingBrake;
        bool left = this.left || pendingLeft;
        bool right = this.right || pendingRight;
        pendingAccelerate = pendingBrake = pendingLeft = pendingRight = false;
        if (forMobile)
            return (accelerate, brake, left, right);
        if (ReplayPlayback.Active)
            return ReplayedStepIntents(accelerate, brake, left, right);
        // Keys without their moments (a script's) act through the frame's intents too; before its first frame's
        // input the bike acts on nothing.
        if (!inputRead || !Input.TransitionsTimed)
            return (accelerate, brake, left, right);
        (bool frameAccelerate, bool frameBrake, bool frameLeft, bool frameRight) = (accelerate, brake, left, right);
        accelerate = onScreenAccelerate || pendingOnScreenAccelerate;
        brake = onScreenBrake || pendingOnScreenBrake;
        left = onScreenLeft || pendingOnScreenLeft;
        right = onScreenRight || pendingOnScreenRight;
        pendingOnScreenAccelerate = pendingOnScreenBrake = pendingOnScreenLeft = pendingOnScreenRight = false;
        float h = Input.GetAxisRawInStep("Horizontal");
        float v = Input.GetAxisRawInStep("Vertical");
        accelerate |= v > 0 || Input.GetKeyInStep(KeyCode.Joystick1Button2);
        brake |= v < 0 || Input.GetKeyInStep(KeyCode.Joystick1Button1);
        right |= h > 0;
        left |= h < 0;
        NoteStepIntents(accelerate != frameAccelerate || brake != frameBrake || left != frameLeft || right != frameRight, accelerate, brake, left, right);
        return (accelerate, brake, left, right);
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
