/*
 * Tests components that belong to the engine rather than to scripts: how they are created, when
 * their hooks run and what a copy keeps. The small nested types each supply one case, such as a
 * private serialized field, a `Transform` subclass, an asset or a constructor that can't be used.
 * Hook calls go to the `CoreFixture` journal, while copies are checked by reading their
 * properties.
 */
using System.Numerics;

namespace Chassis.Tests.Core;

public sealed class EngineComponentTests
{
    /// <summary>An engine component (not a script) that records its hooks.</summary>
    private sealed class Hooked : Component
    {
        /// <summary>
        /// The field is private, so the attribute is what marks it to be carried over by
        /// `Instantiate`.
        /// </summary>
        [SerializeField]
        private float _mass = 1;

        public float Mass
        {
            get => _mass;
            set => _mass = value;
        }

        protected internal override void OnComponentAwake() => CoreFixture.Note("awake");

        protected internal override void OnComponentEnable() => CoreFixture.Note("enable");

        protected internal override void OnComponentDisable() => CoreFixture.Note("disable");

        protected internal override void OnComponentDestroy() => CoreFixture.Note("destroy");
    }

    private sealed class Anchored : Transform
    {
        [SerializeField]
        private Vector2 _anchor;

        public Vector2 Anchor
        {
            get => _anchor;
            set => _anchor = value;
        }
    }

    private sealed class Tint : EngineObject
    {
        public Vector4 Colour;

        [SerializeField]
        private string _texture = "";

        public string Texture
        {
            get => _texture;
            set => _texture = value;
        }
    }

    private sealed class Refusing : GameBehaviour
    {
        public Refusing() => throw new InvalidOperationException("refused");
    }

    private sealed class NeedsValue(int value) : GameBehaviour
    {
        public int Value { get; } = value;
    }

    [Fact]
    public void Adding_a_component_passes_on_its_constructors_own_error_and_refuses_types_without_a_parameterless_one()
    {
        using var fixture = new CoreFixture(("Level", _ => { }));
        fixture.Load("Level");
        var go = new GameObject("Host");

        // Creation by reflection can wrap a constructor's error in another exception; callers must
        // get the original type and message.
        var refused = Assert.Throws<InvalidOperationException>(() => go.AddComponent(typeof(Refusing)));
        Assert.Equal("refused", refused.Message);
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(NeedsValue)));
        // The one component left is the transform, so neither failed attempt stayed attached.
        Assert.Single(go.GetComponents<Component>());
    }

    [Fact]
    public void Engine_component_hooks_follow_the_script_lifecycle()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            var go = new GameObject("Body");
            go.AddComponent<Hooked>();
            // Deactivating inside the builder comes before any hook has run, so the journal is
            // still empty after the load.
            go.SetActive(false);
        }));
        fixture.Load("Level");
        Assert.Empty(CoreFixture.Journal);
        // The object is inactive, so the search finds it only with `includeInactive`.
        GameObject body = EngineObject.FindFirstObjectByType<Hooked>(includeInactive: true)!.GameObject;

        body.SetActive(true);
        body.SetActive(false);
        body.SetActive(true);
        EngineObject.Destroy(body);
        // `Destroy` takes effect while a frame runs; without this one the last two entries would
        // be missing.
        fixture.Frames(1);

        // Awake comes once, at the first activation, and disable comes before destroy because the
        // object was active.
        Assert.Equal(["awake", "enable", "disable", "enable", "disable", "destroy"], CoreFixture.Journal);
    }

    [Fact]
    public void Copies_keep_serialized_settings_of_engine_components_transform_subclasses_and_assets()
    {
        using var fixture = new CoreFixture(("Level", _ => { }));
        fixture.Load("Level");
        // A transform type passed to the constructor takes the place of the plain transform, so
        // the copy must have that exact type too.
        var panel = new GameObject("Panel", typeof(Anchored));
        ((Anchored)panel.Transform).Anchor = new Vector2(0.5f, 1);
        panel.AddComponent<Hooked>().Mass = 80;

        GameObject copy = EngineObject.Instantiate(panel);
        Assert.Equal(new Vector2(0.5f, 1), Assert.IsType<Anchored>(copy.Transform).Anchor);
        Assert.Equal(80, copy.GetComponent<Hooked>()!.Mass);

        var tint = new Tint { Name = "Red", Colour = new Vector4(1, 0, 0, 1), Texture = "stripes" };
        Tint own = EngineObject.Instantiate(tint);
        Assert.NotSame(tint, own);
        // A copied asset keeps both its public field and its private serialized one, and its name
        // gains "(Clone)".
        Assert.Equal((new Vector4(1, 0, 0, 1), "stripes", "Red(Clone)"), (own.Colour, own.Texture, own.Name));
    }
}
