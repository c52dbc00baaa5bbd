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
