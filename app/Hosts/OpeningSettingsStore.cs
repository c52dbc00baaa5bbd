using Chassis;

namespace FlipRidge.App.Hosts;

/// <summary>
/// The stored settings while their database opens on a thread of its own: the engine starts meanwhile, and the
/// first call that needs the settings waits for the open to end; every call then goes to the opened store.
/// </summary>
internal sealed class OpeningSettingsStore : ISettingsStore
{
    private readonly Task<ISettingsStore> _opening;

    /// <summary>Starts <paramref name="open"/> on a new thread (the thread pool may be busy synthesizing sounds).</summary>
    public OpeningSettingsStore(Func<ISettingsStore> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        _opening = Task.Factory.StartNew(open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private ISettingsStore Store => _opening.GetAwaiter().GetResult();

    /// <summary>Waits for the open to end; false when it failed (the engine's first call sees why).</summary>
    public bool WaitOpened()
    {
        try
        {
            _opening.Wait();
            return true;
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    public IReadOnlyCollection<string> Keys => Store.Keys;

    public int Count => Store.Count;

    public int UnsavedCount => Store.UnsavedCount;

    public bool TryGetInt(string key, out int value) => Store.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => Store.TryGetFloat(key, out value);

    public bool TryGetString(string key, out string value) => Store.TryGetString(key, out value);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public bool HasKey(string key) => Store.HasKey(key);

    public bool DeleteKey(string key) => Store.DeleteKey(key);

    public void DeleteAll() => Store.DeleteAll();

    public void Save() => Store.Save();

    public bool TryWriteUnsaved() => Store.TryWriteUnsaved();

    public IDisposable BeginBatch() => Store.BeginBatch();

    public void Dispose() => Store.Dispose();
}
