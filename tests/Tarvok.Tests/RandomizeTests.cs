/*
 * Fixes the ranges, edge cases and replay behaviour of the global generator Randomize and of the
 * shuffles built on it. Bounds are checked by drawing often from a fixed seed and comparing the
 * set of values seen with the exact expected set. Edge cases that random seeds would hardly hit
 * are forced by loading a crafted state through UseState. As the generator is shared, each test
 * sets a seed or state before it draws.
 */
using System.Numerics;
using Chassis;

namespace Tarvok.Tests;

public class RandomizeTests
{
    // States of the engine's xorshift128 whose next float draw is exactly 0 or exactly 1 (with s0 = 0 the next
    // word is s3 ^ (s3 >> 19), and the draw is its top 23 bits).
    private static readonly RandomState NextDrawZero = new(0, 1, 1, 0);
    /// <summary>
    /// 0xFFFFE1FF &gt;&gt; 19 is 0x1FFF, and the XOR of the two is 0xFFFFFE00, whose top 23 bits
    /// are all ones: the largest draw.
    /// </summary>
    private static readonly RandomState NextDrawOne = new(0, 1, 1, 0xFFFFE1FF);

    /// <summary>
    /// Checking the draw advances the generator, so the state is set a second time; the caller's
    /// next draw is then the one just verified.
    /// </summary>
    private static void UseState(RandomState state, float expectedDraw)
    {
        Randomize.state = state;
        Assert.True(Randomize.value01 == expectedDraw, "The crafted generator state should give the draw " + expectedDraw);
        Randomize.state = state;
    }

    [Fact]
    public void IntRangeBounds()
    {
        Randomize.SetSeed(1);
        // Equal bounds return that bound, although the upper bound is otherwise excluded, as the
        // set 0 to 9 below shows.
        Assert.Equal(3, Randomize.Range(3, 3));
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(Randomize.Range(0, 10));
        // A HashSet has no guaranteed order, so the values are sorted before the comparison.
        Assert.Equal(Enumerable.Range(0, 10), seen.Order());
    }

    [Fact]
    public void CharRangeIncludesBothEnds()
    {
        Randomize.SetSeed(2);
        var seen = new HashSet<char>();
        for (int i = 0; i < 500; i++)
            seen.Add(Randomize.Range('a', 'c'));
        // Unlike the int overload, the char overload can return its upper bound.
        Assert.Equal("abc", string.Concat(seen.Order()));
    }

    [Fact]
    public void DiapasonExcludesTheUpperEnd()
    {
        Randomize.SetSeed(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(Randomize.Diapason(5));
        // Diapason(5) covers −5 to 4, ten values. The vector form applies the same rule per axis,
        // so (2, 3) gives X from −2 to 1 and Y from −3 to 2.
        Assert.Equal(Enumerable.Range(-5, 10), seen.Order());
        for (int i = 0; i < 200; i++)
        {
            Vector2Int v = Randomize.Diapason(new Vector2Int(2, 3));
            Assert.InRange(v.X, -2, 1);
            Assert.InRange(v.Y, -3, 2);
        }
    }

    [Fact]
    public void ChanceExtremes()
    {
        Randomize.SetSeed(4);
        for (int i = 0; i < 500; i++)
        {
            // The int overload takes a percentage and the float overload a fraction, so the
            // literal's type decides what 1 means.
            Assert.True(Randomize.Chance(100));
            Assert.True(Randomize.Chance(1.0f));
            Assert.False(Randomize.Chance(-1));
        }

        UseState(NextDrawZero, 0f);
        // The comparison with the draw is inclusive: a draw of 0 passes a chance of 0, and a draw
        // of 1 passes 100 but not 99. Each Chance call uses up the draw, hence the state is loaded
        // again before the next one.
        Assert.True(Randomize.Chance(0));
        UseState(NextDrawZero, 0f);
        Assert.True(Randomize.Chance(0f));
        UseState(NextDrawOne, 1f);
        Assert.False(Randomize.Chance(99));
        UseState(NextDrawOne, 1f);
        Assert.True(Randomize.Chance(100));
    }

    [Fact]
    public void SignedAndBooleanAreComplementaryOnTheSameDraw()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            Randomize.SetSeed(seed);
            int sign = Randomize.signed;
            Randomize.SetSeed(seed);
            bool flag = Randomize.boolean;
            // Both properties read one draw with opposite senses, so true goes with −1.
            Assert.Equal(flag ? -1 : 1, sign);
        }
    }

    [Fact]
    public void ShuffleOfTwoAlwaysSwapsAndShortListsDrawNothing()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            Randomize.SetSeed(seed);
            var pair = new List<int> { 1, 2 };
            pair.Shuffle();
            // With two elements, the only order that moves both is the swap, so the result doesn't
            // depend on the seed.
            Assert.Equal(new[] { 2, 1 }, pair);
        }

        Randomize.SetSeed(9);
        RandomState before = Randomize.state;
        var single = new List<int> { 1 };
        single.Shuffle();
        new List<int>().Shuffle();
        Array.Empty<int>().Shuffle();
        Assert.Equal(new[] { 1 }, single);
        // An unchanged state proves that lists of zero or one element take no draw, which keeps
        // later seeded results stable.
        Assert.Equal(before, Randomize.state);
    }

    [Fact]
    public void ShuffleMovesEveryElementInOneCycle()
    {
        Randomize.SetSeed(11);
        for (int round = 0; round < 20; round++)
        {
            int[] values = Enumerable.Range(0, 7).ToArray();
            values.Shuffle();
            // Follow the permutation from 0: a single cycle visits all 7 positions before returning.
            int steps = 0, at = 0;
            // The loop tests at the end because it starts on 0. An element left in place or a
            // shorter cycle through 0 would return early, with fewer than 7 steps.
            do
            {
                at = values[at];
                steps++;
            } while (at != 0);
            Assert.Equal(7, steps);
        }

        // Each cell holds its own row-by-row index, so a cell that still equals its index hasn't
        // moved.
        var grid = new[,] { { 0, 1 }, { 2, 3 } };
        grid.Shuffle();
        for (int i = 0; i < 4; i++)
            Assert.NotEqual(i, grid.GetValueUniversal(i));
    }

    [Fact]
    public void SeedAndStateReplay()
    {
        // Mixes many kinds of draw into one string, so a single comparison covers them and their
        // order.
        static string Draws() =>
            $"{Randomize.Range(0, 100)} {Randomize.Range(-1f, 1f)} {Randomize.Range(new Vector3(0), new Vector3(1))} " +
            $"{Randomize.color} {Randomize.vectorOnCircle} {Randomize.quaternionY} {Randomize.vectorInsideSphere} " +
            $"{new[] { 1, 2, 3, 4 }.GetRandomItem()}";

        Randomize.SetSeed(1234);
        string first = Draws();
        Randomize.SetSeed(1234);
        Assert.Equal(first, Draws());

        RandomState saved = Randomize.state;
        string next = Draws();
        Randomize.state = saved;
        Assert.Equal(next, Draws());
        // Guards against a generator that is stuck, for which the replay checks would pass
        // trivially.
        Assert.NotEqual(first, next);
    }

    [Fact]
    public void ReadyMadeValues()
    {
        Randomize.SetSeed(5);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(1f, Randomize.color.A);
            Assert.Equal(1f, Randomize.vectorOnCircle.Length(), 4);
            // Held in a local because another read of the property would draw a new rotation, and
            // the two checks must see the same one.
            Quaternion q = Randomize.quaternionX;
            Assert.Equal(0f, q.Y);
            Assert.Equal(1f, q.Length(), 4);
            Assert.InRange(Randomize.diapason1, -1f, 1f);
            Vector2Int v = Randomize.Range(new Vector2Int(0, 5), new Vector2Int(2, 6));
            Assert.InRange(v.X, 0, 1);
            // The upper bound is excluded per axis, so the range 5 to 6 leaves only 5.
            Assert.Equal(5, v.Y);
        }
    }
}
