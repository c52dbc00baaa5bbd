/*
 * Tests the scene helpers against a real engine that runs without a window. The test framework
 * builds a new instance of the class for each test case, so the constructor starts a host with one
 * empty scene and Dispose shuts it down again. The tests build small hierarchies in code, mostly
 * through Child, call an extension or a search and compare transforms or references. Time moves
 * only when a test runs a frame on the host, and deferred destruction depends on that.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok.Tests;

// Hierarchy, placement and rectangle extensions and the scene searches, in a headless engine.
public sealed class SceneToolsTests : IDisposable
{
    /// <summary>
    /// Owned by the test instance. One test disposes it early, after which Dispose runs on it
    /// again, so the host has to accept a second call.
    /// </summary>
    private readonly HeadlessHost m_Host;

    /// <summary>
    /// Empty component that gives the searches and component helpers a type no other object in the
    /// scene carries.
    /// </summary>
    public sealed class Marker : GameBehaviour
    {
    }

    public SceneToolsTests()
    {
        // The builder adds nothing to the scene, so every object a search can find was made by the
        // test itself.
        var list = new BuildList();
        list.Add("Empty", 0, _ => { });
        m_Host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, SettingsStore = new MemorySettingsStore() });
        m_Host.Engine.LoadSceneImmediately("Empty");
    }

    public void Dispose() => m_Host.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With false the child keeps its local values, so a new child sits exactly on its parent
        // instead of holding its world position.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void Nested_search_looks_at_each_child_before_its_subtree_in_child_order()
    {
        // The tree is Root with children First and A, and First has its own A. The search enters
        // First's subtree before it reaches Root's second child, so the deeper A wins over the
        // shallower one.
        var root = new GameObject("Root");
        GameObject first = Child(root, "First");
        GameObject deep = Child(first, "A");
        Child(root, "A");
        Assert.Same(deep.Transform, root.Transform.FindNestedChild("A"));
        Assert.Null(root.Transform.FindNestedChild("Missing"));
        Assert.Same(first, deep.FindAncestor("First"));
        Assert.Same(root, deep.FindAncestor("Root"));
        // The ancestor search starts at the parent: the object is itself called A and still gets
        // null.
        Assert.Null(deep.FindAncestor("A"));
        Assert.Same(deep, root.FindNestedChild("A"));

        Assert.Equal("A", root.Transform.GetLastChild()!.GameObject.Name);
        Assert.Null(deep.Transform.GetLastChild());
        // The typed GetChild reads the component from the child at that index, so it gives null
        // until First carries a Marker.
        Assert.Null(root.Transform.GetChild<Marker>(0));
        first.AddComponent<Marker>();
        Assert.NotNull(root.Transform.GetChild<Marker>(0));
    }

    [Fact]
    public void Children_move_in_order_and_are_destroyed_at_the_end_of_the_frame()
    {
        // The child a starts at world 10 + 1 = 11. The first move keeps that world position under
        // a parent at the origin, so its local X becomes 11; the second keeps the local value and
        // gives 11 + 10 = 21.
        var from = new GameObject("From") { Transform = { Position = new Vector3(10, 0, 0) } };
        var to = new GameObject("To");
        GameObject a = Child(from, "a"), b = Child(from, "b");
        a.Transform.LocalPosition = new Vector3(1, 0, 0);
        from.Transform.MoveChildren(to.Transform);
        Assert.Equal([a.Transform, b.Transform], to.Transform.Children);
        Assert.Equal(new Vector3(11, 0, 0), a.Transform.Position);
        to.Transform.MoveChildren(from.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(21, 0, 0), a.Transform.Position); // keeps its local (11, 0, 0), now under From

        from.Transform.DestroyChildren();
        // Destruction is deferred: both children still count until the frame has run, so code that
        // follows DestroyChildren directly must not expect an empty parent.
        Assert.Equal(2, from.Transform.ChildCount);
        m_Host.RunFrame();
        Assert.Equal(0, from.Transform.ChildCount);
    }

    [Fact]
    public void Placement_in_world_and_local_space_and_invalid_space()
    {
        var parent = new GameObject("Parent") { Transform = { Position = new Vector3(5, 0, 0) } };
        Transform t = Child(parent, "t").Transform;
        t.SetPosition3D(new Vector3(1, 2, 3), Space.Self);
        Assert.Equal(new Vector3(6, 2, 3), t.GetPosition3D(Space.World));
        // The 2D setter writes X and Y only. World X 0 under a parent at 5 is local -5, and Z
        // stays 3 from the step before.
        t.SetPosition2D(new Vector2(0, 0), Space.World);
        Assert.Equal(new Vector3(-5, 0, 3), t.LocalPosition);
        t.SetAngles(new Vector3(0, 0, 30), Space.Self);
        // The world rotation replaces the 30 degrees set before it; adding them would give 75.
        t.SetRotation2D(45f, Space.World);
        Assert.Equal(45f, t.GetAngles(Space.World).Z, 3);
        // The odd Z of 7 shows which setters leave depth alone: both 2D ones keep it, while the 3D
        // one overwrites all three axes.
        t.LocalScale = new Vector3(1, 1, 7);
        t.SetUniformSize2D(2f);
        Assert.Equal(new Vector3(2, 2, 7), t.LocalScale);
        t.SetScale2D(new Vector2(3, 4));
        Assert.Equal(new Vector3(3, 4, 7), t.LocalScale);
        t.SetUniformSize3D(0.5f);
        Assert.Equal(new Vector3(0.5f), t.LocalScale);

        // The exception may append the parameter name in brackets after its text, so only the part
        // before " (" is compared. The cast makes a value outside the enum.
        Assert.Equal("Invalid space!", Assert.Throws<ArgumentException>(() => t.GetPosition3D((Space)2)).Message.Split(" (")[0]);
        Assert.Throws<ArgumentException>(() => t.SetRotation3D(Quaternion.Identity, (Space)5));
    }

    /// <summary>
    /// Angles count counterclockwise from up, so a target at -X needs 90 degrees. The target's Z of
    /// 5 must not disturb the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]     // straight ahead: no turn
    [InlineData(-10f, 0f, 90f)]   // to the left
    [InlineData(10f, 0f, 270f)]   // to the right
    [InlineData(0f, -10f, 180f)]
    public void LookAt2D_turns_the_up_direction_toward_the_target(float x, float y, float z)
    {
        Transform t = new GameObject("Looker").Transform;
        t.LookAt2D(new Vector3(x, y, 5));
        // Folds a negative angle into the range from 0 to 360, so -90 and 270 compare as equal.
        Assert.Equal(z, (t.EulerAngles.Z + 360f) % 360f, 3);
    }

    /// <summary>
    /// Turns a pivot into a world position and back. The rotated rows also scale X and Y unevenly,
    /// so a conversion that ignored angle or scale, or applied them in the wrong order, would miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 2f, 0.5f)]
    [InlineData(-120f, 1f, 3f)]
    public void Pivot_positions_round_trip_for_plain_and_rotated_rectangles(float angle, float sx, float sy)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        RectTransform rect = DefaultControls.CreateRect(canvas.Transform, "Box", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.25f, 0.75f), new(40, -30), new(200, 100));
        rect.SetRectSize(new Vector2(300, 120));
        Assert.Equal(new Vector2(300, 120), rect.Size);
        rect.LocalScale = new Vector3(sx, sy, 1);
        rect.LocalEulerAngles = new Vector3(0, 0, angle);

        foreach (Vector2 pivot in new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.3f, 0.9f) })
        {
            Vector3 p = rect.GetPositionWithPivot(pivot);
            Vector2 back = rect.GetPivotWithPosition(p);
            // The tolerance is in pivot units: 1e-4 of a width of 300 is 0.03 local units.
            Assert.True(Vector2.Distance(pivot, back) < 1e-4f, $"pivot {pivot} came back as {back}");
        }
        // For the rectangle's own pivot the answer has to be its transform position.
        Vector3 own = rect.GetPositionWithPivot(rect.Pivot);
        Assert.True(Vector3.Distance(rect.Position, own) < 1e-3f);

        // Places the rectangle by its upper right corner instead of its own pivot, then reads that
        // corner back. Only X and Y are compared.
        rect.SetPositionWithPivot(new Vector2(1, 1), new Vector3(500, 400, 0));
        Vector3 corner = rect.GetPositionWithPivot(new Vector2(1, 1));
        Assert.True(Vector2.Distance(new Vector2(500, 400), new Vector2(corner.X, corner.Y)) < 1e-3f);
    }

    [Fact]
    public void Searches_cover_inactive_objects_and_end_with_the_surviving_ones()
    {
        // The surviving twin is created first, yet the searches list it last, so the order follows
        // the scenes and not the time of creation.
        var kept = new GameObject("Twin") { Tag = "Player" };
        kept.AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(kept);
        var root = new GameObject("Root");
        GameObject hidden = Child(root, "Twin");
        hidden.Tag = "Player";
        Marker onHidden = hidden.AddComponent<Marker>();
        // Switched off before the searches, so a search that looked only at active objects would
        // return the surviving twin instead.
        hidden.SetActive(false);

        Assert.Same(onHidden, Tools.FindObjectWithType<Marker>());
        Assert.Same(onHidden, Tools.FindObjectWithType(typeof(Marker)));
        Assert.Equal([onHidden, kept.GetComponent<Marker>()!], Tools.FindObjectsWithType<Marker>().ToArray());
        Assert.Equal([hidden.Transform, kept.Transform], Tools.FindObjectsWithName("Twin"));
        Assert.Equal([hidden.Transform, kept.Transform], Tools.FindObjectsWithTag("Player"));
        Assert.Same(hidden.Transform, Tools.FindObjectWithTag("Player"));
        Assert.Same(root.Transform, Tools.FindObjectWithName("Root"));
        Assert.Empty(Tools.FindObjectsWithName("Nobody"));
        // Names are compared with case, so "twin" does not match "Twin".
        Assert.Null(Tools.FindObjectWithName("twin"));
        Assert.Equal("DontDestroyOnLoad", Tools.GetPersistentScene().Name);
        Assert.Single(Tools.GetPersistentScene().GetRootGameObjects());
    }

    [Fact]
    public void Component_shorthands()
    {
        var go = new GameObject("Thing");
        Marker m = go.GetOrAddComponent<Marker>();
        Assert.Same(m, go.GetOrAddComponent<Marker>());
        // Neither call may add a second Marker, whether the type comes as a type argument or as a
        // Type value; the count below proves it.
        go.AddComponentIfAbsent<Marker>();
        go.AddComponentIfAbsent(typeof(Marker));
        Assert.Single(go.GetComponents<Marker>());
        Assert.True(m.HasComponent<Marker>() && go.HasComponent(typeof(Marker)) && !go.HasComponent<Camera>());
        Assert.True(go.TryGetComponent(typeof(Marker), out Component? found) && found == m);
        Assert.False(m.TryGetComponent(typeof(Camera), out Component? none) || none is not null);

        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.Rotation = Rotation.Euler(0, 0, 30);
        // A copy made with only a position keeps the source's rotation of 30 degrees. The copy
        // made with only a rotation keeps the position and replaces the 30 by 90.
        GameObject copy = go.Instantiate(new Vector3(7, 0, 0));
        Assert.Equal(new Vector3(7, 0, 0), copy.Transform.Position);
        Assert.Equal(30f, copy.Transform.EulerAngles.Z, 3);
        // Called on a component, it copies the whole object and returns the matching component of
        // the copy.
        Marker turned = m.Instantiate(Rotation.Euler(0, 0, 90));
        Assert.Equal(new Vector3(1, 2, 3), turned.Transform.Position);
        Assert.Equal(90f, turned.Transform.EulerAngles.Z, 3);
        Assert.NotSame(go, go.Instantiate());
    }

    [Fact]
    public void Other_conversions()
    {
        Assert.Equal(1, Space.Self.ToInt());
        Screen.SetSize(1920, 1080);
        // The screen centre is (960, 540), so a touch at (0, 1080) gives (-960, 540).
        Assert.Equal(Vector2.Zero, new Touch { Position = new Vector2(960, 540) }.GetPositionRelativeCenter());
        Assert.Equal(new Vector2(-960, 540), new Touch { Position = new Vector2(0, 1080) }.GetPositionRelativeCenter());
        var texture = new Texture2D(200, 100);
        Sprite whole = Sprite.Create(texture, new Rect(0, 0, 200, 100), new Vector2(0.25f, 0.5f));
        Assert.Equal(new Vector2(0.25f, 0.5f), whole.GetPivot01());
        // The result is a fraction of the texture, not of the sprite's rectangle: pivot (1, 1) of
        // a 100 by 50 sprite is (100, 50) pixels, and over 200 by 100 that makes (0.5, 0.5).
        Sprite half = Sprite.Create(texture, new Rect(100, 0, 100, 50), new Vector2(1f, 1f));
        Assert.Equal(new Vector2(0.5f, 0.5f), half.GetPivot01());
    }

    [Fact]
    public void Persistent_scene_needs_a_running_game()
    {
        // Ends the engine in the middle of the test. Asking for the persistent scene then throws,
        // while the searches just come back empty.
        m_Host.Dispose();
        Assert.Equal("Only runtime mode!", Assert.Throws<InvalidOperationException>(() => Tools.GetPersistentScene()).Message);
        Assert.Empty(Tools.FindObjectsWithName("x"));
    }
}
