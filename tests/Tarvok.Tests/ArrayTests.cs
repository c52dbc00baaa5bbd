/*
 * Checks the array extensions: translating between flat and per-dimension indices, walking arrays
 * with For, stopping a walk with Break, and reshaping, copying, converting and comparing. Flat
 * order is row-major throughout, with the last dimension changing fastest. Break works through the
 * static field EX_Array.breakArray, which outlives a single walk, so the class clears it before
 * and after each test.
 */
namespace Tarvok.Tests;

public class ArrayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so this and Dispose run around each one.
    /// </summary>
    public ArrayTests() => EX_Array.breakArray = null;

    /// <summary>
    /// A test that fails between Break and the walk that consumes it would otherwise leave its
    /// marker to later tests.
    /// </summary>
    public void Dispose() => EX_Array.breakArray = null;

    /// <summary>
    /// With three columns, index 5 is 1 * 3 + 2 and gives [1, 2].
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 1, 2)]
    public void GetIndicesIsRowMajor(int index, int i, int j) => Assert.Equal(new[] { i, j }, new int[2, 3].GetIndices(index));

    [Fact]
    public void GetIndicesOfThreeDimensionsAndOneDimension()
    {
        // One step in the first dimension is worth 3 * 4 = 12 and one in the second 4, so 15 = 1 *
        // 12 + 0 * 4 + 3.
        Assert.Equal(new[] { 1, 0, 3 }, new int[2, 3, 4].GetIndices(15));
        Assert.Equal(new[] { 1, 2, 3 }, new int[2, 3, 4].GetIndices(23));
        Assert.Equal(new[] { 4 }, new int[5].GetIndices(4));
    }

    /// <summary>
    /// A 2 by 3 array has flat indices 0 to 5, so these lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void GetIndicesOutsideFailsWithInvalidIndex(int index) =>
        Assert.Equal("Invalid index!", Assert.Throws<IndexOutOfRangeException>(() => new int[2, 3].GetIndices(index)).Message);

    [Fact]
    public void LengthsBoundsAndUniversalAccess()
    {
        var grid = new int[2, 3];
        Assert.Equal(new[] { 2, 3 }, grid.GetLengths());
        Assert.Equal(new[] { 1, 2 }, grid.GetUpperBounds());
        // Flat index 4 is 1 * 3 + 1, so the value lands in [1, 1].
        grid.SetValueUniversal(9, 4);
        Assert.Equal(9, grid[1, 1]);
        Assert.Equal(9, grid.GetValueUniversal(4));
        grid[1, 2] = 7;
        Assert.Equal(7, grid.GetLastItem());
        Assert.Equal(3, new[] { 1, 2, 3 }.GetLastItem());
        Assert.Equal("c", new List<string> { "a", "c" }.GetLastItem());
    }

    public static TheoryData<bool, int[][]> Walks => new()
    {
        { false, [[0, 0], [0, 1], [1, 0], [1, 1]] },
        { true, [[1, 1], [1, 0], [0, 1], [0, 0]] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void WalkVisitsEveryPositionInOrder(bool reverse, int[][] expected)
    {
        var visited = new List<int[]>();
        // The walk reuses one index array, so each position must be cloned; otherwise every entry
        // would show the same final state.
        new int[2, 2].For(indices => visited.Add((int[])indices.Clone()), reverse);
        Assert.Equal(expected, visited);
    }

    /// <summary>
    /// The count may exceed the length: five steps from 0 over three elements go round to 0 and 1
    /// again. In reverse, the step below 0 goes to the last index, 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false, new[] { 1, 2, 0 })]
    [InlineData(0, 5, false, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(1, 3, true, new[] { 1, 0, 2 })]
    [InlineData(2, 1, false, new[] { 2 })]
    public void OffsetWalksWrapAround(int offset, int count, bool reverse, int[] expected)
    {
        var visited = new List<int>();
        new int[3].For(indices => visited.Add(indices[0]), offset, count, reverse);
        Assert.Equal(expected, visited);
    }

    [Fact]
    public void WalkStartOutsideTheArrayFailsEvenForZeroCount()
    {
        // The start is checked before the count, so 3 fails on three elements even with nothing to
        // visit. In an empty array the default start is already outside.
        Assert.Throws<IndexOutOfRangeException>(() => new int[3].For(_ => { }, 3, 0));
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().For(_ => { }));
    }

    [Fact]
    public void WalkHandsTheSameIndexArrayChangedInPlace()
    {
        var seen = new List<int[]>();
        new int[3].For(seen.Add);
        Assert.Same(seen[0], seen[2]);
    }

    [Fact]
    public void BreakOnTheThirdElementStopsAfterIt()
    {
        var values = new[] { 10, 20, 30, 40, 50 };
        var visited = new List<int>();
        // The stop takes effect after the callback returns, so the third element is still visited
        // in full.
        values.For(indices =>
        {
            visited.Add(values[indices[0]]);
            if (visited.Count == 3)
                values.Break();
        });
        Assert.Equal(new[] { 10, 20, 30 }, visited);
        Assert.Null(EX_Array.breakArray);

        // The marker was cleared, so the next walk runs to the end.
        int count = 0;
        values.For(_ => count++);
        Assert.Equal(5, count);
    }

    [Fact]
    public void PendingBreakStopsTheNextWalkAfterOneElement()
    {
        var values = new int[4];
        var other = new int[4];
        // Called with no walk running, so the marker stays set. The walk over the other array
        // neither obeys nor clears it; the walk over values does its first element, sees the
        // marker and stops.
        values.Break();
        int otherCount = 0;
        other.For(_ => otherCount++);
        int count = 0;
        values.For(_ => count++);
        Assert.Equal(4, otherCount);
        Assert.Equal(1, count);
    }

    [Fact]
    public void LockstepWalkFollowsEachShapeAndStopsOnEitherBreak()
    {
        var grid = new int[2, 2];
        var flat = new int[6];
        var pairs = new List<string>();
        // Four pairs come out although flat has six elements; its last two are not reached.
        grid.For(flat, (a, b) => pairs.Add($"{a[0]}{a[1]}-{b[0]}"));
        Assert.Equal(new[] { "00-0", "01-1", "10-2", "11-3" }, pairs);

        pairs.Clear();
        // In reverse each array starts at its own last element, so [1, 1] pairs with 5, and flat's
        // elements 1 and 0 stay unvisited.
        grid.For(flat, (a, b) => pairs.Add($"{a[0]}{a[1]}-{b[0]}"), true);
        Assert.Equal(new[] { "11-5", "10-4", "01-3", "00-2" }, pairs);

        int count = 0;
        grid.For(flat, (_, _) =>
        {
            // Breaks on the second array; the first one's walk must stop too, and the marker must
            // be cleared.
            if (++count == 2)
                flat.Break();
        });
        Assert.Equal(2, count);
        Assert.Null(EX_Array.breakArray);
    }

    [Fact]
    public void ReshapesKeepFlatOrder()
    {
        int[] flat = [1, 2, 3, 4, 5, 6];
        int[,] grid = flat.To2D(2, 3);
        Assert.Equal(new[,] { { 1, 2, 3 }, { 4, 5, 6 } }, grid);
        Assert.Equal(flat, grid.To1D());
        int[,,] cube = flat.To3D(1, 2, 3);
        // Position [0, 1, 2] is flat index 1 * 3 + 2 = 5, which holds 6.
        Assert.Equal(6, cube[0, 1, 2]);
        Assert.Equal(new List<int> { 1, 2, 3, 4, 5, 6 }, ((Array)grid).MakeList<int>());
        var untyped = ((Array)grid).MakeList();
        // Without a type argument the list still gets the array's element type, so the cast below
        // works.
        Assert.IsType<List<int>>(untyped);
        Assert.Equal(flat, (List<int>)untyped);
    }

    [Fact]
    public void CopyToCopiesOverTheSmallerLength()
    {
        int[] source = [1, 2, 3, 4, 5, 6];
        var target = new int[4];
        source.CopyTo(target);
        Assert.Equal(new[] { 1, 2, 3, 4 }, target);
    }

    [Fact]
    public void InitializeAndChangeType()
    {
        var grid = new int[2, 2];
        grid.Initialize(7);
        Assert.All(grid.Cast<int>(), v => Assert.Equal(7, v));
        var widened = (long[,])grid.ChangeType(typeof(long));
        Assert.Equal(7L, widened[1, 1]);
        // ThrowsAny leaves the exception type open; only the failure itself is fixed here.
        Assert.ThrowsAny<Exception>(() => new[] { "x" }.ChangeType(typeof(int)));
    }

    [Fact]
    public void CompareByItems()
    {
        int[] flat = [1, 2, 3, 4];
        var grid = new[,] { { 1, 2 }, { 3, 4 } };
        // Shape does not matter, only the items in flat order.
        Assert.True(flat.CompareByItems(grid));
        Assert.False(flat.CompareByItems(new[,] { { 1, 2 }, { 3, 5 } }));
        Assert.False(flat.CompareByItems(new[] { 1, 2, 3 }));
        // Two empty arrays count as different, unlike in an ordinary sequence comparison.
        Assert.False(Array.Empty<int>().CompareByItems(Array.Empty<int>()));
        // An early mismatch leaves no pending stop behind.
        Assert.False(flat.CompareByItems(new[] { 9, 2, 3, 4 }));
        Assert.Null(EX_Array.breakArray);
    }
}
