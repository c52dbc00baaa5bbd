/*
 * Runs scene loads in a test engine and checks when a requested load takes effect, what survives
 * it and what is reset. The tests register scene builders, load one directly, and then run frames
 * where a pending SceneManager.LoadScene has to be carried out. Builders and components write to
 * the shared CoreFixture.Journal, and the order of its entries is the evidence for the sequence of
 * callbacks. A load requested through SceneManager needs a frame to happen, so the new scene is
 * checked only after Frames.
 */
namespace Chassis.Tests.Core;

public sealed class SceneTests
{
    private sealed class LoadsInUpdate : GameBehaviour
    {
        public string Target = "";
        /// <summary>
        /// 0 or more loads by index; the default of -1 falls back to the name in Target.
        /// </summary>
        public int Index = -1;
        public bool Requested;
        public string SceneAfterRequest = "";

        protected internal override void Update()
        {
            // Without this guard the unknown-scene test, which runs two frames, would make its
            // request again on the second.
            if (Requested)
                return;
            Requested = true;
            if (Index >= 0)
                SceneManager.LoadScene(Index);
            else
                SceneManager.LoadScene(Target);
            SceneAfterRequest = SceneManager.GetActiveScene().Name;
            CoreFixture.Note("after request");
        }

        protected internal override void LateUpdate() => CoreFixture.Note($"late in {GameObject.Scene.Name}");

        protected internal override void OnDestroy() => CoreFixture.Note("old destroyed");
    }

    private static CoreFixture TwoScenes(out Func<LoadsInUpdate> loader) => TwoScenes(out loader, "Second", -1);

    private static CoreFixture TwoScenes(out Func<LoadsInUpdate> loader, string target, int index)
    {
        LoadsInUpdate? made = null;
        // The component exists only once the First builder has run, so the caller gets a function
        // to call after Load; called earlier, it returns null in spite of the ! operator.
        loader = () => made!;
        return new CoreFixture(
            ("First", _ =>
            {
                made = new GameObject("Loader").AddComponent<LoadsInUpdate>();
                made.Target = target;
                made.Index = index;
            }),
            ("Second", b =>
            {
                new GameObject("SecondRoot").AddComponent<Recorder>();
                CoreFixture.Note($"built {b.SceneName} #{b.BuildIndex}");
            }));
    }

    [Theory]
    [InlineData("Second", -1)]
    [InlineData("", 1)]
    public void Load_requested_in_update_happens_at_the_end_of_the_frame(string name, int index)
    {
        using CoreFixture fixture = TwoScenes(out Func<LoadsInUpdate> loader, name, index);
        fixture.Load("First");
        var changes = new List<(string Old, string New)>();
        var loaded = new List<string>();
        // Subscribed after First is loaded, so only the switch to Second is collected.
        SceneManager.ActiveSceneChanged += (o, n) => changes.Add((o.Name, n.Name));
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);

        fixture.Frames(1);

        LoadsInUpdate first = loader();
        Assert.Equal("First", first.SceneAfterRequest);
        // The old scene finishes its frame, LateUpdate included, and is destroyed before the new
        // builder runs. Awake and OnEnable follow in that same frame, while Start waits for the
        // next one.
        Assert.Equal(["after request", "late in First", "old destroyed", "built Second #1", "SecondRoot.Awake", "SecondRoot.OnEnable"], CoreFixture.Journal);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.Equal([("First", "Second")], changes);
        Assert.Equal(["Second"], loaded);
        Assert.False(first.IsAlive());

        fixture.Frames(1);
        Assert.Contains("SecondRoot.Start", CoreFixture.Journal);
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_the_current_scene_stays()
    {
        using CoreFixture fixture = TwoScenes(out Func<LoadsInUpdate> loader, "Nowhere", -1);
        fixture.Load("First");
        fixture.Frames(2);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.True(loader().IsAlive());
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "Nowhere"));
        // Only indexes 0 and 1 are registered, so 7 must fail like the unknown name did.
        SceneManager.LoadScene(7);
        fixture.Frames(1);
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "7"));
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_are_found_after_the_loaded_scenes()
    {
        using CoreFixture fixture = TwoScenes(out _);
        fixture.Load("First");
        var keeper = new GameObject("Keeper");
        var child = new GameObject("KeeperChild");
        child.Transform.SetParent(keeper.Transform);
        child.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(child); // moves the whole hierarchy's root

        // The Loader in First requests Second in its first Update, and this one frame also carries
        // the request out.
        fixture.Frames(1);

        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.True(keeper.IsAlive() && child.IsAlive());
        Assert.Equal("DontDestroyOnLoad", keeper.Scene.Name);
        Assert.DoesNotContain("KeeperChild.OnDestroy", CoreFixture.Journal);
        Recorder[] all = EngineObject.FindObjectsByType<Recorder>();
        Assert.Equal(["SecondRoot", "KeeperChild"], all.Select(r => r.Name));
        // The persistent scene is left out of this count, while the build settings count covers
        // registered scenes whether loaded or not.
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal(2, SceneManager.SceneCountInBuildSettings);
        Assert.Equal("Second", SceneManager.GetSceneByBuildIndex(1).Name);
        Assert.Equal("First", SceneManager.GetSceneByBuildIndex(0).Name);
        Assert.False(SceneManager.GetSceneByBuildIndex(0).IsLoaded);
    }

    [Fact]
    public void An_object_kept_across_loads_by_its_scene_builder_wakes_with_the_scene()
    {
        using var fixture = new CoreFixture(("Kept", _ =>
        {
            var music = new GameObject("Music");
            music.AddComponent<Recorder>();
            EngineObject.DontDestroyOnLoad(music);
            // Added after the move and under its own label, to show that a component joining an
            // already persistent object still waits for the build to end.
            music.AddComponent<Recorder>().Label = "Second";
            CoreFixture.Note("built");
            new GameObject("Later").AddComponent<Recorder>();
        }));
        fixture.Load("Kept");
        fixture.Frames(1);

        // "built" comes first because Awake is held back until the builder returns. Each component
        // then gets Awake and OnEnable as a pair, in order of creation, and Music keeps its place
        // before Later although it changed scene. Take(7) cuts off what the following frame adds.
        Assert.Equal(["built", "Music.Awake", "Music.OnEnable", "Second.Awake", "Second.OnEnable", "Later.Awake", "Later.OnEnable"],
            CoreFixture.Journal.Take(7));
        Assert.Equal("DontDestroyOnLoad", GameObject.Find("Music")!.Scene.Name);
        Assert.Contains("Music.Update", CoreFixture.Journal);
    }

    [Fact]
    public void Reloading_the_active_scene_builds_it_afresh()
    {
        int builds = 0;
        using var fixture = new CoreFixture(("Only", _ =>
        {
            builds++;
            new GameObject("Thing");
        }));
        fixture.Load("Only");
        GameObject first = GameObject.Find("Thing")!;
        SceneManager.LoadScene("Only");
        fixture.Frames(1);
        Assert.Equal(2, builds);
        Assert.False(first.IsAlive());
        Assert.NotSame(first, GameObject.Find("Thing"));
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Builder_errors_are_logged_and_the_objects_built_so_far_still_wake()
    {
        // The exception comes after Early is created, so the scene is half built: Load does not
        // throw, the message goes to the log and Early wakes as usual.
        using var fixture = new CoreFixture(("Broken", _ =>
        {
            new GameObject("Early").AddComponent<Recorder>();
            throw new InvalidOperationException("bad builder");
        }));
        fixture.Load("Broken");
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "bad builder"));
        Assert.Equal(["Early.Awake", "Early.OnEnable"], CoreFixture.Journal);
    }

    private sealed class OnlyOne : GameBehaviour
    {
        public static OnlyOne? Instance;

        protected internal override void Awake()
        {
            // With Instance null the first half is false and the newcomer claims the slot. A
            // destroyed holder is not alive either, so it can be replaced.
            if (Instance.IsAlive() && Instance != this)
            {
                // Returning before the assignment below leaves the survivor in Instance.
                Destroy(GameObject);
                return;
            }

            Instance = this;
            DontDestroyOnLoad(GameObject);
        }

        protected internal override void Start() => CoreFixture.Note($"{GameObject.Scene.Name} instance started");
    }

    [Fact]
    public void A_duplicate_that_destroys_itself_in_awake_never_starts()
    {
        // The field is static and outlives a test, so a leftover instance must not decide who wins
        // in A.
        OnlyOne.Instance = null;
        using var fixture = new CoreFixture(
            ("A", _ => new GameObject("Single").AddComponent<OnlyOne>()),
            ("B", _ => new GameObject("Single").AddComponent<OnlyOne>()));
        fixture.Load("A");
        fixture.Frames(1);
        SceneManager.LoadScene("B");
        fixture.Frames(3);

        // The single entry comes from the first object, already moved when it started; the
        // duplicate from B wrote nothing in three frames.
        Assert.Equal(["DontDestroyOnLoad instance started"], CoreFixture.Journal);
        Assert.Single(EngineObject.FindObjectsByType<OnlyOne>(includeInactive: true));
        Assert.Equal("DontDestroyOnLoad", OnlyOne.Instance!.GameObject.Scene.Name);
    }
}

public sealed class SceneRenderSettingsTests
{
    [Fact]
    public void Each_scene_starts_from_the_default_fog_and_light_instead_of_the_previous_scenes()
    {
        using var fixture = new CoreFixture(
            ("Foggy", (Action<SceneBuilder>)(_ =>
            {
                Chassis.Rendering.RenderSettings.Fog = true;
                Chassis.Rendering.RenderSettings.AmbientLight = Color.Red;
            })),
            ("Plain", (Action<SceneBuilder>)(_ => { })));
        fixture.Load("Foggy");
        Assert.True(Chassis.Rendering.RenderSettings.Fog, "the scene's own fog should hold while it is loaded");

        // Plain's builder sets nothing, so the values read afterwards show what the load itself
        // reset.
        fixture.Load("Plain");

        Assert.False(Chassis.Rendering.RenderSettings.Fog, "a scene that sets no fog should have none");
        Assert.NotEqual(Color.Red, Chassis.Rendering.RenderSettings.AmbientLight);
    }

    [Fact]
    public void An_unlisted_scene_loads_by_name_only_and_stays_out_of_the_list()
    {
        var list = new BuildList();
        list.Add("Listed", 0, _ => { });
        list.AddUnlisted("Test", _ => new GameObject("Probe"));

        Assert.Equal(["Listed"], list.Entries.Select(e => e.Name));
        Assert.Equal(1, list.Count);
        // An unlisted scene reports -1 as its index, as checked below, but looking up -1 must not
        // find it.
        Assert.False(list.TryGet(-1, out _));
        Assert.Throws<ArgumentException>(() => list.AddUnlisted("Listed", _ => { }));
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("Test"));
        Assert.Equal(("Test", -1), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
        Assert.NotNull(GameObject.Find("Probe"));
    }
}
