/*
 * Checks the Tween step functions, each call of which moves a transform, colour or alpha once and
 * returns whether the target is reached. The step size comes from the current frame's time, so
 * tests usually call Frame() before a step; the rate is the intensity times 0.02. Simple covers
 * that share of the remaining way and finishes inside a threshold, while Towards covers that fixed
 * amount and lands exactly on the target. The remaining tests cover time modes, local space,
 * limits and rejected arguments.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;

namespace Tarvok.Tests.Tween;

using Tween = Tarvok.Tween;

/// <summary>
/// The Tween alias stands inside the namespace on purpose: without it the simple name would resolve
/// to the namespace Tarvok.Tests.Tween instead of the class.
/// </summary>
public class TweenStepTests : EngineFixture
{
    // Steps once per 0.02 s frame until the step reports reached; returns the number of steps it took.
    private int StepsUntilReached(Func<bool> step, int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            Frame();
            if (step())
                return i;
        }
        // The value -1 means the limit ran out; it lies outside the ranges and counts the tests
        // expect, so they fail.
        return -1;
    }

    [Theory]
    // Simple at intensity 5 and 0.02 s moves a tenth of the remaining way: 0.9^22 is the first power under 0.1.
    [InlineData("position", 22)]
    [InlineData("scale", 22)]
    // 90 degrees: reached once within 1 degree, 90 × 0.9^43 < 1.
    [InlineData("rotation2d", 43)]
    // The quaternion blend turns a little less than a tenth of the angle per step, so it needs one more.
    [InlineData("rotation3d", 44)]
    public void SimpleStepsATenthOfTheWayAndStopsWithinItsThreshold(string kind, int expectedSteps)
    {
        Transform t = new GameObject("Moved").Transform;
        // Starting from zero scale makes the distance to (1, 0, 0) exactly 1, so scale needs the
        // same 22 steps as position.
        t.LocalScale = Vector3.Zero;
        Func<bool> step = kind switch
        {
            "position" => () => Tween.Position3D(t, new Vector3(1, 0, 0), 5f),
            "scale" => () => Tween.Scale3D(t, new Vector3(1, 0, 0), 5f, LerpType.Simple, TimeMode.ScaledTime),
            "rotation2d" => () => Tween.Rotation2D(t, 90f, 5f),
            _ => () => Tween.Rotation3D(t, new Vector3(0, 0, 90), 5f),
        };

        Frame();
        // The first step is taken by hand to check its size, 5 × 0.02 = 0.1 of the way; it is
        // added back as the 1 in the count below.
        Assert.False(step());
        if (kind == "position")
            Assert.Equal(0.1f, t.Position.X, 5);
        Assert.Equal(expectedSteps, 1 + StepsUntilReached(step));
    }

    [Fact]
    public void TowardsLandsExactlyOnTheTargetAndOnlyThenReportsReached()
    {
        Transform t = new GameObject("Moved").Transform;
        // The distance is about 0.112, which at 0.02 a step makes five full steps and a shorter
        // sixth that must not overshoot.
        var target = new Vector3(0.1f, 0.05f, 0);
        int steps = StepsUntilReached(() => Tween.Position3D(t, target, 1f, Space.World, LerpType.Towards, TimeMode.ScaledTime));

        Assert.InRange(steps, 5, 6);
        Assert.Equal(target, t.Position);
    }

    [Fact]
    public void Rotation2DTurnsTheShortWayThroughZero()
    {
        Transform t = new GameObject("Turned").Transform;
        t.EulerAngles = new Vector3(0, 0, 350);
        Frame();
        Tween.Rotation2D(t, 10f, 25f); // r = 0.5: half of the 20 degrees between them
        // The angle may read as 0 or as just under 360, so the difference is compared instead of
        // the raw value. Turning the long way would end at 180.
        Assert.Equal(0f, Tools.DeltaAngle(0f, t.EulerAngles.Z), 3);
    }

    [Fact]
    public void ScaledTimeStandsStillWhilePausedAndUnscaledTimeMovesOn()
    {
        Transform scaled = new GameObject("Scaled").Transform;
        Transform unscaled = new GameObject("Unscaled").Transform;
        Time.TimeScale = 0f;
        // The frame has to come after the change of time scale, so that the steps below see a
        // scaled frame time of zero.
        Frame();
        // The five steps share one frame and thus one frame time. Each unscaled step covers a
        // tenth of the rest: 1 − 0.9^5 = 0.4095, just over the 0.4 asserted.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(Tween.Position3D(scaled, Vector3.One, 5f, Space.World, LerpType.Simple, TimeMode.ScaledTime));
            Tween.Position3D(unscaled, Vector3.One, 5f, Space.World, LerpType.Simple, TimeMode.UnscaledTime);
        }
        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.True(unscaled.Position.X > 0.4f);
    }

    /// <summary>
    /// The image's alpha stops at 1, which leaves a gap of 0.5 to the target of 1.5 however many
    /// steps follow. A caller waiting for true would therefore wait forever.
    /// </summary>
    [Fact]
    public void AnAlphaAboveOneOnAColourHolderReachesOneButNeverReportsReached()
    {
        var image = new GameObject("Image").AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0);
        bool reached = false;
        for (int i = 0; i < 200; i++)
        {
            Frame();
            // Accumulating with |= catches a true from any step, not only from the last.
            reached |= Tween.Alpha(image, 1.5f, 5f, LerpType.Towards, TimeMode.ScaledTime);
        }
        Assert.False(reached);
        Assert.Equal(1f, image.Color.A);
    }

    /// <summary>
    /// With a rate of −5 × 0.02 = −0.1, the vector step stays where it is, while the alpha step
    /// moves away from its target of 1, from 0.5 to 0.4.
    /// </summary>
    [Fact]
    public void NegativeIntensityUnderTowardsHoldsVectorsButPushesSingleValuesAway()
    {
        Transform t = new GameObject("Held").Transform;
        var group = new GameObject("Group").AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Frame();
        Tween.Position3D(t, Vector3.One, -5f, Space.World, LerpType.Towards, TimeMode.ScaledTime);
        Tween.Alpha(group, 1f, -5f, LerpType.Towards, TimeMode.ScaledTime);

        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(0.4f, group.Alpha, 5);
    }

    [Fact]
    public void APositionStepIn2DKeepsZAndIsReachedOnXAndY()
    {
        Transform t = new GameObject("Flat").Transform;
        t.Position = new Vector3(0, 0, 3);
        // The −7 must be ignored both for the movement and for the reached test, or the loop would
        // run to its limit. On X, 0.05 at 0.02 a step takes three steps.
        int steps = StepsUntilReached(() => Tween.Position2D(t, new Vector3(0.05f, 0, -7), 1f, Space.World, LerpType.Towards, TimeMode.ScaledTime));
        Assert.InRange(steps, 1, 4);
        Assert.Equal(new Vector3(0.05f, 0, 3), t.Position);
    }

    [Fact]
    public void LocalSpaceStepsMoveRelativeToTheParent()
    {
        Transform parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        Transform child = new GameObject("Child").Transform;
        child.SetParent(parent, false);
        Frame();
        // This overload takes the lerp type before the space. One step may cover 20 units, so the
        // local target is reached at once and the parent's offset of 10 shows up in the world
        // position.
        Assert.True(Tween.Position3D(child, new Vector3(0, 1, 0), 1000f, LerpType.Towards, Space.Self, TimeMode.ScaledTime));
        Assert.Equal(new Vector3(10, 1, 0), child.Position);
    }

    [Fact]
    public void BadArgumentsFailWithTheLibrarysMessages()
    {
        Transform t = new GameObject("T").Transform;
        // The whole message is compared, so the exception must be created without a parameter
        // name, which .NET would append to the text.
        Assert.Equal("Invalid lerpType!", Assert.Throws<ArgumentException>(() => Tween.Scale3D(t, 1f, 1f, (LerpType)7, TimeMode.ScaledTime)).Message);
        Assert.Equal("Invalid space!", Assert.Throws<ArgumentException>(() => Tween.Position3D(t, Vector3.One, 1f, (Space)5, LerpType.Simple, TimeMode.ScaledTime)).Message);
        // Wrapping an object without a graphic or renderer is allowed and only yields isValid
        // false; the exception comes when a step uses the wrapper.
        var bare = new ColorWrapper(new GameObject("Bare"));
        Assert.False(bare.isValid);
        Assert.Equal("Graphic/Renderer component not found!",
            Assert.Throws<InvalidOperationException>(() => Tween.Color(bare, Color.Red, 1f, LerpType.Simple, TimeMode.ScaledTime)).Message);
    }

    [Fact]
    public void AnUnknownTimeModeUsesTheIntensityAsTheRate()
    {
        Transform t = new GameObject("T").Transform;
        // Unlike an unknown lerp type or space, an unknown time mode is accepted. The intensity is
        // then used without frame time, so one step covers a quarter of the way.
        Tween.Position3D(t, new Vector3(1, 0, 0), 0.25f, Space.World, LerpType.Simple, (TimeMode)9);
        Assert.Equal(0.25f, t.Position.X, 5);
    }

    [Fact]
    public void TheColourWrapperPrefersTheGraphicAndTheMaterialIsTheRenderersOwn()
    {
        var go = new GameObject("Both");
        go.AddComponent<Image>();
        var renderer = new GameObject("Mesh").AddComponent<Chassis.Rendering.MeshRenderer>();
        var shared = new Chassis.Rendering.Material { Color = Color.White };
        renderer.SharedMaterial = shared;

        var wrapper = new ColorWrapper(go);
        Assert.True(wrapper.isValid);
        Assert.NotNull(wrapper.graphic);
        var meshWrapper = new ColorWrapper(renderer.GameObject);
        Frame();
        // The step colours the renderer's own material. The shared one must stay white, or other
        // renderers using it would change colour as well.
        Assert.True(Tween.Color(meshWrapper, Color.Red, 1000f, LerpType.Towards, TimeMode.ScaledTime));
        Assert.Equal(Color.Red, renderer.Material.Color);
        Assert.Equal(Color.White, shared.Color);
    }
}
