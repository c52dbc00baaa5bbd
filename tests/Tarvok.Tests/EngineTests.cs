/*
 * Runs the object pool and the saved static fields against a headless engine. Tests call Start to
 * build a host with two empty scenes, and hosts started within one test share an in-memory
 * settings store, so a second start can read what the first one wrote. Dispose then undoes the
 * process-wide state: the registered template and the static pool table.
 */
using Chassis;

namespace Tarvok.Tests;

// Library parts that need a running engine: the object pool and saved static fields across a restart.
public class EngineTests : IDisposable
{
    private const string TemplatePath = "TarvokTests/PooledThing";
    private readonly MemorySettingsStore m_Store = new();
    private HeadlessHost? m_Host;

    public static class Progress
    {
        [StaticSave] public static int level = 1;
        [StaticSave] public static string rider = "none";
    }

    private HeadlessHost Start()
    {
        var list = new BuildList();
        list.Add("Empty", 0, _ => { });
        list.Add("Other", 1, _ => { });
        // The restart test never loads the fields itself, so their values have to come back during
        // start-up, through the library assembly listed for run-on-load methods.
        m_Host = new HeadlessHost(new EngineOptions
        {
            BuildList = list,
            LogToConsole = false,
            SettingsStore = m_Store,
            RunOnLoadAssemblies = [typeof(StaticSaveAttribute).Assembly],
        });
        Assert.True(m_Host.Engine.LoadSceneImmediately("Empty"));
        return m_Host;
    }

    public void Dispose()
    {
        // Only the latest host is held here, so a test that starts twice must dispose the first
        // one itself.
        m_Host?.Dispose();
        Templates.Unregister(TemplatePath);
        GamePool.pools.Clear();
    }

    private static GameObject Template()
    {
        // Registering once keeps repeated calls on the same template, which lets two pool lookups
        // by template find the same pool.
        if (!Templates.IsRegistered(TemplatePath))
            Templates.Register(TemplatePath, () => new GameObject("Thing"));
        return Resources.Load<GameObject>(TemplatePath)!;
    }

    [Fact]
    public void PoolClonesWhenEmptyAndReusesTheOldestIdleObject()
    {
        Start();
        GamePool pool = GamePool.GetPool(Template());
        Assert.Same(pool, GamePool.GetPool(Template()));

        // False means the object was newly cloned rather than taken from the queue; it is handed
        // out active either way.
        Assert.False(pool.GetFromPool(out GameObject first));
        Assert.True(first.ActiveSelf);
        Assert.NotSame(Template(), first);
        GameObject second = pool.GetFromPool();

        pool.AddToPool(first);
        pool.AddToPool(second);
        // Returning an object that is already queued must change nothing: the count stays 2 and
        // first keeps its place at the head.
        pool.AddToPool(first);
        Assert.Equal(2, pool.poolQueue.Count);
        Assert.False(first.ActiveSelf);

        Assert.True(pool.GetFromPool(out GameObject reused));
        Assert.Same(first, reused);
        Assert.True(reused.ActiveSelf);
        Assert.Same(second, pool.GetFromPool());
        Assert.False(pool.GetFromPool(out _));
    }

    [Fact]
    public void PoolDropsObjectsDestroyedWithTheirSceneAndClearAndDestroyEmptiesIt()
    {
        HeadlessHost host = Start();
        var pool = new GamePool(Template());
        GameObject idle = pool.GetFromPool();
        pool.AddToPool(idle);
        // The scene change destroys the idle object after it was queued, so the next request must
        // pass over it and clone.
        Assert.True(host.Engine.LoadSceneImmediately("Other"));
        Assert.False(idle.IsAlive());
        Assert.False(pool.GetFromPool(out GameObject fresh));
        Assert.NotSame(idle, fresh);

        pool.AddToPool(fresh);
        pool.ClearAndDestroy();
        host.RunFrame();
        Assert.Empty(pool.poolQueue);
        Assert.False(fresh.IsAlive());
    }

    [Fact]
    public void MarkedStaticFieldsKeepTheirValuesAcrossARestart()
    {
        Progress.level = 1;
        Progress.rider = "none";
        HeadlessHost first = Start();
        Progress.level = 12;
        Progress.rider = "Ayşe";
        first.Engine.NotifyQuit();
        first.Dispose();

        // Static fields outlive the host, so they are overwritten here; 12 and the saved name can
        // then only come from the store.
        Progress.level = 0;
        Progress.rider = "";
        Start();
        Assert.Equal(12, Progress.level);
        Assert.Equal("Ayşe", Progress.rider);
        Assert.Equal("12", StoredSettings.GetString(typeof(Progress).FullName + ".level"));
    }
}
