using System.Collections;

namespace Tarvok;

public static partial class EX_Array
{
    /// <summary>A random element.</summary>
    public static T GetRandomItem<T>(this T[] me) => me[Randomize.Range(0, me.Length)];

    /// <summary>A random element.</summary>
    public static T GetRandomItem<T>(this List<T> me) => me[Randomize.Range(0, me.Count)];

    /// <summary>A random element.</summary>
    public static object? GetRandomItem(this IList me) => me[Randomize.Range(0, me.Count)];

    /// <summary>A random element: one index drawn per dimension, in order.</summary>
    public static object? GetRandomItem(this Array me)
    {
        var indices = new int[me.Rank];
        for (int d = 0; d < indices.Length; d++)
            indices[d] = Randomize.Range(0, me.GetLength(d));
        return me.GetValue(indices);
    }

    /// <summary>Exchanges each position i with a random later one: every element moves, count - 1 draws.</summary>
    public static void Shuffle<T>(this T[] me)
    {
        for (int i = 0; i < me.Length - 1; i++)
            me.Swap(i, Randomize.Range(i + 1, me.Length));
    }

    /// <inheritdoc cref="Shuffle{T}(T[])"/>
    public static void Shuffle<T>(this List<T> me)
    {
        for (int i = 0; i < me.Count - 1; i++)
            me.Swap(i, Randomize.Range(i + 1, me.Count));
    }

    /// <inheritdoc cref="Shuffle{T}(T[])"/>
    public static void Shuffle(this IList me)
    {
        for (int i = 0; i < me.Count - 1; i++)
            me.Swap(i, Randomize.Range(i + 1, me.Count));
    }

    /// <summary>The same shuffle over the flat positions of an array of any rank.</summary>
    public static void Shuffle(this Array me)
    {
        for (int i = 0; i < me.Length - 1; i++)
            me.Swap(me.GetIndices(i), me.GetIndices(Randomize.Range(i + 1, me.Length)));
    }

    /// <summary>Exchanges two elements.</summary>
    public static void Swap<T>(this T[] me, int a, int b) => (me[a], me[b]) = (me[b], me[a]);

    /// <summary>Exchanges two elements.</summary>
    public static void Swap<T>(this List<T> me, int a, int b) => (me[a], me[b]) = (me[b], me[a]);

    /// <summary>Exchanges two elements.</summary>
    public static void Swap(this IList me, int a, int b) => (me[a], me[b]) = (me[b], me[a]);

    /// <summary>Exchanges the elements at two index tuples.</summary>
    public static void Swap(this Array me, int[] a, int[] b)
    {
        object? first = me.GetValue(a);
        me.SetValue(me.GetValue(b), a);
        me.SetValue(first, b);
    }

    /// <summary>Exchanges the elements at the two halves of one tuple (first half: one element's indices, second half: the other's).</summary>
    public static void Swap(this Array me, int[] both)
    {
        int rank = both.Length / 2;
        me.Swap(both[..rank], both[rank..]);
    }
}
