/*
 * Exercises what happens when colliders meet: trigger and collision notifications, ignored layers
 * and pairs, sleeping bodies, raycasts and handlers that throw. Most tests attach a
 * ContactRecorder, step a PhysicsScene for a set time and then compare the recorded entries with
 * the expected motion. Recorders have to be attached before the contact they should hear. Layer
 * rules and raycasts go through the static physics class, so they need a scene to be open.
 */
using System.Numerics;
using Chassis.Physics;
using PhysicsSettings = Chassis.Physics.Physics;

namespace Chassis.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void TriggerReportsOneEnterAndOneExitAndNeverPushes()
    {
        using var scene = new PhysicsScene();
        GameObject zone = scene.Box("Zone", Vector3.Zero, new Vector3(1, 2, 2));
        zone.GetComponent<Collider>()!.IsTrigger = true;
        ContactRecorder zoneLog = zone.AddComponent<ContactRecorder>();
        GameObject ball = scene.Sphere("Ball", new Vector3(-3, 0, 0), 0.3f, 1);
        ContactRecorder ballLog = ball.AddComponent<ContactRecorder>();
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        // Without gravity the path is a straight line, and any change of velocity would have to
        // come from the trigger.
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5, 0, 0);

        // At 5 m/s the ball covers 10 m, from -3 to 7, passing right through the zone at
        // -0.5..0.5, so both the enter and the exit fall inside this time.
        scene.Seconds(2);

        Assert.Equal(ball.GetComponent<Collider>(), Assert.Single(zoneLog.TriggerEnters));
        Assert.Equal(ball.GetComponent<Collider>(), Assert.Single(zoneLog.TriggerExits));
        Assert.Equal(zone.GetComponent<Collider>(), Assert.Single(ballLog.TriggerEnters));
        Assert.Single(ballLog.TriggerExits);
        Assert.Empty(zoneLog.CollisionEnters);
        Assert.Equal(5f, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 5);
        Assert.InRange(ball.Transform.Position.X, 6.9f, 7.1f);
    }

    [Fact]
    public void KinematicBodyMovedThroughAStaticTriggerIsReportedOnce()
    {
        using var scene = new PhysicsScene();
        GameObject zone = scene.Box("Zone", Vector3.Zero, new Vector3(1, 2, 2));
        zone.GetComponent<Collider>()!.IsTrigger = true;
        ContactRecorder zoneLog = zone.AddComponent<ContactRecorder>();
        GameObject platform = scene.Box("Platform", new Vector3(-3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), 1);
        Rigidbody rb = platform.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;

        for (int i = 1; i <= 100; i++)
        {
            // Moves 0.06 m per step, from -3 to 3 in 100 steps. That is small against the zone's 1
            // m width, so the platform overlaps it for many steps and ends well clear of it.
            rb.MovePosition(new Vector3(-3 + 0.06f * i, 0, 0));
            scene.Steps(1);
        }

        Assert.Same(platform.GetComponent<Collider>(), Assert.Single(zoneLog.TriggerEnters));
        Assert.Single(zoneLog.TriggerExits);
    }

    [Fact]
    public void TriggerOnABodyReportsTheStaticItTouches()
    {
        using var scene = new PhysicsScene();
        scene.Ground().Tag = "Finish";
        GameObject rider = scene.Box("Rider", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), 1);
        // The trigger is on the moving body this time, so the rider sinks into the ground instead
        // of landing on it, and the static ground must still be reported.
        rider.GetComponent<Collider>()!.IsTrigger = true;
        ContactRecorder log = rider.AddComponent<ContactRecorder>();

        scene.Seconds(1);

        Collider other = Assert.Single(log.TriggerEnters);
        Assert.True(other.CompareTag("Finish"), "The handler sees the other object's tag.");
    }

    [Theory]
    [InlineData("matrix")]
    [InlineData("layer")]
    [InlineData("pair")]
    public void IgnoringABoxAlreadyRestingOnTheFloorDropsItThrough(string how)
    {
        using var scene = new PhysicsScene();
        GameObject floor = scene.Ground();
        floor.Layer = 8;
        GameObject box = scene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One, 1);
        box.Layer = 9;
        // Set up before the contact exists. The box is on layer 9 and still lands; only the
        // "layer" case later moves it to 10, where this rule applies.
        PhysicsSettings.IgnoreLayerCollision(8, 10);
        // Long enough for the box to fall asleep on the floor.
        scene.Seconds(3);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // This is the hard case: the change made below must also wake the box. If it stayed
        // asleep, it would hang at 0.5 although nothing holds it.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);

        switch (how)
        {
            case "matrix":
                PhysicsSettings.IgnoreLayerCollision(8, 9);
                break;
            case "layer":
                box.Layer = 10;
                break;
            default:
                PhysicsSettings.IgnoreCollision(floor.GetComponent<Collider>()!, box.GetComponent<Collider>()!);
                break;
        }

        scene.Seconds(1);
        // One second of free fall is nearly 5 m, so -1 leaves plenty of room.
        Assert.True(box.Transform.Position.Y < -1f, $"The box should fall through the floor, is at {box.Transform.Position.Y}.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void IgnoredPairsPassThroughAndCollideAgainOnceLifted(bool byLayer)
    {
        using var scene = new PhysicsScene();
        GameObject floor = scene.Ground();
        floor.Layer = 8;
        GameObject box = scene.Box("Box", new Vector3(0, 2, 0), Vector3.One, 1);
        box.Layer = 9;
        Collider floorCollider = floor.GetComponent<Collider>()!, boxCollider = box.GetComponent<Collider>()!;
        // Switches the same floor and box through either the layer rule or the collider pair, so
        // both routes go through identical checks.
        void Ignore(bool ignore)
        {
            if (byLayer)
                PhysicsSettings.IgnoreLayerCollision(8, 9, ignore);
            else
                PhysicsSettings.IgnoreCollision(floorCollider, boxCollider, ignore);
        }

        Ignore(true);
        // Asked with the arguments swapped, because an ignored pair has no order.
        Assert.True(byLayer ? PhysicsSettings.GetIgnoreLayerCollision(9, 8) : PhysicsSettings.GetIgnoreCollision(boxCollider, floorCollider));
        scene.Seconds(1.5f);
        Assert.True(box.Transform.Position.Y < -1f, $"The box should have fallen through, is at {box.Transform.Position.Y}.");

        Ignore(false);
        box.Transform.Position = new Vector3(0, 2, 0);
        // After falling for 1.5 s the box moves at roughly 15 m/s. Moving the transform does not
        // stand in for stopping it, so the speed is cleared to give a gentle drop from 2 m.
        box.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        scene.Seconds(2);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void CollisionEnterReachesBothObjectsWithAContactOnTheTouchingFaces()
    {
        using var scene = new PhysicsScene();
        GameObject ground = scene.Ground();
        ContactRecorder groundLog = ground.AddComponent<ContactRecorder>();
        GameObject ball = scene.Sphere("Ball", new Vector3(0.3f, 1.5f, -0.2f), 0.5f, 1);
        ContactRecorder ballLog = ball.AddComponent<ContactRecorder>();

        scene.Seconds(1);

        Collision atBall = Assert.Single(ballLog.CollisionEnters);
        Collision atGround = Assert.Single(groundLog.CollisionEnters);
        // Each side's report names the other object, so the ball hears of the ground and the
        // ground hears of the ball.
        Assert.Same(ground, atBall.GameObject);
        Assert.Same(ball, atGround.GameObject);
        Assert.Same(ball.GetComponent<Rigidbody>(), atGround.Rigidbody);
        // The ground has no rigidbody, so the ball's report has none to give.
        Assert.Null(atBall.Rigidbody);
        Assert.NotEmpty(atBall.Contacts);
        ContactPoint contact = atBall.Contacts[0];
        // The ball drops straight down from X 0.3 onto a surface at 0, which fixes where the
        // contact point must lie.
        Assert.InRange(contact.Point.Y, -0.03f, 0.03f);
        Assert.InRange(contact.Point.X, 0.25f, 0.35f);
        Assert.InRange(contact.Separation, -0.1f, 0.01f);
        Assert.True(contact.Normal.Y > 0.99f, $"Normal at the ball should point up, is {contact.Normal}.");
        Assert.True(atGround.Contacts[0].Normal.Y < -0.99f, "Normal at the ground points down.");
        // Fell 1 m: about 4.4 m/s at impact.
        Assert.InRange(atBall.RelativeVelocity.Y, -4.8f, -4f);
        // The same impact seen from the ground, so the sign is reversed just like the normal's.
        Assert.InRange(atGround.RelativeVelocity.Y, 4f, 4.8f);
        // Resting on the ground must not count as leaving it.
        Assert.Empty(ballLog.CollisionExits);

        // At 6 m/s the ball is more than 1 m up after 0.3 s, which is enough to end the contact on
        // both sides.
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 6, 0);
        scene.Seconds(0.3f);
        Assert.Single(ballLog.CollisionExits);
        Assert.Single(groundLog.CollisionExits);
    }

    [Fact]
    public void ContactsThatEndLeaveNothingBehindInTheNextPairsReports()
    {
        // The first ball's contact begins and ends without anyone listening; the second one's, heard on both
        // sides, must name its own colliders and points, not the first pair's.
        using var scene = new PhysicsScene();
        GameObject ground = scene.Ground();
        GameObject first = scene.Sphere("First", new Vector3(-2f, 0.6f, 0f), 0.5f, 1);
        scene.Seconds(0.5f);
        // Lifts the first ball off again, so its contact has ended before any recorder exists.
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 6, 0);
        scene.Seconds(0.3f);
        ContactRecorder groundLog = ground.AddComponent<ContactRecorder>();
        GameObject second = scene.Sphere("Second", new Vector3(3f, 1.5f, 0.2f), 0.25f, 1);
        ContactRecorder secondLog = second.AddComponent<ContactRecorder>();

        scene.Seconds(1);

        Collision atSecond = Assert.Single(secondLog.CollisionEnters);
        Assert.Same(ground, atSecond.GameObject);
        Assert.Same(second.GetComponent<Collider>(), atSecond.ThisCollider);
        Assert.All(atSecond.Contacts, c => Assert.InRange(c.Point.X, 2.9f, 3.1f));
        Assert.All(atSecond.Contacts, c => Assert.Same(second.GetComponent<Collider>(), c.ThisCollider));
        // The first ball comes down about 1.2 s after its launch, which falls within the recorded
        // second, so the ground's log may hold its landing too. Filtering by object picks out the
        // second ball's report.
        Collision atGround = groundLog.CollisionEnters.Single(c => c.GameObject == second);
        Assert.Equal(atSecond.ContactCount, atGround.ContactCount);
        // The ground's report must be the mirror image of the ball's: same number of points,
        // normals turned over and colliders exchanged.
        Assert.All(atGround.Contacts, c => Assert.True(c.Normal.Y < -0.99f && c.OtherCollider == atSecond.ThisCollider, "the ground sees the second ball from below"));
    }

    [Fact]
    public void ChildColliderReportsToItsObjectAndToTheBody()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var bike = new GameObject("Bike");
        bike.Transform.Position = new Vector3(0, 2, 0);
        bike.AddComponent<Rigidbody>();
        ContactRecorder bikeLog = bike.AddComponent<ContactRecorder>();
        // Created without a mass and then parented, so the wheel's collider takes part as a piece
        // of the Bike's body.
        GameObject wheel = scene.Sphere("Wheel", new Vector3(0, 2, 0), 0.4f);
        wheel.Transform.SetParent(bike.Transform);
        ContactRecorder wheelLog = wheel.AddComponent<ContactRecorder>();

        scene.Seconds(1.5f);

        Assert.Single(wheelLog.CollisionEnters);
        // The body's report names the child's collider, which lets a handler on the body tell
        // which part was hit.
        Assert.Same(wheel.GetComponent<Collider>(), Assert.Single(bikeLog.CollisionEnters).ThisCollider);
    }

    [Fact]
    public void DisablingAColliderEndsItsContacts()
    {
        using var scene = new PhysicsScene();
        GameObject platform = scene.Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        GameObject wheel = scene.Sphere("Wheel", new Vector3(0, 0.6f, 0), 0.5f, 1);
        ContactRecorder log = wheel.AddComponent<ContactRecorder>();
        scene.Seconds(2);
        Assert.Single(log.CollisionEnters);
        // Required for the next step: removing the platform has to wake a sleeping wheel, or it
        // would stay in mid-air.
        Assert.True(wheel.GetComponent<Rigidbody>()!.IsSleeping, "The wheel should be asleep on the platform.");

        platform.SetActive(false);
        scene.Seconds(0.5f);
        // Switching off a collider must send the exit, although the two shapes never moved apart.
        Assert.Single(log.CollisionExits);
        Assert.True(wheel.Transform.Position.Y < 0, "With the platform gone the wheel falls.");

        platform.SetActive(true);
        wheel.Transform.Position = new Vector3(0, 0.6f, 0);
        // Clears the speed gained while falling, so the wheel lands softly from its starting
        // height.
        wheel.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        scene.Seconds(0.5f);
        // The log spans the whole test, so this is the first landing plus the one on the restored
        // platform.
        Assert.Equal(2, log.CollisionEnters.Count);
        Assert.InRange(wheel.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void RaycastFindsTheNearestSolidColliderInTheMask()
    {
        using var scene = new PhysicsScene();
        GameObject ground = scene.Ground();
        GameObject zone = scene.Box("Zone", new Vector3(0, 2, 0), Vector3.One);
        zone.GetComponent<Collider>()!.IsTrigger = true;
        GameObject crate = scene.Box("Crate", new Vector3(0, 4, 0), Vector3.One);
        crate.Layer = 5;
        scene.Steps(1);

        Assert.True(PhysicsSettings.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(crate, hit.Collider.GameObject);
        // The crate's top is at 4 + 0.5 = 4.5, and 10 - 4.5 = 5.5.
        Assert.Equal(5.5f, hit.Distance, 2);
        // The mask has every bit set except 5, the crate's layer. The ray then passes the crate
        // and also the trigger zone at 2, and reaches the ground.
        Assert.True(PhysicsSettings.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 100, ~(1 << 5)));
        Assert.Same(ground, hit.Collider.GameObject);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.False(PhysicsSettings.Raycast(new Vector3(0, 10, 0), Vector3.UnitY));
    }

    /// <summary>
    /// Stands in for a broken game script: its collision handler fails on every call.
    /// </summary>
    private sealed class Thrower : GameBehaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("handler broke");
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOtherSideStillHears()
    {
        using var scene = new PhysicsScene();
        Log.Capture.Clear();
        GameObject ground = scene.Ground();
        // The failing handler is on the ground and the recorder on the ball, so the ball's entry
        // shows that an exception on one side does not cut off the other.
        ground.AddComponent<Thrower>();
        GameObject ball = scene.Sphere("Ball", new Vector3(0, 1, 0), 0.5f, 1);
        ContactRecorder log = ball.AddComponent<ContactRecorder>();

        scene.Seconds(1);

        Assert.Single(log.CollisionEnters);
        Assert.Contains(Log.Capture.Entries, e => e.Message.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void AWheelRollingAlongTheGroundStaysInContactUntilItLeaves()
    {
        using var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4));
        var wheel = new GameObject("Wheel");
        wheel.Transform.Position = new Vector3(-8, 0.3f, 0);
        var cylinder = wheel.AddComponent<CylinderCollider>();
        cylinder.Radius = 0.3f;
        cylinder.Height = 0.2f;
        cylinder.Direction = 2;
        var rb = wheel.AddComponent<Rigidbody>();
        rb.Mass = 2;
        // Leaves room for the spin of 30 set below, which a lower cap would cut down.
        rb.MaxAngularVelocity = 100;
        rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        ContactRecorder log = wheel.AddComponent<ContactRecorder>();
        scene.Seconds(0.5f);
        // At radius 0.3 the rim moves at 9 m/s. Even at that speed the wheel would get only from
        // -8 to 5.5 in 1.5 s, so it cannot run off the ground's edge at 10.
        rb.AngularVelocity = new Vector3(0, 0, -30);

        scene.Seconds(1.5f);

        Assert.True(wheel.Transform.Position.X > -5, $"the wheel should have rolled along +x, is at {wheel.Transform.Position.X}");
        // The touching point on the rim changes constantly while rolling; that must not show up as
        // a series of exits and enters.
        Assert.True(log.CollisionEnters.Count == 1 && log.CollisionExits.Count == 0,
            $"one contact from landing to the end, got {log.CollisionEnters.Count} enters and {log.CollisionExits.Count} exits");
    }
}
