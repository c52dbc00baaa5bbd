using System.Globalization;
using Chassis;

namespace Tarvok.Tests;

// Runs a block under another thread culture and restores the previous one.
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo m_Previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = m_Previous;
}

// A fresh in-memory settings store and an empty log capture for each test; the previous store comes back after.
public abstract class SettingsTestBase : IDisposable
{
    private readonly ISettingsStore m_Previous;

    protected SettingsTestBase()
    {
        m_Previous = StoredSettings.Use(new MemorySettingsStore());
        Log.ConsoleEnabled = false;
        Log.Capture.Clear();
    }

    public virtual void Dispose() => StoredSettings.Use(m_Previous);
}
