using System.Runtime.CompilerServices;

namespace Tarvok;

/// <summary>
/// One remembered value per calling object and source location. The call site is the compiler-supplied file and
/// line of the constructor call, or of the utility function that passes its own caller information on.
/// Entries are never removed. Main thread only.
/// </summary>
public struct CacheVar<T>
{
    /// <summary>Every remembered value of this T, process-wide.</summary>
    public static readonly Dictionary<CallSiteKey, T> cacheDictionary = new();

    private T m_Value;

    /// <summary>Opens the slot of (caller, file path, line).</summary>
    public CacheVar(object? caller, [CallerFilePath] string filePath = "", [CallerLineNumber] int line = 0)
    {
        key = new CallSiteKey(caller, filePath, line);
        hasValue = cacheDictionary.TryGetValue(key, out T? found);
        m_Value = hasValue ? found! : default!;
    }

    /// <summary>The slot's identity.</summary>
    public CallSiteKey key { get; }

    /// <summary>The slot holds a value.</summary>
    public bool hasValue { get; private set; }

    /// <summary>The value last read or written; writing stores it in the slot.</summary>
    public T value
    {
        readonly get => m_Value;
        set
        {
            m_Value = value;
            cacheDictionary[key] = value;
            hasValue = true;
        }
    }

    /// <summary>The slot's value when it has one, else the default of T.</summary>
    public readonly bool TryGetValue(out T result)
    {
        result = hasValue ? m_Value : default!;
        return hasValue;
    }

    /// <summary>The slot's value.</summary>
    public static implicit operator T(CacheVar<T> slot) => slot.m_Value;
}
