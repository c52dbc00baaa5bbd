/*
 * Checks the process-wide counter Transform.WatchedChanges, which rises when a transform under at
 * least one Watch changes. The constructor loads an empty level so that game objects have a scene
 * to live in, and Dispose tears the fixture down after each test. Because the counter is static
 * and is not set back here, the tests read it just before a move and compare against that reading,
 * not against a fixed number.
 */
using System.Numerics;

namespace Chassis.Tests.Core;

public sealed class TransformWatchTests : IDisposable
{
    private readonly CoreFixture _fixture = new(("Level", _ => { }));

    public TransformWatchTests() => _fixture.Load("Level");

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Each case gets the watched transform and an unrelated one that only the "new parent" case
    /// uses. The two parenting cases matter because neither parent has been moved: the change of
    /// hierarchy must count by itself, even when the pose comes out the same.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform>> Changes => new()
    {
        { "local position", (t, _) => t.LocalPosition = new Vector3(1, 0, 0) },
        { "local rotation", (t, _) => t.LocalRotation = Rotation.Euler(0, 0, 30) },
        { "local scale", (t, _) => t.LocalScale = new Vector3(2, 2, 2) },
        { "world position", (t, _) => t.Position = new Vector3(0, 3, 0) },
        { "world rotation", (t, _) => t.Rotation = Rotation.Euler(10, 0, 0) },
        { "euler angles", (t, _) => t.LocalEulerAngles = new Vector3(0, 45, 0) },
        { "rotate in its own axes", (t, _) => t.Rotate(new Vector3(0, 0, 5)) },
        { "rotate in world axes", (t, _) => t.Rotate(Vector3.UnitY, 5, Space.World) },
        { "translate", (t, _) => t.Translate(Vector3.UnitX) },
        { "look at", (t, _) => t.LookAt(new Vector3(5, 0, 5)) },
        { "new parent", (t, other) => t.SetParent(other, worldPositionStays: false) },
        { "to the root", (t, _) => t.SetParent(null) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_kind_of_move_of_a_watched_transform_is_counted(string change, Action<Transform, Transform> move)
    {
        var parent = new GameObject("Parent").Transform;
        var watched = new GameObject("Watched").Transform;
        watched.SetParent(parent, worldPositionStays: false);
        var other = new GameObject("Other").Transform;
        watched.Watch();

        // Read after the set-up, since the SetParent above must not be mistaken for the move under
        // test.
        long before = Transform.WatchedChanges;
        move(watched, other);
        Assert.True(Transform.WatchedChanges > before, $"a {change} of a watched transform should be counted");
    }

    [Fact]
    public void Moves_of_transforms_nobody_watches_are_not_counted()
    {
        var parent = new GameObject("Parent").Transform;
        var child = new GameObject("Child").Transform;
        child.SetParent(parent);
        child.Watch();
        child.Unwatch();
        // More unwatches than watches are ignored: the next watch counts again.
        child.Unwatch();

        long before = Transform.WatchedChanges;
        // The parent was never watched and the child's watch has ended, so neither the inherited
        // move nor the child's own two moves may count.
        parent.Position = new Vector3(4, 0, 0);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.Rotate(Vector3.UnitZ, 10);
        Assert.Equal(before, Transform.WatchedChanges);
        Assert.False(child.IsWatched);

        child.Watch();
        child.LocalPosition = new Vector3(2, 0, 0);
        // Exactly one more proves the surplus Unwatch left no debt. Had the watch count gone 1, 0,
        // -1, this Watch would only bring it back to 0 and the move would be missed.
        Assert.Equal(before + 1, Transform.WatchedChanges);
    }

    [Fact]
    public void Watches_nest_until_every_watcher_has_let_go()
    {
        var t = new GameObject("Shared").Transform;
        t.Watch();
        t.Watch();
        t.Unwatch();
        long before = Transform.WatchedChanges;
        t.LocalScale = new Vector3(3, 3, 3);
        Assert.True(Transform.WatchedChanges > before, "one watcher is still there");

        t.Unwatch();
        // A fresh reading is needed because the scale change above has already raised the counter.
        before = Transform.WatchedChanges;
        t.LocalScale = Vector3.One;
        Assert.Equal(before, Transform.WatchedChanges);
    }

    [Fact]
    public void A_watched_child_counts_when_it_is_destroyed_out_of_its_parent()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.Watch();

        long before = Transform.WatchedChanges;
        EngineObject.DestroyImmediate(child);
        Assert.True(Transform.WatchedChanges > before, "leaving the hierarchy changes the world pose a cache holds");
    }
}
