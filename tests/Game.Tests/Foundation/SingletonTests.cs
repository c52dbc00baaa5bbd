/*
 * Tests the rules of the Singleton base class with two small probes and the real SoundManager:
 * creation on first lookup, removal of duplicates, and survival or loss at a scene change. Scenes
 * are built by lambdas that store the probes in captured locals, which stay null until the scene
 * loads. Load switches at once and runs a frame, while Go requests the change as the game does, so
 * the tests use Go to see what outlives a scene. The probes count their starts to show whether a
 * component got that far.
 */
using Chassis;
using Tarvok;

namespace Game.Tests.Foundation;

/// <summary>A singleton that stays with its scene.</summary>
public sealed class SceneBoundProbe : Singleton<SceneBoundProbe>
{
    /// <summary>
    /// Set in the constructor, so the choice is already in place when the engine first calls into
    /// the component.
    /// </summary>
    public SceneBoundProbe() => keepAcrossScenes = false;

    public int starts;

    protected override void Start() => starts++;
}

/// <summary>A surviving singleton that counts its starts.</summary>
public sealed class CountingProbe : Singleton<CountingProbe>
{
    public int starts;

    protected override void Start() => starts++;
}

public sealed class SingletonTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Lookup_without_any_object_creates_a_named_surviving_one_once()
    {
        game.Scene("Menu", () => { }).Scene("level1", () => { });
        game.Load("Menu");

        // The scene is empty, so this read has to create the object itself.
        var sounds = SoundManager.instance;
        Assert.Equal("[Singleton] SoundManager", sounds.GameObject.Name);
        Assert.Equal("[Singleton] SoundManager", SoundManager.singletonName);
        Assert.Same(sounds, SoundManager.instance);
        sounds.PlayButtonClip(); // a bare player has no clips and stays quiet

        game.Go("level1");
        Assert.True(sounds.IsAlive(), "the created player survives the scene change");
        Assert.Same(sounds, SoundManager.instance);
        // The lookup after the scene change found the survivor and did not create a second player.
        Assert.Single(EngineObject.FindObjectsByType<SoundManager>());
    }

    [Fact]
    public void A_later_duplicate_is_removed_before_it_starts()
    {
        CountingProbe first = null!, second = null!;
        game.Scene("Menu", () =>
        {
            first = new GameObject("first").AddComponent<CountingProbe>();
            // Both probes are made in the same build, so the order of these two lines decides
            // which one becomes the instance.
            second = new GameObject("second").AddComponent<CountingProbe>();
        });
        game.Load("Menu");
        game.Host.RunFrame();

        Assert.Same(first, CountingProbe.instance);
        Assert.False(second.GameObject.IsAlive(), "the duplicate's whole object is destroyed");
        Assert.Equal(0, second.starts);
        Assert.Equal(1, first.starts);
    }

    [Fact]
    public void A_scene_bound_singleton_stays_under_its_parent_and_the_next_scene_provides_the_next()
    {
        SceneBoundProbe a = null!, b = null!;
        game.Scene("A", () =>
        {
            var parent = new GameObject("Managers");
            a = new GameObject("probe").AddComponent<SceneBoundProbe>();
            a.Transform.SetParent(parent.Transform);
        }).Scene("B", () => b = new GameObject("probe").AddComponent<SceneBoundProbe>());

        game.Load("A");
        Assert.Same(a, SceneBoundProbe.instance);
        // Unlike a surviving singleton, which is moved to the root, this one keeps its place in
        // the hierarchy.
        Assert.Equal("Managers", a.Transform.Parent?.GameObject.Name);

        game.Go("B");
        Assert.False(a.IsAlive(), "it goes with its scene");
        Assert.Same(b, SceneBoundProbe.instance);
        Assert.Equal(1, b.starts);
    }

    [Fact]
    public void A_nested_surviving_singleton_moves_to_the_root()
    {
        CountingProbe probe = null!;
        game.Scene("A", () =>
        {
            var parent = new GameObject("Managers");
            probe = new GameObject("probe").AddComponent<CountingProbe>();
            // The parent is set after the component was added, yet the probe must be at the root
            // once Load returns. A check made in AddComponent alone would come too early.
            probe.Transform.SetParent(parent.Transform);
        }).Scene("B", () => { });

        game.Load("A");
        Assert.Null(probe.Transform.Parent);
        game.Go("B");
        Assert.Same(probe, CountingProbe.instance);
        // An instance that came from a scene keeps its own name through lookups; it takes the
        // bracketed one when SetSingletonName is called.
        Assert.Equal("probe", CountingProbe.instance.GameObject.Name);
        probe.SetSingletonName();
        Assert.Equal("[Singleton] CountingProbe", probe.GameObject.Name);
    }

    [Fact]
    public void An_instantiated_copy_of_the_instance_removes_itself()
    {
        CountingProbe first = null!;
        game.Scene("Menu", () =>
        {
            first = new GameObject("probe").AddComponent<CountingProbe>();
            new GameObject("child").Transform.SetParent(first.Transform);
        });
        game.Load("Menu");

        // The copy brings its own CountingProbe and child along. The first probe is already the
        // instance, so this is a duplicate that turns up while the scene is running rather than
        // while it is built.
        var copy = EngineObject.Instantiate(first.GameObject);
        game.Host.RunFrame();

        Assert.False(copy.IsAlive(), "the copy's object is destroyed at once");
        Assert.Same(first, CountingProbe.instance);
        Assert.Single(EngineObject.FindObjectsByType<CountingProbe>());
        // Still one start, so removing the copy did not restart the original.
        Assert.Equal(1, first.starts);
    }
}
