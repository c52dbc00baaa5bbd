namespace Chassis.Tests.Core;

/// <summary>Handlers that change the hierarchy while the engine is calling handlers.</summary>
public sealed class ReentrancyTests
{
    private sealed class HidesItself : GameBehaviour
    {
        protected internal override void OnEnable()
        {
            CoreFixture.Note($"{Name} enable");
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

    [Fact]
    public void Hiding_an_object_from_its_own_OnEnable_disables_it_cleanly_and_it_never_starts()
    {
        using var fixture = new CoreFixture(("Level", _ => new GameObject("Shy").AddComponent<HidesItself>()));
        fixture.Load("Level");
        fixture.Frames(2);
        Assert.Equal(["Shy enable", "Shy disable"], CoreFixture.Journal);
    }

    [Fact]
    public void Destroying_an_object_from_its_own_Awake_skips_OnEnable()
    {
        using var fixture = new CoreFixture(("Level", _ => { }));
        fixture.Load("Level");
        var go = new GameObject("Doomed");
        go.AddComponent<DestroysItselfInAwake>();
        fixture.Frames(1);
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
            first.Transform.SetAsFirstSibling();
            sibling.AddComponent<Recorder>();
        }));
        fixture.Load("Level");
        fixture.Frames(1);
        Assert.Empty(CoreFixture.Entries("Sibling."));
    }
}
