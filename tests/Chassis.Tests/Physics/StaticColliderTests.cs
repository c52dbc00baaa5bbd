/*
 * Checks that static colliders, here boxes created without a mass, act as separate objects inside
 * one physics world. The tests lay blocks with Row or Box, drop or slide bodies on them, step the
 * scene, and judge by where the bodies end up and what ContactRecorder logged. Positions serve as
 * evidence: a body at rest shows that a block is there, one far below y = 0 shows that it is gone.
 */
using System.Numerics;
using Chassis.Physics;

namespace Chassis.Tests.Physics;

/// <summary>Rows of static colliders, as a level's track: each reports its own object and tag, keeps its friction, goes alone and follows a move.</summary>
public sealed class StaticColliderTests
{
    /// <summary>
    /// Fails with a clear message when no world exists yet, instead of a null reference later in a
    /// test.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Existing ?? throw new InvalidOperationException("No physics world.");

    /// <summary>A row of static boxes <paramref name="spacing"/> apart along x from x = 0, tops at y = 0, tagged in turn.</summary>
    private static GameObject[] Row(PhysicsScene scene, int count, float spacing = 1)
    {
        var boxes = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // Blocks fill 0.9 of the spacing, so neighbours do not touch: with spacing 1, block 2
            // spans x = 1.55 to 2.45 and block 3 starts at 2.55.
            boxes[i] = scene.Box("Block" + i, new Vector3(i * spacing, -0.5f, 0), new Vector3(0.9f * spacing, 1, 2));
            // Tags alternate, so a hit credited to a direct neighbour also shows the wrong tag.
            boxes[i].Tag = i % 2 == 0 ? "Finish" : "Player";
        }
        return boxes;
    }

    [Fact]
    public void ABallOnAnyBoxOfARowHearsThatBoxAndItsTag()
    {
        using var scene = new PhysicsScene();
        GameObject[] row = Row(scene, 300, spacing: 0.2f);
        var probed = new[] { 3, 4, 40, 290 };
        // At spacing 0.2 a block is 0.18 wide and a ball 0.12, so a ball dropped over a block's
        // centre touches that block alone and rests at y = 0.06.
        var balls = probed.Select(i => scene.Sphere("Ball" + i, row[i].Transform.Position + new Vector3(0, 1, 0), 0.06f, 1)).ToArray();
        var logs = balls.Select(b => b.AddComponent<ContactRecorder>()).ToArray();
        var boxLogs = probed.Select(i => row[i].AddComponent<ContactRecorder>()).ToArray();

        scene.Seconds(1);

        Assert.Equal(300, World.StaticColliders.Count);
        for (int k = 0; k < probed.Length; k++)
        {
            // Single also fails on a second enter, whether from a neighbour or from the same block
            // after a bounce.
            Collision hit = Assert.Single(logs[k].CollisionEnters);
            Assert.Same(row[probed[k]], hit.GameObject);
            Assert.Equal(row[probed[k]].Tag, hit.GameObject.Tag);
            Assert.Same(balls[k], Assert.Single(boxLogs[k].CollisionEnters).GameObject);
            Assert.InRange(balls[k].Transform.Position.Y, 0.04f, 0.08f);
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void ABoxTakenOutOfARowDropsOnlyWhatRestedOnIt(string how)
    {
        using var scene = new PhysicsScene();
        GameObject[] row = Row(scene, 6);
        GameObject onGone = scene.Box("OnGone", new Vector3(2, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        GameObject onKept = scene.Box("OnKept", new Vector3(4, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        scene.Seconds(2);
        // Both have to be asleep first; otherwise the later check that the kept box was not woken
        // would prove nothing.
        Assert.True(onGone.GetComponent<Rigidbody>()!.IsSleeping && onKept.GetComponent<Rigidbody>()!.IsSleeping, "Both boxes should rest.");

        if (how == "disable")
            row[2].GetComponent<BoxCollider>()!.Enabled = false;
        else
            EngineObject.Destroy(row[2]);
        scene.Seconds(0.5f);

        // Half a second of free fall is about 1.2 m, from 0.25 down to about -1, through a gap of
        // 1.1 m that the 0.5 m box clears.
        Assert.True(onGone.Transform.Position.Y < -0.5f, "The box on the removed block falls.");
        Assert.InRange(onKept.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(onKept.GetComponent<Rigidbody>()!.IsSleeping, "The box on a kept block is not woken.");
        Assert.DoesNotContain(World.StaticColliders, c => c.GameObject == row[2]);
        Assert.Equal([0, 1, 3, 4, 5], World.StaticColliders.Select(c => Array.IndexOf(row, c.GameObject)));
    }

    [Fact]
    public void AStaticBoxMovedByItsTransformCollidesWhereItIsNow()
    {
        using var scene = new PhysicsScene();
        GameObject[] row = Row(scene, 4);
        // Lets the world take in the row first, so the move below changes a collider that is
        // already simulated.
        scene.Steps(1);
        row[1].Transform.Position = new Vector3(30, -0.5f, 0);
        GameObject atNew = scene.Sphere("AtNew", new Vector3(30, 1, 0), 0.3f, 1);
        GameObject atOld = scene.Sphere("AtOld", new Vector3(1, 1, 0), 0.3f, 1);

        scene.Seconds(1);

        Assert.InRange(atNew.Transform.Position.Y, 0.25f, 0.35f);
        Assert.True(atOld.Transform.Position.Y < -1, "Nothing is left where the box was.");

        // Moving on keeps it following.
        row[1].Transform.Position = new Vector3(30, -1.5f, 0);
        scene.Seconds(1);
        // The top is now at -1, so a ball of radius 0.3 rests at -0.7.
        Assert.InRange(atNew.Transform.Position.Y, -0.75f, -0.65f);
    }

    [Fact]
    public void AStaticBoxFollowsItsParentsAndANewParentAndLetsGoOfThemWhenItGoes()
    {
        using var scene = new PhysicsScene();
        var holder = new GameObject("Holder");
        var other = new GameObject("Other");
        GameObject box = scene.Box("Box", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        box.Transform.SetParent(holder.Transform, true);
        scene.Steps(3);
        Assert.True(holder.Transform.IsWatched && box.Transform.IsWatched, "A static collider watches its transform and its parents.");

        // The parent moves: the box with it.
        holder.Transform.Position = new Vector3(20, 0, 0);
        GameObject first = scene.Sphere("First", new Vector3(20, 1, 0), 0.3f, 1);
        scene.Seconds(1);
        Assert.InRange(first.Transform.Position.Y, 0.25f, 0.35f);

        // Under a new parent, the new parent's move carries it.
        box.Transform.SetParent(other.Transform, true);
        scene.Steps(1);
        // The box kept its world place at x = 20 when it changed parents, so moving the new parent
        // by -20 puts it at x = 0, under the second ball and away from the first.
        other.Transform.Position = new Vector3(-20, 0, 0);
        GameObject second = scene.Sphere("Second", new Vector3(0, 1, 0), 0.3f, 1);
        scene.Seconds(1);
        Assert.InRange(second.Transform.Position.Y, 0.25f, 0.35f);
        Assert.True(first.Transform.Position.Y < -1, "Nothing is left where the box was.");
        Assert.False(holder.Transform.IsWatched, "The old parent is no longer watched.");

        EngineObject.Destroy(box);
        scene.Steps(2);
        Assert.False(other.Transform.IsWatched, "A removed collider watches nothing.");
    }

    [Fact]
    public void EachBoxOfARowKeepsItsOwnFriction()
    {
        using var scene = new PhysicsScene();
        GameObject ice = scene.Box("Ice", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 2));
        GameObject dirt = scene.Box("Dirt", new Vector3(0, -0.5f, 4), new Vector3(10, 1, 2));
        ice.GetComponent<BoxCollider>()!.Friction = 0;
        scene.Steps(1);
        // Friction is set on the ice before the first step and on the dirt after it, so both a new
        // collider and one already in the world are covered.
        dirt.GetComponent<BoxCollider>()!.Friction = 1.2f;
        GameObject onIce = scene.Box("OnIce", new Vector3(-4, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        GameObject onDirt = scene.Box("OnDirt", new Vector3(-4, 0.25f, 4), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        onIce.GetComponent<BoxCollider>()!.Friction = 0;
        scene.Steps(2);
        onIce.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        onDirt.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);

        scene.Seconds(1);

        // Without friction the box covers 3 m in the second, from -4 to about -1.
        Assert.True(onIce.Transform.Position.X > -1.5f, $"On ice the box slides on, is at {onIce.Transform.Position.X}.");
        Assert.True(onDirt.Transform.Position.X < onIce.Transform.Position.X - 1, $"On dirt the box stops sooner, is at {onDirt.Transform.Position.X}.");
    }

    [Fact]
    public void AStaticTriggerAmongSolidsReportsAndNeverPushes()
    {
        using var scene = new PhysicsScene();
        Row(scene, 3);
        GameObject gate = scene.Box("Gate", new Vector3(1, 1.5f, 0), new Vector3(0.9f, 1, 2));
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        ContactRecorder gateLog = gate.AddComponent<ContactRecorder>();
        GameObject ball = scene.Sphere("Ball", new Vector3(1, 3, 0), 0.3f, 1);

        scene.Seconds(1.5f);

        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(gateLog.TriggerEnters));
        Assert.Single(gateLog.TriggerExits);
        // The gate spans y = 1 to 2. Had it pushed, the ball would lie on top at 2.3; instead it
        // falls through to 0.3, where its top at 0.6 is clear of the gate and gives the exit.
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.35f);
    }
}
