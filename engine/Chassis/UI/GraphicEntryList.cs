namespace Chassis.UI;

/// <summary>
/// A growable list of <see cref="GraphicEntry"/> values, reused from frame to frame. Not a <c>List&lt;GraphicEntry&gt;</c>:
/// a generic collection over a value type of ours is compiled at run time, in the first frame of every scene with a
/// canvas, while this class runs on the code compiled ahead of time.
/// </summary>
internal sealed class GraphicEntryList
{
    private GraphicEntry[] _items = new GraphicEntry[32];

    /// <summary>Entries held.</summary>
    public int Count { get; private set; }

    /// <summary>The entry at <paramref name="index"/> (0 to <see cref="Count"/> − 1).</summary>
    public GraphicEntry this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index];
        }
    }

    public void Add(GraphicEntry entry)
    {
        if (Count == _items.Length)
        {
            var larger = new GraphicEntry[_items.Length * 2];
            Array.Copy(_items, larger, Count);
            _items = larger;
        }
        _items[Count++] = entry;
    }

    /// <summary>Empties the list, keeping its room; the entries' references are let go.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
