/*
 * Checks what EngineObject.Instantiate copies, what it redirects to the copy and what it leaves
 * shared with the original. Most tests register a builder with Templates, obtain the template
 * through Resources.Load and compare its copies with it. References to objects inside the copied
 * hierarchy must point at their counterparts in the copy, while references to anything outside it
 * stay as they are. Template registrations are static and outlive a fixture, whereas the built
 * template belongs to one engine.
 */
using System.Numerics;

namespace Chassis.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>
    /// An EngineObject that is part of no hierarchy, so a copy must keep the very same reference to
    /// it.
    /// </summary>
    private sealed class Clip : EngineObject
    {
    }

    /// <summary>
    /// Being serializable, this is copied into a new instance rather than shared, and the
    /// references it holds are remapped like those of the script that owns it.
    /// </summary>
    [Serializable]
    private sealed class Settings
    {
        public float Speed = 1;
        public Transform? Pivot;
        public int[] Steps = [];
    }

    /// <summary>
    /// Holds a private serialized field in a base class. Reflection on the derived type does not
    /// return private fields of its bases, so the copier has to visit the base types too.
    /// </summary>
    private class BaseScript : GameBehaviour
    {
        [SerializeField]
        private int _baseSecret;

        public int BaseSecret
        {
            get => _baseSecret;
            set => _baseSecret = value;
        }
    }

    /// <summary>
    /// Has a field for each case the copier must tell apart: plain values, references into and out
    /// of the hierarchy, collections, nested data, a delegate, and members that are not serialized.
    /// </summary>
    private sealed class Wiring : BaseScript
    {
        public int Number;
        public string Text = "";
        public GameObject? Inside;
        public Wiring? Self;
        public Transform? Outside;
        public Clip? Asset;
        public GameObject[] InsideArray = [];
        public List<Component> InsideList = [];
        public Settings Config = new();
        /// <summary>
        /// A delegate is carried over as the same reference, so a copy's callback is still the
        /// original's.
        /// </summary>
        public Action? Callback;

        /// <summary>
        /// Public, but opted out: the copy must read 0 where the original holds 5.
        /// </summary>
        [NonSerialized]
        public int Skipped;

        [SerializeField]
        private Vector3 _offset;

        /// <summary>
        /// Private and without SerializeField, so the copy keeps the default of 0.
        /// </summary>
        private int _notSerialized;

        /// <summary>
        /// The compiler stores this in a private field without SerializeField, so the value is not
        /// copied.
        /// </summary>
        public int Property { get; set; }

        /// <summary>
        /// Public, and therefore copied. The template has to stay at 0, or the copy's own Awake
        /// would bring it to more than 1.
        /// </summary>
        public int Awakes;

        public Vector3 Offset
        {
            get => _offset;
            set => _offset = value;
        }

        public int NotSerialized
        {
            get => _notSerialized;
            set => _notSerialized = value;
        }

        protected internal override void Awake() => Awakes++;
    }

    /// <summary>
    /// One instance shared by the tests in this class, so that Assert.Same can tell a shared
    /// reference from a duplicate.
    /// </summary>
    private static readonly Clip SharedClip = new() { Name = "clip" };

    /// <summary>
    /// Builds Bike &gt; body &gt; wheel, with the Wiring script on the root. The outside object is
    /// referenced but never parented here, so it must not be cloned along with the rest.
    /// </summary>
    private static GameObject BuildBike(GameObject outside)
    {
        var root = new GameObject("Bike") { Tag = "yesil", Layer = 8 };
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(body.Transform);
        // Inactive here and with a disabled Recorder below, so the test can see that both flags
        // survive the copy.
        wheel.SetActive(false);
        Wiring wiring = root.AddComponent<Wiring>();
        wiring.Number = 7;
        wiring.Text = "seven";
        wiring.Inside = body;
        wiring.Self = wiring;
        wiring.Outside = outside.Transform;
        wiring.Asset = SharedClip;
        // Mixes inside and outside objects in one array, so remapping has to be decided element by
        // element.
        wiring.InsideArray = [body, wheel, outside];
        wiring.InsideList = [wheel.Transform, wiring];
        wiring.Config = new Settings { Speed = 3, Pivot = wheel.Transform, Steps = [1, 2] };
        wiring.Callback = () => { };
        wiring.Skipped = 5;
        wiring.Offset = new Vector3(1, 2, 3);
        wiring.NotSerialized = 9;
        wiring.Property = 11;
        wiring.BaseSecret = 13;
        Recorder disabled = wheel.AddComponent<Recorder>();
        disabled.Enabled = false;
        return root;
    }

    /// <summary>
    /// Registers the bike and loads a scene that holds the outside object. The builder does not run
    /// at registration but at the first Resources.Load, by which time the scene has set the object
    /// it refers to. Callers must therefore load the template after this returns.
    /// </summary>
    private static CoreFixture Fixture(out GameObject outside)
    {
        // A lambda cannot capture an out parameter, so the object passes through this local.
        GameObject? made = null;
        var fixture = new CoreFixture(("Level", _ => made = new GameObject("Outside")));
        Templates.Register("Test/Bike", () => BuildBike(made!));
        fixture.Load("Level");
        outside = made!;
        return fixture;
    }

    [Fact]
    public void Copy_keeps_serialized_fields_remaps_inside_references_and_shares_the_rest()
    {
        using CoreFixture fixture = Fixture(out GameObject outside);
        GameObject template = Resources.Load<GameObject>("Test/Bike")!;
        var original = template.GetComponent<Wiring>()!;

        GameObject copy = EngineObject.Instantiate(template);
        var wiring = copy.GetComponent<Wiring>()!;
        GameObject body = copy.Transform.Find("body")!.GameObject;
        GameObject wheel = copy.Transform.Find("body/wheel")!.GameObject;

        Assert.Equal("Bike(Clone)", copy.Name);
        Assert.Equal(("yesil", 8), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(0, 1, 0), body.Transform.LocalPosition);
        Assert.False(wheel.ActiveSelf);
        Assert.False(wheel.GetComponent<Recorder>()!.Enabled);

        Assert.Equal((7, "seven", 13, new Vector3(1, 2, 3)), (wiring.Number, wiring.Text, wiring.BaseSecret, wiring.Offset));
        // The original holds 5, 9 and 11 in these three; the zeros show that members that are not
        // serialized start from their defaults.
        Assert.Equal((0, 0, 0), (wiring.Skipped, wiring.NotSerialized, wiring.Property));

        Assert.Same(body, wiring.Inside);
        Assert.Same(wiring, wiring.Self);
        // Order is kept: the first two elements now belong to the copy, while the third is still
        // the original outside object.
        Assert.Equal([body, wheel, outside], wiring.InsideArray);
        Assert.NotSame(original.InsideArray, wiring.InsideArray);
        Assert.Equal([wheel.Transform, (Component)wiring], wiring.InsideList);
        Assert.Same(outside.Transform, wiring.Outside);
        Assert.Same(SharedClip, wiring.Asset);
        Assert.Same(original.Callback, wiring.Callback);

        Assert.NotSame(original.Config, wiring.Config);
        Assert.Equal(3, wiring.Config.Speed);
        // Remapping reaches into nested serializable data: the pivot is the copy's wheel and not
        // the template's.
        Assert.Same(wheel.Transform, wiring.Config.Pivot);
        Assert.Equal([1, 2], wiring.Config.Steps);
        Assert.NotSame(original.Config.Steps, wiring.Config.Steps);

        // The template itself stays untouched and never runs.
        Assert.Same(template.Transform.Find("body")!.GameObject, original.Inside);
        Assert.Equal(0, original.Awakes);
        Assert.Equal(1, wiring.Awakes);
        Assert.False(template.ActiveInHierarchy);
        // A template must not turn up in scene searches, although its copy does.
        Assert.Null(GameObject.Find("Bike"));
        Assert.Same(copy, GameObject.Find("Bike(Clone)"));
    }

    [Fact]
    public void Copies_made_after_many_others_keep_their_fields_and_references()
    {
        // Early copies go through reflection, later ones through accessors compiled on a pool thread: both, and the
        // copies made while the compilation runs, must copy alike.
        using CoreFixture fixture = Fixture(out GameObject outside);
        GameObject template = Resources.Load<GameObject>("Test/Bike")!;

        for (int i = 0; i < 45; i++)
        {
            // Waits until the compiled accessors are ready, so copies 40 to 44 are sure to use
            // them. The first 40 may use either path, depending on how far the pool thread has
            // got.
            if (i == 40)
                Assert.True(BackgroundCompile.WaitIdle(TimeSpan.FromSeconds(10)), "the accessors were not compiled");
            GameObject copy = EngineObject.Instantiate(template);
            var wiring = copy.GetComponent<Wiring>()!;
            GameObject body = copy.Transform.Find("body")!.GameObject;
            Transform wheel = copy.Transform.Find("body/wheel")!;

            // Compared as one tuple, so that the failure message can say which copy went wrong;
            // the index shows whether it was made before or after the wait.
            Assert.True((7, "seven", 13, new Vector3(1, 2, 3)) == (wiring.Number, wiring.Text, wiring.BaseSecret, wiring.Offset), $"copy {i} lost a plain field");
            Assert.True(ReferenceEquals(body, wiring.Inside) && ReferenceEquals(wiring, wiring.Self), $"copy {i} should point at its own parts");
            Assert.Equal([wheel, (Component)wiring], wiring.InsideList);
            Assert.Same(outside.Transform, wiring.Outside);
            Assert.Equal(3, wiring.Config.Speed);
            Assert.Same(wheel, wiring.Config.Pivot);
            Assert.Equal([1, 2], wiring.Config.Steps);
        }
    }

    /// <summary>
    /// Can refer to itself through Next, so a copier that followed references without remembering
    /// what it had already copied would never finish.
    /// </summary>
    [Serializable]
    private sealed class Node
    {
        public int Value;
        public Node? Next;
        public GameObject? Owner;
    }

    /// <summary>
    /// Two fields lead into the same ring. The copy must keep that sharing instead of giving each
    /// field nodes of its own.
    /// </summary>
    private sealed class Graph : GameBehaviour
    {
        public Node? Ring;
        public Node? Alias;
    }

    [Fact]
    public void Cyclic_serializable_data_is_copied_as_a_graph_of_the_copy_alone()
    {
        using var fixture = new CoreFixture(("Level", _ => { }));
        fixture.Load("Level");
        var holder = new GameObject("Holder").AddComponent<Graph>();
        var first = new Node { Value = 1, Owner = holder.GameObject };
        // Closes a ring of two: first points to second and second back to first. Ring starts at
        // the first and Alias at the second.
        first.Next = new Node { Value = 2, Next = first, Owner = holder.GameObject };
        holder.Ring = first;
        holder.Alias = first.Next;

        Graph copy = EngineObject.Instantiate(holder);

        Assert.NotSame(first, copy.Ring);
        Assert.NotSame(first.Next, copy.Ring!.Next);
        // Two steps round the copied ring lead back to its start, so it was closed on copied nodes
        // and not on the original first.
        Assert.Same(copy.Ring, copy.Ring.Next!.Next);
        Assert.Same(copy.Ring.Next, copy.Alias);
        Assert.Same(copy.GameObject, copy.Ring.Next.Owner);
        // Two steps lead to the copied first node. Writing 10 there must leave the original at 1,
        // which proves that no node is shared.
        copy.Ring.Next.Next!.Value = 10;
        Assert.Equal(1, first.Value);
    }

    [Fact]
    public void Copies_land_at_the_pose_or_parent_given_and_a_component_original_returns_the_copied_component()
    {
        using CoreFixture fixture = Fixture(out GameObject outside);
        GameObject template = Resources.Load<GameObject>("Test/Bike")!;
        outside.Transform.Position = new Vector3(10, 0, 0);

        GameObject atPose = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Rotation.Euler(0, 90, 0));
        Assert.Equal(new Vector3(1, 2, 3), atPose.Transform.Position);
        Vector3 bodyOffset = atPose.Transform.Find("body")!.Position - atPose.Transform.Position;
        // A quarter turn about the Y axis leaves an offset along Y unchanged except for rounding,
        // hence the tolerance.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), bodyOffset) < 1e-5f);

        // The template's local position is kept under the new parent: the origin below an object
        // at (10, 0, 0) comes out at (10, 0, 0) in the world.
        GameObject underParent = EngineObject.Instantiate(template, outside.Transform);
        Assert.Same(outside.Transform, underParent.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, 0), underParent.Transform.Position);

        // Passing a component copies its whole game object and returns the matching component of
        // the copy, placed in the loaded scene.
        Wiring copied = EngineObject.Instantiate(template.GetComponent<Wiring>()!);
        Assert.NotSame(template, copied.GameObject);
        Assert.Equal("Level", copied.GameObject.Scene.Name);
        Assert.Same(copied, copied.Self);
    }

    [Fact]
    public void Live_objects_can_be_copied_and_the_copy_wakes_at_once()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            var live = new GameObject("Live");
            // Label is a public field and so is copied. The copy reports as "live" too, even
            // though its object is named differently.
            live.AddComponent<Recorder>().Label = "live";
        }));
        fixture.Load("Level");
        fixture.Frames(1);
        CoreFixture.Journal.Clear();

        GameObject copy = EngineObject.Instantiate(GameObject.Find("Live")!);
        Assert.Equal(["live.Awake", "live.OnEnable"], CoreFixture.Journal);
        fixture.Frames(1);
        Assert.Equal("live.Start", CoreFixture.Journal[2]); // before any tick of the frame
        // The original had its Start before the journal was cleared, so the single entry belongs
        // to the copy.
        Assert.Single(CoreFixture.Journal, "live.Start");
        Assert.Equal(2, SceneManager.GetActiveScene().GetRootGameObjects().Length);
        Assert.True(copy.ActiveInHierarchy);
    }

    /// <summary>
    /// A missing path and a builder that throws both give null and a logged error, while a null
    /// original is the caller's mistake and throws.
    /// </summary>
    [Fact]
    public void Missing_templates_and_bad_builders_log_errors()
    {
        using var fixture = new CoreFixture(("Level", _ => { }));
        fixture.Load("Level");
        Assert.Null(Resources.Load<GameObject>("Nope/Missing"));
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "Nope/Missing"));

        Templates.Register("Test/Throws", () => throw new InvalidOperationException("template broke"));
        Assert.Null(Resources.Load<GameObject>("Test/Throws"));
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "template broke"));
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate<GameObject>(null!));
        // The registration would otherwise remain for tests that run later.
        Templates.Unregister("Test/Throws");
    }

    [Fact]
    public void Templates_are_built_once_per_engine()
    {
        int builds = 0;
        Templates.Register("Test/Counted", () =>
        {
            builds++;
            return new GameObject("Counted");
        });
        using (var fixture = new CoreFixture(("Level", _ => { })))
        {
            fixture.Load("Level");
            // Two loads within one engine return the same object, so the builder has run once so
            // far.
            Assert.Same(Resources.Load<GameObject>("Test/Counted"), Resources.Load<GameObject>("Test/Counted"));
        }

        using (var fixture = new CoreFixture(("Level", _ => { })))
        {
            fixture.Load("Level");
            // The second engine builds a template of its own instead of reusing the first
            // engine's, which brings the count to 2.
            Assert.True(Resources.Load<GameObject>("Test/Counted").IsAlive());
        }

        Assert.Equal(2, builds);
        Templates.Unregister("Test/Counted");
    }
}
