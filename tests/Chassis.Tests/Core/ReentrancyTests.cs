/*
 * Checks that the engine copes when a handler hides, destroys, moves or adds objects while the
 * engine is still walking its lists of children, components or behaviours. Each small behaviour
 * below makes one such change from Awake, OnEnable or Update, and the tests look at which handlers
 * still run, on that object and on the ones after it. Position matters in these scenes: the
 * behaviour that makes the change has to come before the one it could harm. The results are read
 * from CoreFixture.Journal or from update counters.
 */
namespace Chassis.Tests.Core;

/// <summary>Handlers that change the hierarchy while the engine is calling handlers.</summary>
public sealed class ReentrancyTests
{
    private sealed class HidesItself : GameBehaviour
    {
        protected internal override void OnEnable()
        {
            CoreFixture.Note($"{Name} enable");
            // OnDisable runs from within this call, while OnEnable has not yet returned. The
            // engine must then also drop the Start that would have followed.
            GameObject.SetActive(false);
        }

        protected internal override void OnDisable() => CoreFixture.Note($"{Name} disable");

        protected internal override void Start() => CoreFixture.Note($"{Name} start");
    }

    private sealed class DestroysItselfInAwake : GameBehaviour
    {
        protected internal override void Awake()
        {
            CoreFixture.Note("awake");
            // The object dies while its Awake is still running, so the engine has to look again
            // before it goes on to OnEnable.
            DestroyImmediate(GameObject);
        }

        protected internal override void OnEnable() => CoreFixture.Note("enable");

        protected internal override void OnDestroy() => CoreFixture.Note("destroy");
    }

    private sealed class HidesSibling : GameBehaviour
    {
        public GameObject? Sibling;

        protected internal override void Awake() => Sibling!.SetActive(false);
    }

    /// <summary>
    /// Shortens the object's component list while the engine is going through it to wake the
    /// components.
    /// </summary>
    private sealed class RemovesItselfInAwake : GameBehaviour
    {
        protected internal override void Awake() => DestroyImmediate(this);
    }

    private sealed class Ticker : GameBehaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Grows the set of updated behaviours in the middle of an update pass and then disables one
    /// whose turn has not come yet.
    /// </summary>
    private sealed class SpawnsManyThenDisables : GameBehaviour
    {
        public Ticker? Victim;
        private bool _done;

        protected internal override void Update()
        {
            // Runs once; otherwise each frame would add another hundred objects.
            if (_done)
                return;
            _done = true;
            for (int i = 0; i < 100; i++)
                new GameObject("Spawn").AddComponent<Ticker>();
            // Comes after the spawning on purpose, so the disabling takes place when the list has
            // already grown.
            Victim!.Enabled = false;
        }
    }

    [Fact]
    public void Hiding_an_object_from_its_own_OnEnable_disables_it_cleanly_and_it_never_starts()
    {
        using var fixture = new CoreFixture(("Level", _ => new GameObject("Shy").AddComponent<HidesItself>()));
        fixture.Load("Level");
        fixture.Frames(2);
        // No "Shy start" even after two frames: an object hidden before its first frame does not
        // start.
        Assert.Equal(["Shy enable", "Shy disable"], CoreFixture.Journal);
    }

    [Fact]
    public void Destroying_an_object_from_its_own_Awake_skips_OnEnable()
    {
        using var fixture = new CoreFixture(("Level", _ => { }));
        fixture.Load("Level");
        var go = new GameObject("Doomed");
        // Added after the load, so Awake runs inside this call and the object is already dead when
        // it returns.
        go.AddComponent<DestroysItselfInAwake>();
        fixture.Frames(1);
        // OnDestroy still runs because Awake had been called, but OnEnable is left out.
        Assert.Equal(["awake", "destroy"], CoreFixture.Journal);
        Assert.False(go.IsAlive());
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void An_object_hidden_by_an_earlier_Awake_of_the_same_load_does_not_wake()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            var sibling = new GameObject("Sibling");
            var first = new GameObject("First").AddComponent<HidesSibling>();
            first.Sibling = sibling;
            // Sibling was created first and would wake first. Moving this object to the front lets
            // it hide Sibling in time.
            first.Transform.SetAsFirstSibling();
            sibling.AddComponent<Recorder>();
        }));
        fixture.Load("Level");
        fixture.Frames(1);
        // Not even OnDisable is recorded, since the component had never woken when it was hidden.
        Assert.Empty(CoreFixture.Entries("Sibling."));
    }

    [Fact]
    public void A_component_removing_itself_in_Awake_does_not_keep_the_next_one_asleep()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            var go = new GameObject("Pair");
            // Must be added before the Recorder: once it removes itself, the Recorder moves into
            // its place, and a walk by index would step over it.
            go.AddComponent<RemovesItselfInAwake>();
            go.AddComponent<Recorder>();
        }));
        fixture.Load("Level");
        fixture.Frames(1);
        Assert.Equal(["Pair.Awake", "Pair.OnEnable", "Pair.Start", "Pair.Update"], CoreFixture.Entries("Pair.").Take(4));
    }

    [Fact]
    public void A_behaviour_disabled_in_a_pass_that_also_grew_the_list_is_not_updated()
    {
        Ticker? victim = null;
        using var fixture = new CoreFixture(("Level", _ =>
        {
            // Created before the victim so that it updates first; the other way round, the victim
            // would have been updated before it was disabled.
            var spawner = new GameObject("Spawner").AddComponent<SpawnsManyThenDisables>();
            victim = new GameObject("Victim").AddComponent<Ticker>();
            spawner.Victim = victim;
        }));
        fixture.Load("Level");
        fixture.Frames(1);
        Assert.Equal(0, victim!.Updates);
    }

    /// <summary>
    /// Leaves its parent's child list in one of two ways, by destroying the object or by moving it
    /// to the root. Either one shortens the list while the engine is waking the children.
    /// </summary>
    private sealed class LeavesParentInAwake : GameBehaviour
    {
        public bool DestroyIt;

        protected internal override void Awake()
        {
            if (DestroyIt)
                DestroyImmediate(GameObject);
            else
                Transform.SetParent(null);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_leaving_its_parent_in_Awake_does_not_keep_the_next_sibling_asleep(bool destroy)
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            var parent = new GameObject("Parent");
            // The leaver is child 0 and the sibling child 1. Once the leaver has gone, the sibling
            // is child 0, and a walk that went on to index 1 would miss it.
            var leaver = new GameObject("Leaver");
            leaver.Transform.SetParent(parent.Transform);
            leaver.AddComponent<LeavesParentInAwake>().DestroyIt = destroy;
            var sibling = new GameObject("Sibling");
            sibling.Transform.SetParent(parent.Transform);
            sibling.AddComponent<Recorder>();
        }));
        fixture.Load("Level");
        Assert.Equal(["Sibling.Awake", "Sibling.OnEnable"], CoreFixture.Entries("Sibling."));
    }

    private sealed class MovesToRootInAwake : GameBehaviour
    {
        protected internal override void Awake()
        {
            CoreFixture.Note("awake begins");
            // Moving the object makes the engine reconsider whether it is active. The notes on
            // either side would enclose "enable" if that happened too early.
            Transform.SetParent(null);
            CoreFixture.Note("awake ends");
        }

        protected internal override void OnEnable() => CoreFixture.Note("enable");
    }

    [Fact]
    public void Reparenting_an_object_from_its_own_Awake_does_not_enable_it_before_Awake_returns()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            var parent = new GameObject("Parent");
            var child = new GameObject("Child");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<MovesToRootInAwake>();
        }));
        fixture.Load("Level");
        // OnEnable is put off until Awake has returned, and it still runs exactly once despite the
        // move.
        Assert.Equal(["awake begins", "awake ends", "enable"], CoreFixture.Journal);
        Assert.Null(GameObject.Find("Child")!.Transform.Parent);
    }
}
