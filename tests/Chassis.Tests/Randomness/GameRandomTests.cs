using System.Numerics;

namespace Chassis.Tests.Randomness;

public sealed class GameRandomTests
{
    private static float[] Draw(int count) => Enumerable.Range(0, count).Select(_ => GameRandom.Value).ToArray();

    [Fact]
    public void Equal_seeds_give_equal_sequences_and_near_seeds_differ()
    {
        GameRandom.InitState(42);
        float[] first = Draw(100);
        GameRandom.InitState(42);
        Assert.Equal(first, Draw(100));
        GameRandom.InitState(43);
        Assert.NotEqual(first.Take(5), Draw(5));
    }

    [Fact]
    public void A_saved_state_replays_every_kind_of_draw()
    {
        GameRandom.InitState(7);
        GameRandom.Range(0, 10);
        RandomState saved = GameRandom.State;
        var before = (GameRandom.Range(0, 1000), GameRandom.Range(-3f, 3f), GameRandom.OnUnitSphere, GameRandom.RotationUniform, GameRandom.ColorHSV());
        GameRandom.InitState(99);
        GameRandom.State = saved;
        var after = (GameRandom.Range(0, 1000), GameRandom.Range(-3f, 3f), GameRandom.OnUnitSphere, GameRandom.RotationUniform, GameRandom.ColorHSV());
        Assert.Equal(before, after);
        Assert.Throws<ArgumentException>(() => GameRandom.State = default);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_range_excludes_its_maximum(int min, int max)
    {
        GameRandom.InitState(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int value = GameRandom.Range(min, max);
            if (max > min)
                Assert.InRange(value, min, max - 1);
            else
                Assert.InRange(value, max + 1, min);
            seen.Add(value);
        }
        if (Math.Abs((long)max - min) <= 10)
            Assert.Equal((int)Math.Abs((long)max - min), seen.Count);
        Assert.Equal(4, GameRandom.Range(4, 4));
    }

    [Fact]
    public void Float_draws_stay_in_their_ranges()
    {
        GameRandom.InitState(3);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(GameRandom.Value, 0f, 1f);
            Assert.InRange(GameRandom.Range(2f, 2.5f), 2f, 2.5f);
            Assert.InRange(GameRandom.Range(1f, -1f), -1f, 1f);
            Assert.True(GameRandom.InsideUnitCircle.LengthSquared() <= 1f);
            Assert.True(GameRandom.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.Equal(1f, GameRandom.OnUnitSphere.Length(), 0.0001f);
            Assert.Equal(1f, GameRandom.RotationUniform.Length(), 0.0001f);
            Color c = GameRandom.ColorHSV(0f, 1f, 0.5f, 1f, 0.5f, 1f, 0.25f, 0.75f);
            Assert.InRange(c.A, 0.25f, 0.75f);
            Assert.InRange(c.MaxColorComponent, 0.5f, 1f);
        }
        Assert.Equal(1.5f, GameRandom.Range(1.5f, 1.5f));
    }

    [Fact]
    public void Draws_spread_over_the_range()
    {
        GameRandom.InitState(11);
        var buckets = new int[10];
        for (int i = 0; i < 10000; i++)
            buckets[Math.Min(9, (int)(GameRandom.Value * 10))]++;
        Assert.All(buckets, b => Assert.InRange(b, 850, 1150));
        Vector3 mean = Vector3.Zero;
        for (int i = 0; i < 10000; i++)
            mean += GameRandom.OnUnitSphere;
        Assert.True((mean / 10000).Length() < 0.05f, $"points on the sphere should average near the centre, got {mean / 10000}");
    }
}
