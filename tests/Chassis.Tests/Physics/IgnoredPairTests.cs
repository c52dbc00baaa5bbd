/*
 * Checks how long an ignored collider pair lives: it goes when one of its colliders is destroyed,
 * but survives switching a collider off and on. Counts are read from the physics world itself.
 */
using System.Numerics;
using Chassis.Physics;
using PhysicsSettings = Chassis.Physics.Physics;

namespace Chassis.Tests.Physics;

public sealed class IgnoredPairTests
{
    [Fact]
    public void Destroying_a_collider_forgets_its_ignored_pairs_so_reloads_do_not_pile_them_up()
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("A", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
        var b = scene.Box("B", new Vector3(3, 0, 0), Vector3.One).GetComponent<BoxCollider>()!;
        var c = scene.Box("C", new Vector3(6, 0, 0), Vector3.One).GetComponent<BoxCollider>()!;
        PhysicsSettings.IgnoreCollision(a, b);
        PhysicsSettings.IgnoreCollision(b, c);
        PhysicsSettings.IgnoreCollision(a, c);
        scene.Steps(1);
        var world = PhysicsWorld.Existing!;
        Assert.Equal(3, world.IgnoredPairCount);

        EngineObject.DestroyImmediate(b.GameObject);
        // B was part of two of the three pairs, A-B and B-C, so only A-C remains.
        Assert.Equal(1, world.IgnoredPairCount);
        Assert.True(world.IsPairIgnored(a, c), "the pair of two living colliders stays ignored");

        // Disabling may take the collider out of the simulation, but it is not destruction and
        // must not drop the pair.
        c.Enabled = false;
        c.Enabled = true;
        Assert.True(world.IsPairIgnored(a, c), "switching a collider off and on keeps its pairs");
    }
}
