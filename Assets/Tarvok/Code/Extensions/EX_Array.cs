using System.Collections;

namespace Tarvok;

/// <summary>
/// Arrays of any rank through one flat row-major position (the last dimension varies fastest):
/// index conversion, odometer walks, copies, comparison, reshaping, random picks and shuffles.
/// Main thread only: the break marker is process-wide.
/// </summary>
public static partial class EX_Array
{
    /// <summary>The array whose current (or next) walk stops after the element being visited; null when none.</summary>
    public static Array? breakArray;

    private const string InvalidIndex = "Invalid index!";

    /// <summary>Length of each dimension.</summary>
    public static int[] GetLengths(this Array me)
    {
        var lengths = new int[me.Rank];
        for (int d = 0; d < lengths.Length; d++)
            lengths[d] = me.GetLength(d);
        return lengths;
    }

    /// <summary>Last valid index of each dimension.</summary>
    public static int[] GetUpperBounds(this Array me)
    {
        var bounds = new int[me.Rank];
        for (int d = 0; d < bounds.Length; d++)
            bounds[d] = me.GetLength(d) - 1;
        return bounds;
    }

    /// <summary>Per-dimension indices of a flat position. Throws <see cref="IndexOutOfRangeException"/> "Invalid index!" outside the array.</summary>
    public static int[] GetIndices(this Array me, int index)
    {
        if (index < 0 || index >= me.Length)
            throw new IndexOutOfRangeException(InvalidIndex);
        var indices = new int[me.Rank];
        int rest = index;
        for (int d = indices.Length - 1; d >= 0 && rest > 0; d--)
        {
            int length = me.GetLength(d);
            indices[d] = rest % length;
            rest /= length;
        }
        return indices;
    }

    /// <summary>The element at a flat position.</summary>
    public static object? GetValueUniversal(this Array me, int i) => me.GetValue(me.GetIndices(i));

    /// <summary>Stores a value at a flat position.</summary>
    public static void SetValueUniversal(this Array me, object? value, int i) => me.SetValue(value, me.GetIndices(i));

    /// <summary>The last element.</summary>
    public static T GetLastItem<T>(this T[] me) => me[me.Length - 1];

    /// <summary>The last element.</summary>
    public static T GetLastItem<T>(this List<T> me) => me[me.Count - 1];

    /// <summary>The element at the upper bounds of every dimension.</summary>
    public static object? GetLastItem(this Array me) => me.GetValue(me.GetUpperBounds());

    /// <summary>The last element.</summary>
    public static object? GetLastItem(this IList me) => me[me.Count - 1];

    /// <summary>Walks every element from the start (or from the end when reversed).</summary>
    public static void For(this Array me, Action<int[]> action, bool reverse = false) =>
        me.For(action, 0, me.Length, reverse);

    /// <summary>Walks from <paramref name="offset"/> to the end.</summary>
    public static void For(this Array me, Action<int[]> action, int offset, bool reverse = false) =>
        me.For(action, offset, me.Length - offset, reverse);

    /// <summary>
    /// Visits <paramref name="count"/> positions starting at <paramref name="offset"/> (counted from the end when
    /// reversed), wrapping around past the end. The action gets the same index array each time, changed in place.
    /// The start must lie inside the array, even for a count of 0.
    /// </summary>
    public static void For(this Array me, Action<int[]> action, int offset, int count, bool reverse = false)
    {
        int[] upper = me.GetUpperBounds();
        int[] indices = me.GetIndices(reverse ? me.Length - 1 - offset : offset);
        for (int n = 0; n < count; n++)
        {
            action(indices);
            if (ReferenceEquals(breakArray, me))
            {
                breakArray = null;
                return;
            }
            Advance(indices, upper, reverse);
        }
    }

    /// <summary>Lockstep walk of two arrays over the smaller total length.</summary>
    public static void For(this Array me, Array other, Action<int[], int[]> action, bool reverse = false) =>
        me.For(other, action, 0, Math.Min(me.Length, other.Length), reverse);

    /// <summary>Lockstep walk from <paramref name="offset"/> over the rest of the smaller total length.</summary>
    public static void For(this Array me, Array other, Action<int[], int[]> action, int offset, bool reverse = false) =>
        me.For(other, action, offset, Math.Min(me.Length, other.Length) - offset, reverse);

    /// <summary>Lockstep walk; each index array advances over its own array's shape.</summary>
    public static void For(this Array me, Array other, Action<int[], int[]> action, int offset, int count, bool reverse = false)
    {
        int[] upperMe = me.GetUpperBounds();
        int[] upperOther = other.GetUpperBounds();
        int[] indicesMe = me.GetIndices(reverse ? me.Length - 1 - offset : offset);
        int[] indicesOther = other.GetIndices(reverse ? other.Length - 1 - offset : offset);
        for (int n = 0; n < count; n++)
        {
            action(indicesMe, indicesOther);
            if (ReferenceEquals(breakArray, me) || ReferenceEquals(breakArray, other))
            {
                breakArray = null;
                return;
            }
            Advance(indicesMe, upperMe, reverse);
            Advance(indicesOther, upperOther, reverse);
        }
    }

    /// <summary>Stops the current (or next) walk over this array after the element being visited.</summary>
    public static void Break(this Array me) => breakArray = me;

    /// <summary>Stores the value at every position.</summary>
    public static void Initialize<T>(this Array me, T value) => me.For(indices => me.SetValue(value, indices));

    /// <summary>Copies me into other position by position, over the smaller total length.</summary>
    public static void CopyTo(this Array me, Array other) =>
        me.For(other, (a, b) => other.SetValue(me.GetValue(a), b));

    /// <summary>Equal total length and equal elements in flat order; two empty arrays are not equal.</summary>
    public static bool CompareByItems(this Array me, Array other)
    {
        if (me.Length != other.Length || me.Length == 0)
            return false;
        bool equal = true;
        me.For(other, (a, b) =>
        {
            if (!Equals(me.GetValue(a), other.GetValue(b)))
            {
                equal = false;
                me.Break();
            }
        });
        return equal;
    }

    /// <summary>A new array of the same element type with the given lengths, filled in flat order.</summary>
    public static Array ChangeRank(this Array me, params int[] lengths)
    {
        Array result = Array.CreateInstance(me.GetType().GetElementType()!, lengths);
        me.CopyTo(result);
        return result;
    }

    /// <summary>A new array of another element type and the same shape; values are stored as <see cref="Array.SetValue(object?, int[])"/> converts them.</summary>
    public static Array ChangeType(this Array me, Type newType)
    {
        Array result = Array.CreateInstance(newType, me.GetLengths());
        me.CopyTo(result);
        return result;
    }

    /// <summary>One dimension of the total length.</summary>
    public static T[] To1D<T>(this Array me) => (T[])me.ChangeRank(me.Length);

    /// <inheritdoc cref="To1D{T}(Array)"/>
    public static T[] To1D<T>(this T[,] me) => (T[])((Array)me).ChangeRank(me.Length);

    /// <inheritdoc cref="To1D{T}(Array)"/>
    public static T[] To1D<T>(this T[,,] me) => (T[])((Array)me).ChangeRank(me.Length);

    /// <summary>Reshapes to x by y.</summary>
    public static T[,] To2D<T>(this Array me, int x, int y) => (T[,])me.ChangeRank(x, y);

    /// <inheritdoc cref="To2D{T}(Array, int, int)"/>
    public static T[,] To2D<T>(this T[] me, int x, int y) => (T[,])((Array)me).ChangeRank(x, y);

    /// <summary>Reshapes to x by y by z.</summary>
    public static T[,,] To3D<T>(this Array me, int x, int y, int z) => (T[,,])me.ChangeRank(x, y, z);

    /// <inheritdoc cref="To3D{T}(Array, int, int, int)"/>
    public static T[,,] To3D<T>(this T[] me, int x, int y, int z) => (T[,,])((Array)me).ChangeRank(x, y, z);

    /// <summary>A new list of the elements in flat order.</summary>
    public static List<T> MakeList<T>(this T[] me) => new(me);

    /// <summary>A new list of the elements in flat order.</summary>
    public static List<T> MakeList<T>(this Array me) => me is T[] flat ? new List<T>(flat) : new List<T>(me.To1D<T>());

    /// <summary>A new <see cref="List{T}"/> of the array's element type, created at run time, holding the elements in flat order.</summary>
    public static object MakeList(this Array me)
    {
        Type elementType = me.GetType().GetElementType()!;
        Array flat = me.Rank == 1 ? me : me.ChangeRank(me.Length);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (object? item in flat)
            list.Add(item);
        return list;
    }

    private static void Advance(int[] indices, int[] upper, bool reverse)
    {
        if (!reverse)
        {
            for (int d = indices.Length - 1; d >= 0; d--)
            {
                if (++indices[d] <= upper[d])
                    return;
                indices[d] = 0;
            }
        }
        else
        {
            for (int d = indices.Length - 1; d >= 0; d--)
            {
                if (--indices[d] >= 0)
                    return;
                indices[d] = upper[d];
            }
        }
    }
}
