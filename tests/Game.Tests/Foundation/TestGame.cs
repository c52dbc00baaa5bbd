using Chassis;
using Game.Tests.Level;

namespace Game.Tests.Foundation;

/// <summary>A headless engine over an in-memory store with the scenes a test builds, and the game's process state reset around it.</summary>
public sealed class TestGame : IDisposable
{
    private readonly BuildList scenes = new();
    private HeadlessHost? host;

    public TestGame()
    {
        TestState.Reset();
    }

    public MemorySettingsStore Store { get; } = new();

    public HeadlessHost Host => host ??= new HeadlessHost(new EngineOptions
    {
        BuildList = scenes,
        SettingsStore = Store,
        LogToConsole = false,
    });

    /// <summary>Adds a scene (call before the first load).</summary>
    public TestGame Scene(string name, Action build)
    {
        scenes.Add(name, scenes.Count, _ => build());
        return this;
    }

    /// <summary>Loads a scene now and runs one frame, so its objects have started.</summary>
    public void Load(string name)
    {
        Assert.True(Host.Engine.LoadSceneImmediately(name), $"scene {name} should load");
        Host.RunFrame();
    }

    /// <summary>Requests a load the way game code does and runs frames until it is active.</summary>
    public void Go(string name)
    {
        _ = Host;
        SceneManager.LoadScene(name);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().Name == name, 10), $"scene {name} should become active");
        Host.RunFrame();
    }

    public void Dispose()
    {
        host?.Dispose();
        TestState.Reset();
    }
}
