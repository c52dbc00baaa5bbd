using System.Formats.Nrbf;
using static Carousel.NrbfWriter;

namespace Carousel;

/// <summary>
/// The data file's content: one <see cref="DataCarrusels"/> graph in the remoting binary format, laid out
/// as the platform's binary formatter laid it out (the map as Version, Comparer, HashSize and KeyValuePairs;
/// each list as _items, _size and _version). Written by our own writer, read through System.Formats.Nrbf.
/// </summary>
public static class DataCarruselsFormat
{
    /// <summary>The library record's name: the game's carousel library.</summary>
    public const string LibraryName = "Carousel, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string StringType = "[System.String, " + Mscorlib + "]";
    private const string EntryType = "[Carousel.DataCarrusel, " + LibraryName + "]";

    /// <summary>Class name of the root.</summary>
    public const string RootClass = "Carousel.DataCarrusels";

    /// <summary>Class name of an entry.</summary>
    public const string EntryClass = "Carousel.DataCarrusel";

    /// <summary>Class name of the map.</summary>
    public const string MapClass = "System.Collections.Generic.Dictionary`2[" + StringType + "," + EntryType + "]";

    /// <summary>Class name of the map's comparer (the default one for text).</summary>
    public const string ComparerClass = "System.Collections.Generic.GenericEqualityComparer`1[" + StringType + "]";

    /// <summary>Class name of one key-value pair of the map.</summary>
    public const string PairClass = "System.Collections.Generic.KeyValuePair`2[" + StringType + "," + EntryType + "]";

    /// <summary>Class name of a list of unlocked indices.</summary>
    public const string ListClass = "System.Collections.Generic.List`1[[System.Int32, " + Mscorlib + "]]";

    // More entries or list items than any carousel has are taken as a damaged file, not allocated.
    private const int MaxCount = 1 << 16;

    /// <summary>Writes <paramref name="data"/> to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, DataCarrusels data)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(data);
        var entries = data.carrusels.ToArray();
        int n = entries.Length;
        const int root = 1, library = 2, map = 3, comparer = 4, pairs = 5;
        // Ids in the order the records come: pairs with their key strings, then entries, lists and arrays.
        int next = 6;
        int[] pairIds = new int[n], keyIds = new int[n], entryIds = new int[n], listIds = new int[n], itemIds = new int[n];
        for (int i = 0; i < n; i++)
        {
            pairIds[i] = next++;
            keyIds[i] = next++;
        }
        for (int i = 0; i < n; i++)
        {
            entryIds[i] = next++;
            listIds[i] = next++;
            itemIds[i] = next++;
        }

        using var w = new NrbfWriter(stream);
        w.Header(root);
        w.Library(library, LibraryName);
        w.Class(root, RootClass, library, new Member("carrusels", BinaryType.SystemClass, MapClass));
        w.Reference(map);

        w.SystemClass(map, MapClass,
            new Member("Version", BinaryType.Primitive),
            new Member("Comparer", BinaryType.SystemClass, ComparerClass),
            new Member("HashSize", BinaryType.Primitive),
            new Member("KeyValuePairs", BinaryType.SystemClass, PairClass + "[]"));
        w.Int32Value(n);
        w.Reference(comparer);
        w.Int32Value(HashSize(n));
        w.Reference(pairs);

        w.SystemClass(comparer, ComparerClass);

        w.SystemClassArray(pairs, n, PairClass);
        for (int i = 0; i < n; i++)
        {
            if (i == 0)
                w.SystemClass(pairIds[i], PairClass, new Member("key", BinaryType.String), new Member("value", BinaryType.Class, EntryClass, library));
            else
                w.ClassWithId(pairIds[i], pairIds[0]);
            w.String(keyIds[i], entries[i].Key);
            w.Reference(entryIds[i]);
        }
        for (int i = 0; i < n; i++)
        {
            if (i == 0)
                w.Class(entryIds[i], EntryClass, library, new Member("elementsUnloked", BinaryType.SystemClass, ListClass));
            else
                w.ClassWithId(entryIds[i], entryIds[0]);
            w.Reference(listIds[i]);
        }
        for (int i = 0; i < n; i++)
        {
            var list = entries[i].Value?.elementsUnloked ?? [];
            if (i == 0)
                w.SystemClass(listIds[i], ListClass,
                    new Member("_items", BinaryType.PrimitiveArray),
                    new Member("_size", BinaryType.Primitive),
                    new Member("_version", BinaryType.Primitive));
            else
                w.ClassWithId(listIds[i], listIds[0]);
            w.Reference(itemIds[i]);
            w.Int32Value(list.Count);
            w.Int32Value(list.Count);
        }
        for (int i = 0; i < n; i++)
        {
            var list = entries[i].Value?.elementsUnloked ?? [];
            // The list's backing array at its capacity; the slots past _size are zero.
            var items = new int[Capacity(list.Count)];
            list.CopyTo(items);
            w.Int32Array(itemIds[i], items);
        }
        w.End();
    }

    /// <summary>Reads a store; throws when the content is not a well-formed <see cref="DataCarrusels"/> graph.</summary>
    public static DataCarrusels Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var root = NrbfDecoder.Decode(stream, leaveOpen: true) as ClassRecord
            ?? throw new InvalidDataException("The root is not an object.");
        if (root.TypeName.FullName != RootClass)
            throw new InvalidDataException($"The root is a {root.TypeName.FullName}, not a {RootClass}.");
        var map = root.GetClassRecord("carrusels") ?? throw new InvalidDataException("The store has no map.");

        var data = new DataCarrusels();
        if (!map.HasMember("KeyValuePairs"))
            return data;
        if (map.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs || pairs.Length > MaxCount)
            throw new InvalidDataException("The map's pairs are not a list of pairs.");
        foreach (var record in pairs.GetArray())
        {
            if (record is not ClassRecord pair)
                throw new InvalidDataException("A pair of the map is missing.");
            string key = pair.GetString("key") ?? throw new InvalidDataException("A key of the map is missing.");
            var entry = pair.GetClassRecord("value");
            var list = entry?.GetClassRecord("elementsUnloked");
            var unlocked = new List<int>();
            if (list is not null)
            {
                if (list.GetArrayRecord("_items") is not SZArrayRecord<int> items || items.Length > MaxCount)
                    throw new InvalidDataException("A list's items are not integers.");
                int size = list.GetInt32("_size");
                int[] values = items.GetArray();
                if (size < 0 || size > values.Length)
                    throw new InvalidDataException("A list's size does not fit its items.");
                for (int i = 0; i < size; i++)
                {
                    if (!unlocked.Contains(values[i]))
                        unlocked.Add(values[i]);
                }
            }
            if (!data.carrusels.TryAdd(key, new DataCarrusel { elementsUnloked = unlocked }))
                throw new InvalidDataException($"The map holds the key {key} twice.");
        }
        return data;
    }

    /// <summary>The number of hash buckets the map reports: the smallest prime of at least the entry count (3 at least), 0 when empty.</summary>
    internal static int HashSize(int count)
    {
        if (count == 0)
            return 0;
        for (int candidate = Math.Max(3, count); ; candidate++)
        {
            if (IsPrime(candidate))
                return candidate;
        }
    }

    /// <summary>A list's backing-array length for <paramref name="count"/> items: 0, then 4, doubling.</summary>
    internal static int Capacity(int count)
    {
        if (count == 0)
            return 0;
        int capacity = 4;
        while (capacity < count)
            capacity *= 2;
        return capacity;
    }

    private static bool IsPrime(int n)
    {
        if (n < 2)
            return false;
        for (int d = 2; d * d <= n; d++)
        {
            if (n % d == 0)
                return false;
        }
        return true;
    }
}
