/*
 * Checks two stores that keep values outside the objects used to reach them. CacheVar finds its
 * slot by owner object, file path, line and value type, so a new CacheVar made at the same place
 * sees what the previous one stored. Cache<T> is addressed by a key object, separately for each
 * value type.
 */
using System.Runtime.CompilerServices;

namespace Tarvok.Tests;

public class CacheTests
{
    // A change detector in the library's call-site pattern: true when the value differs from this site's last one.
    private static bool Changed(object caller, int value, bool first = false,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        // A new CacheVar is made on every call; only the stored value carries over. The old value
        // must be read before it is overwritten below.
        var slot = new CacheVar<int>(caller, file, line);
        bool had = slot.TryGetValue(out int previous);
        slot.value = value;
        return had ? previous != value : first;
    }

    [Fact]
    public void DistinctLinesAndDistinctCallersUseDistinctSlots()
    {
        object owner = new();
        Assert.False(Changed(owner, 1));
        // A shared slot would hold 1 already and report no change; this line's own slot is new.
        Assert.True(Changed(owner, 1, first: true));

        var firsts = new List<bool>();
        // Both calls come from one line, so only the caller object can separate their slots.
        foreach (object caller in new[] { owner, new object() })
            firsts.Add(Changed(caller, 3, first: true));
        Assert.Equal(new[] { true, true }, firsts);

        var changes = new List<bool>();
        foreach (int value in new[] { 4, 4, 6 })
            changes.Add(Changed(owner, value));
        // The first 4 finds an empty slot and returns the default false, the second 4 is
        // unchanged, and 6 differs from 4.
        Assert.Equal(new[] { false, false, true }, changes);
    }

    [Fact]
    public void ASlotKeepsItsValue()
    {
        object owner = new();
        var slot = new CacheVar<int>(owner, "file.cs", 5);
        Assert.False(slot.hasValue);
        Assert.False(slot.TryGetValue(out int none));
        Assert.Equal(0, none);
        slot.value = 5;

        var again = new CacheVar<int>(owner, "file.cs", 5);
        Assert.True(again.hasValue);
        Assert.Equal(5, again.value);
        int converted = again;
        Assert.Equal(5, converted);
        // Changing just the line, or just the value type, leads to an empty slot.
        Assert.False(new CacheVar<int>(owner, "file.cs", 6).hasValue);
        Assert.False(new CacheVar<float>(owner, "file.cs", 5).hasValue);
    }

    [Fact]
    public void ConstructorCapturesTheCallSite()
    {
        object owner = new();
        // The compiler fills in file and line here, so these two constructors must stay on
        // separate lines for the keys to differ.
        var first = new CacheVar<string>(owner);
        var second = new CacheVar<string>(owner);
        Assert.NotEqual(first.key, second.key);
        Assert.EndsWith("CacheTests.cs", first.key.FilePath);
    }

    [Fact]
    public void KeyedCache()
    {
        var key = new object();
        Assert.False(Cache<int>.HasKey(key));
        Assert.Equal(0, Cache<int>.GetValueOrDefault(key));
        Assert.Throws<KeyNotFoundException>(() => Cache<int>.GetValue(key));
        Cache<int>.Add(key, 3);
        // Add refuses a key that is present, while SetValue overwrites it.
        Assert.Throws<ArgumentException>(() => Cache<int>.Add(key, 4));
        Cache<int>.SetValue(key, 4);
        Assert.True(Cache<int>.TryGetValue(key, out int value));
        Assert.Equal(4, value);
        Assert.False(Cache<string>.HasKey(key));
    }
}
