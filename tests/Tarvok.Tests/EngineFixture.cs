using Chassis;

namespace Tarvok.Tests;

// A headless engine with one empty scene loaded, for library parts that need frames, time or objects.
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        var list = new BuildList();
        list.Add("Empty", 0, _ => { });
        Host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, SettingsStore = new MemorySettingsStore() });
        Assert.True(Host.Engine.LoadSceneImmediately("Empty"));
        Executor.ResetInstance();
    }

    protected HeadlessHost Host { get; }

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time.</summary>
    protected void Frame(float seconds = 0.02f) => Host.Engine.RunFrame(seconds);

    public virtual void Dispose()
    {
        Time.TimeScale = 1f;
        Executor.ResetInstance();
        Host.Dispose();
    }
}
