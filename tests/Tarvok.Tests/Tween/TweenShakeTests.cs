/*
 * Follows a TweenShake item from Start to its end: it moves a transform around a rest position,
 * shrinks its radius on arrivals in consecutive frames and finally puts the transform back at
 * rest. A started item is held in the static TweenShake.shakeItems and found by its transform
 * through GetShakeItem, which is how a second shake on the same transform meets the first. Because
 * that collection outlives a test, it is emptied both before and after each one.
 */
using System.Numerics;
using Chassis;

namespace Tarvok.Tests.Tween;

public class TweenShakeTests : EngineFixture
{
    public TweenShakeTests()
    {
        TweenShake.shakeItems.Clear();
        // A fixed seed makes the random course of the shakes repeat from run to run.
        Randomize.SetSeed(3);
    }

    public override void Dispose()
    {
        TweenShake.shakeItems.Clear();
        base.Dispose();
    }

    private static Transform Shaken(Vector3 at)
    {
        Transform t = new GameObject("Shaken").Transform;
        t.Position = at;
        return t;
    }

    /// <summary>
    /// At speed 1000 a frame can cover 20 units, far more than the radius of 1, so the item arrives
    /// in every frame and decays each time. The radius halves from 1 down to 0.0078125, seven
    /// halvings, and there the shake ends.
    /// </summary>
    [Fact]
    public void WithoutDelayEveryArrivalHalvesTheRadiusAndTheShakeEndsExactlyAtRest()
    {
        Transform t = Shaken(new Vector3(2, 3, 4));
        var radii = new List<float>();
        int ended = 0;
        TweenShake.Item item = TweenShake.Simple2D(t, 1f, 0.5f, 0f, 1000f, 30f, Space.World, TimeMode.ScaledTime, () => ended++);
        item.Start();
        radii.Add(item.radius);
        for (int i = 0; i < 30 && !item.isCompleted; i++)
        {
            Frame();
            // Only changes are stored, so the list shows the sequence of decays whatever number of
            // frames passes between them.
            if (radii.Count == 0 || radii[^1] != item.radius)
                radii.Add(item.radius);
            // A 2D shake must leave Z alone in each frame, not just at the end.
            Assert.Equal(4f, t.Position.Z);
        }

        Assert.True(item.isCompleted);
        Assert.Equal(1, ended);
        Assert.Equal([1f, 0.5f, 0.25f, 0.125f, 0.0625f, 0.03125f, 0.015625f, 0.0078125f], radii);
        Assert.Equal(new Vector3(2, 3, 4), t.Position);
        // A finished shake has to give up its registration, or it would stand in the way of the
        // next one on this transform.
        Assert.Null(TweenShake.GetShakeItem(t));
    }

    [Fact]
    public void ArrivalsThatAreNotInConsecutiveFramesNeverDecay()
    {
        Transform t = Shaken(Vector3.Zero);
        // 0.5 units a second over legs of about a unit: each leg takes many frames.
        TweenShake.Item item = TweenShake.Simple3D(t, 0.5f, 0.5f, 0.1f, 0.5f, 10f, Space.World, TimeMode.ScaledTime);
        item.Start();
        for (int i = 0; i < 600; i++)
            Frame();
        // After 600 frames the radius is still the initial one: arrivals separated by travelling
        // frames do not count towards decay.
        Assert.Equal(0.5f, item.radius);
        Assert.False(item.isCompleted);
        // Such a shake does not run out by itself in this time, so Break is what completes it.
        item.Break();
        Assert.True(item.isCompleted);
    }

    [Theory]
    [InlineData(TweenShake.Type.Spring, 500f)]
    [InlineData(TweenShake.Type.Simple, 1000f)]
    public void ASpringHalvesItsSpeedWithItsRadiusAndASimpleShakeKeepsIt(TweenShake.Type type, float speedAfterOneDecay)
    {
        Transform t = Shaken(Vector3.Zero);
        TweenShake.Item item = type == TweenShake.Type.Spring
            ? TweenShake.Spring2D(t, 1f, 0.5f, 0f, 1000f, 0f, Space.World, TimeMode.ScaledTime)
            : TweenShake.Simple2D(t, 1f, 0.5f, 0f, 1000f, 0f, Space.World, TimeMode.ScaledTime);
        // Both kinds start at speed 1000 and radius 1. When the radius drops to 0.5, the spring's
        // speed drops with it to 500 while the simple shake stays at 1000.
        item.Start();
        while (item.radius == 1f)
            Frame();
        Assert.Equal(0.5f, item.radius);
        Assert.Equal(speedAfterOneDecay, item.intensity);
    }

    /// <summary>
    /// The running shake has priority 3. A plain shake yields to it, so the 5 in the first row
    /// plays no part; a replacing shake yields with 2, and takes over with an equal 3 or a higher
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(false, 5, false)]
    [InlineData(true, 2, false)]
    [InlineData(true, 3, true)]
    [InlineData(true, 4, true)]
    public void ASecondShakeYieldsOrTakesOverByItsPriority(bool replaces, int priority, bool takesOver)
    {
        Transform t = Shaken(Vector3.Zero);
        int firstEnded = 0;
        TweenShake.Item first = TweenShake.SimpleReplace2D(t, 1f, 0.5f, 0f, 1f, 0f, Space.World, TimeMode.ScaledTime, 3, null, () => firstEnded++);
        first.Start();
        Frame();

        // The first shake has already displaced the transform, so the second is given its rest
        // position explicitly and must end there, at x = 10.
        var rest = new Vector3(10, 0, 0);
        TweenShake.Item second = replaces
            ? TweenShake.SimpleReplace2D(t, 1f, 0.5f, 0f, 1000f, 0f, Space.World, TimeMode.ScaledTime, priority, rest)
            : TweenShake.Simple2D(t, 1f, 0.5f, 0f, 1000f, 0f, Space.World, TimeMode.ScaledTime);
        second.Start();

        Assert.Same(takesOver ? second : first, TweenShake.GetShakeItem(t));
        if (takesOver)
        {
            for (int i = 0; i < 30; i++)
                Frame();
            Assert.True(second.isCompleted);
            Assert.Equal(rest, t.Position);
            // Being replaced is not the same as ending: the displaced item is not marked completed
            // and its callback stays uncalled.
            Assert.False(first.isCompleted);
            Assert.Equal(0, firstEnded);
        }
    }

    [Fact]
    public void DestroyingTheShakenObjectEndsTheShakeOnTheNextFrame()
    {
        Transform t = Shaken(Vector3.Zero);
        bool ended = false;
        TweenShake.Item item = TweenShake.Simple3D(t, 1f, 0.5f, 1f, 1f, 0f, Space.World, TimeMode.ScaledTime, () => ended = true);
        item.Start();
        Frame();
        // The object is gone before the next Frame(), in which the item must notice this, call
        // back and leave the collection.
        EngineObject.DestroyImmediate(t.GameObject);
        Frame();
        Assert.True(ended);
        Assert.Empty(TweenShake.shakeItems);
    }

    [Fact]
    public void AnotherDimensionFailsAndARoutineOfAYieldingShakeEndsAtOnce()
    {
        Transform t = Shaken(Vector3.Zero);
        TweenShake.Item odd = TweenShake.Simple2D(t, 1f, 0.5f, 0f, 1f, 0f, Space.World, TimeMode.ScaledTime);
        // The dimension is changed after creation, so it is Start that has to reject it.
        odd.dimension = 4;
        Assert.Equal("Invalid dimension!", Assert.Throws<InvalidOperationException>(odd.Start).Message);

        TweenShake.Simple2D(t, 1f, 0.5f, 1f, 1f, 0f, Space.World, TimeMode.ScaledTime).Start();
        // The shake started just above holds the transform, so this routine has to yield, and its
        // first MoveNext already returns false.
        var routine = TweenShake.Coroutine.Simple2D(t, 1f, 0.5f, 0f, 1f, 0f, Space.World, TimeMode.ScaledTime);
        Assert.False(routine.MoveNext());
    }
}
