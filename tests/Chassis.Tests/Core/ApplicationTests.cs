/*
 * Tests the engine's life from start to disposal, along with the application events and text
 * resources it serves. Most tests build a `CoreFixture`, whose behaviours write to a static
 * journal, and then compare the journal with the expected order of calls. Others construct an
 * `Engine` directly to look at start-up hooks, resource paths or a failed start. One engine at a
 * time may be current, so each test disposes its own before another is made.
 */
namespace Chassis.Tests.Core;

public sealed class ApplicationTests
{
    private sealed class Listener : GameBehaviour
    {
        protected internal override void OnApplicationFocus(bool hasFocus) => CoreFixture.Note($"{Name} focus {hasFocus}");

        protected internal override void OnApplicationPause(bool paused) => CoreFixture.Note($"{Name} pause {paused}");

        protected internal override void OnApplicationQuit() => CoreFixture.Note($"{Name} quit");

        protected internal override void Update()
        {
            // Quitting from inside an update in the second frame shows whether the rest of the
            // method, and of the frame count, still runs.
            if (Name == "Quitter" && Time.FrameCount == 2)
            {
                Application.Quit();
                CoreFixture.Note("after quit request");
            }
        }
    }

    [Fact]
    public void Focus_pause_and_quit_reach_active_behaviours_and_quit_stops_the_host()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            new GameObject("Quitter").AddComponent<Listener>();
            // An inactive object with the same listener: its name must be missing from the
            // journal.
            var hidden = new GameObject("Hidden");
            hidden.AddComponent<Listener>();
            hidden.SetActive(false);
        }));
        fixture.Load("Level");
        Application.Quitting += () => CoreFixture.Note("quitting event");

        fixture.Engine.SetFocus(false);
        Assert.False(Application.IsFocused);
        fixture.Engine.SetPaused(true);
        fixture.Frames(10);

        // `Quit` only records a request: the update finishes first, then the `Quitting` event
        // fires, then the behaviours are told.
        Assert.Equal(["Quitter focus False", "Quitter pause True", "after quit request", "quitting event", "Quitter quit"], CoreFixture.Journal);
        Assert.True(fixture.Engine.QuitRequested);
        // Ten frames were asked for, but the host stopped after the one that requested the quit.
        Assert.Equal(2, Time.FrameCount);
        Assert.True(Application.IsPlaying);
        Assert.False(Application.IsMobilePlatform);
    }

    /// <summary>
    /// The engine finds `Setup` by its attribute in the assemblies listed in the options, even
    /// though it is private.
    /// </summary>
    internal static class Hooks
    {
        public static int Runs;
        public static bool SawEngine;

        [RunOnLoad]
        private static void Setup()
        {
            Runs++;
            SawEngine = Engine.Current is not null && SceneManager.GetActiveScene().IsValid == false;
        }
    }

    [Fact]
    public void Run_on_load_hooks_run_once_before_the_first_scene()
    {
        // The counter is static, so it is cleared before the engine that should raise it to 1 is
        // made.
        Hooks.Runs = 0;
        using var engine = new Engine(new EngineOptions { RunOnLoadAssemblies = [typeof(ApplicationTests).Assembly], LogToConsole = false });
        Assert.Equal(1, Hooks.Runs);
        Assert.True(Hooks.SawEngine, "The hook should run with the engine current and no scene loaded.");
        engine.RunFrame(0.1f);
        Assert.Equal(1, Hooks.Runs);
    }

    [Fact]
    public void Text_resources_load_with_their_names_in_path_order_and_stay_inside_the_root()
    {
        // A unique folder name keeps simultaneous runs from sharing or deleting each other's
        // files.
        string root = Path.Combine(Path.GetTempPath(), "chassis-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Localization", "Extra"));
        File.WriteAllText(Path.Combine(root, "Localization", "English.xml"), "<en/>");
        File.WriteAllText(Path.Combine(root, "Localization", "Arabic.xml"), "<ar/>");
        File.WriteAllText(Path.Combine(root, "Localization", "Extra", "Turkish.txt"), "tr");
        File.WriteAllText(Path.Combine(root, "Secret.txt"), "no");
        try
        {
            using var engine = new Engine(new EngineOptions { ResourcesRoot = root, LogToConsole = false });
            IReadOnlyList<TextResource> texts = Resources.LoadAllText("Localization");
            // English was written before Arabic, so this order comes from the paths and not from
            // creation; the subfolder's file is included, and names lose their extensions.
            Assert.Equal([("Arabic", "<ar/>"), ("English", "<en/>"), ("Turkish", "tr")], texts.Select(t => (t.Name, t.Text)));
            Assert.Empty(Resources.LoadAllText("Missing"));
            Assert.Equal("<en/>", Resources.LoadText("Localization/English")!.Text);
            // This path climbs one level above the root, so it yields nothing and logs an error
            // instead of throwing.
            Assert.Empty(Resources.LoadAllText("Localization/../.."));
            Assert.True(Log.Capture.Contains(LogSeverity.Error, "leaves the resources folder"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Disposing_the_engine_destroys_the_world_and_resets_the_facades()
    {
        GameObject? kept = null;
        using (var fixture = new CoreFixture(("Level", _ => new GameObject("Thing").AddComponent<Recorder>())))
        {
            fixture.Load("Level");
            kept = GameObject.Find("Thing");
            Time.TimeScale = 0.25f;
            Time.FixedDeltaTime = 0.01f;
            SceneManager.ActiveSceneChanged += (_, _) => CoreFixture.Note("stale handler");
            StoredSettings.SetInt("k", 1);
            fixture.Frames(3);
            // Clearing here leaves only the entries that disposal writes.
            CoreFixture.Journal.Clear();
        }

        // Check the journal before making the next fixture, because the fixture's constructor
        // clears it.
        Assert.Equal(["Thing.OnDisable", "Thing.OnDestroy"], CoreFixture.Journal);
        Assert.False(kept.IsAlive());
        Assert.Null(Engine.Current);

        using var next = new CoreFixture(("Other", _ => { }));
        Assert.Equal((1f, 0.02f, 0), (Time.TimeScale, Time.FixedDeltaTime, Time.FrameCount));
        Assert.False(StoredSettings.HasKey("k"));
        Assert.False(SceneManager.GetActiveScene().IsValid);
        // This load changes the active scene, so the handler added under the first engine would
        // write its note if it had survived.
        next.Load("Other");
        Assert.DoesNotContain("stale handler", CoreFixture.Journal);
        Assert.Null(GameObject.Find("Thing"));
        // `next` is still current, so a second engine is refused.
        Assert.Throws<InvalidOperationException>(() => new Engine(new EngineOptions()));
    }

    private sealed class BrokenModule : IEngineModule
    {
        public void Attach(Engine engine) => throw new InvalidOperationException("no device");

        public void Detach(Engine engine)
        {
        }
    }

    [Fact]
    public void An_engine_that_fails_to_start_does_not_stay_current()
    {
        // The module's own exception comes out of the constructor. If the failed engine stayed
        // current, the construction below would throw as well.
        Assert.Throws<InvalidOperationException>(() => new Engine(new EngineOptions { Modules = [new BrokenModule()], LogToConsole = false }));
        Assert.Null(Engine.Current);
        using var next = new Engine(new EngineOptions { LogToConsole = false });
        Assert.Same(next, Engine.Current);
    }

    private sealed class RemovesOthersOnFocus : GameBehaviour
    {
        public GameObject? Doomed;

        protected internal override void OnApplicationFocus(bool hasFocus) => DestroyImmediate(Doomed);
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_notification_gets_none_itself()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            // First is created before Doomed so that it is notified first, and it destroys Doomed
            // at once, in the middle of the same round of notifications.
            var first = new GameObject("First").AddComponent<RemovesOthersOnFocus>();
            var doomed = new GameObject("Doomed");
            doomed.AddComponent<Listener>();
            first.Doomed = doomed;
        }));
        fixture.Load("Level");
        fixture.Engine.SetFocus(false);
        Assert.Empty(CoreFixture.Entries("Doomed focus"));
    }
}
