/*
 * Drives TweenCoroutine routines and the TweenIdle component frame by frame, checking where the
 * transform ends up and when the completion callback fires. A routine is started on a Runner, then
 * Frame() is called in a loop with a fixed limit, so one that never ends fails an assertion
 * instead of hanging the run. The expected distances rest on a frame of 0.02 s, which makes the
 * step per frame the intensity times 0.02.
 */
using System.Collections;
using System.Numerics;
using Chassis;

namespace Tarvok.Tests.Tween;

public class TweenRoutineTests : EngineFixture
{
    private sealed class Runner : GameBehaviour
    {
    }

    private Runner NewRunner() => new GameObject("Runner").AddComponent<Runner>();

    [Fact]
    public void ARoutineSnapsToTheTargetAndCallsBackOnce()
    {
        Runner runner = NewRunner();
        Transform t = runner.Transform;
        int calls = 0;
        var target = new Vector3(3, -2, 1);
        runner.StartCoroutine(TweenCoroutine.Position3D(t, target, 10f, () => calls++));

        int frames = 0;
        while (calls == 0 && frames < 100)
        {
            Frame();
            frames++;
        }
        // Two further frames after the end would expose a second callback or a position that
        // drifts off the target.
        Frame();
        Frame();

        // Simple at 10 × 0.02 takes a fifth of the way per frame; 0.8^k × |target| ≤ 0.1 after 17 steps.
        Assert.InRange(frames, 15, 18);
        Assert.Equal(1, calls);
        // Exact equality matters here: a step that covers a fraction of the gap leaves a
        // remainder, so the routine has to set the target itself when it ends.
        Assert.Equal(target, t.Position);
    }

    [Fact]
    public void AFollowingRoutineKeepsChasingAMovingTransform()
    {
        Runner runner = NewRunner();
        Transform leader = new GameObject("Leader").Transform;
        leader.Position = new Vector3(0.5f, 0, 0);
        bool caught = false;
        runner.StartCoroutine(TweenCoroutine.Position2D(runner.Transform, leader, 1f, Space.World, LerpType.Towards, TimeMode.ScaledTime, () => caught = true));

        // The leader is at 1.97 on the last pass while the follower has covered only 1.0, so the
        // gap grows and the callback must stay silent.
        for (int i = 0; i < 50; i++)
        {
            leader.Position = new Vector3(0.5f + 0.03f * i, 0, 0); // faster than the follower's 0.02 a frame
            Frame();
        }
        Assert.False(caught);
        Assert.Equal(1f, runner.Transform.Position.X, 3); // 50 steps of 0.02

        // The leader now rests at 1.97, so the remaining 0.97 closes in about 49 frames of 0.02,
        // within the 80 allowed.
        for (int i = 0; i < 80 && !caught; i++)
            Frame();
        Assert.True(caught);
        Assert.Equal(leader.Position.X, runner.Transform.Position.X);
    }

    [Fact]
    public void ALocalRotationRoutineEndsOnTheLocalTarget()
    {
        Runner runner = NewRunner();
        Transform parent = new GameObject("Parent").Transform;
        // A parent turned by 45 degrees makes local and world rotation differ, so writing the
        // target in world space would fail the last assertion.
        parent.EulerAngles = new Vector3(0, 0, 45);
        runner.Transform.SetParent(parent, false);
        Quaternion target = Rotation.Euler(20, 30, 40);
        bool done = false;
        runner.StartCoroutine(TweenCoroutine.Rotation3D(runner.Transform, target, 20f, Space.Self, LerpType.Simple, TimeMode.ScaledTime, () => done = true));
        for (int i = 0; i < 200 && !done; i++)
            Frame();
        Assert.True(done);
        Assert.Equal(target, runner.Transform.LocalRotation);
    }

    [Fact]
    public void WhilePausedAScaledRoutineNeverEndsAndAnUnscaledOneDoes()
    {
        Runner runner = NewRunner();
        Transform other = new GameObject("Other").Transform;
        bool scaledDone = false, unscaledDone = false;
        Time.TimeScale = 0f;
        runner.StartCoroutine(TweenCoroutine.Scale3D(runner.Transform, 2f, 10f, LerpType.Simple, TimeMode.ScaledTime, () => scaledDone = true));
        runner.StartCoroutine(TweenCoroutine.Scale3D(other, 2f, 10f, LerpType.Simple, TimeMode.UnscaledTime, () => unscaledDone = true));
        for (int i = 0; i < 100; i++)
            Frame();
        Assert.False(scaledDone);
        Assert.True(unscaledDone);
        Assert.Equal(new Vector3(2f), other.LocalScale);
    }

    [Fact]
    public void LookAt2DSmoothTurnsTheLookDirectionOntoThePoint()
    {
        Runner runner = NewRunner();
        IEnumerator look = TweenCoroutine.LookAt2DSmooth(runner.Transform, new Vector3(-5, 0, 0), 720f, LerpType.Towards);
        runner.StartCoroutine(look);
        for (int i = 0; i < 30; i++)
            Frame();
        // At 720 degrees a second a frame turns 14.4, so the quarter turn from up to the left is
        // done in about 7 of the 30 frames.
        Vector3 up = runner.Transform.Up;
        Assert.Equal(-1f, up.X, 3);
    }

    [Fact]
    public void IdlePositionNeverStraysOutsideItsBoxAroundTheStart()
    {
        Randomize.SetSeed(7);
        var go = new GameObject("Idle");
        go.Transform.Position = new Vector3(5, 0, 0);
        var idle = go.AddComponent<TweenIdle>();
        idle.usePosition = true;
        // These limits are offsets from the start position: around x = 5 the box spans 4 to 6, the
        // bounds asserted below with a little room for rounding.
        idle.positionMinValue = new Vector3(-1, 0, 0);
        idle.positionMaxValue = new Vector3(1, 0, 0);
        idle.positionIntensityRange = new Vector2(3, 8);

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            Frame();
            min = MathF.Min(min, go.Transform.Position.X);
            max = MathF.Max(max, go.Transform.Position.X);
        }
        Assert.InRange(min, 4f - 1e-4f, 5f);
        Assert.InRange(max, 5f, 6f + 1e-4f);
        // An object that stood still would pass both range checks, so the width of the travelled
        // stretch is checked too.
        Assert.True(max - min > 0.5f, "the idle motion should wander across its box");
    }
}
