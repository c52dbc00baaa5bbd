namespace Chassis.Tests.Core;

/// <summary>Builds a headless engine over a small build list; records handler calls in one journal.</summary>
internal sealed class CoreFixture : IDisposable
{
    public CoreFixture(params (string Name, Action<SceneBuilder> Build)[] scenes)
    {
        var list = new BuildList();
        for (int i = 0; i < scenes.Length; i++)
            list.Add(scenes[i].Name, i, scenes[i].Build);
        Journal.Clear();
        Host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
    }

    public static List<string> Journal { get; } = [];

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public void Load(string scene)
    {
        Assert.True(Engine.LoadSceneImmediately(scene), $"Scene {scene} should load.");
    }

    public void Frames(int count) => Host.RunFrames(count);

    public static void Note(string entry) => Journal.Add(entry);

    /// <summary>Journal entries that start with <paramref name="prefix"/>.</summary>
    public static List<string> Entries(string prefix) => Journal.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every handler call as "Name.Handler" to the journal.</summary>
internal class Recorder : GameBehaviour
{
    public string Label = "";

    private string Id => Label.Length > 0 ? Label : GameObject.Name;

    protected internal override void Awake() => CoreFixture.Note($"{Id}.Awake");

    protected internal override void OnEnable() => CoreFixture.Note($"{Id}.OnEnable");

    protected internal override void Start() => CoreFixture.Note($"{Id}.Start");

    protected internal override void FixedUpdate() => CoreFixture.Note($"{Id}.FixedUpdate");

    protected internal override void Update() => CoreFixture.Note($"{Id}.Update");

    protected internal override void LateUpdate() => CoreFixture.Note($"{Id}.LateUpdate");

    protected internal override void OnDisable() => CoreFixture.Note($"{Id}.OnDisable");

    protected internal override void OnDestroy() => CoreFixture.Note($"{Id}.OnDestroy");
}
