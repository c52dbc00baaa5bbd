/*
 * Covers components that act on their own once they sit in a scene: alpha groups, destroyers,
 * movers, rotators, the frame rate label and the text replacer. Each test sets the fields right
 * after adding the component, runs frames of known length and reads the effect from the object.
 * Several checks need an extra frame, because a component's effect may only show after a later
 * update.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok.Tests.Tween;

public class SceneComponentTests : EngineFixture
{
    /// <summary>
    /// Read by the text replacer through a path string; the expected texts contain its value 5.
    /// </summary>
    public static int shownValue = 5;

    private static SpriteRenderer Sprite(string name, Transform? parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<SpriteRenderer>();
    }

    /// <summary>
    /// Both groups have alpha 0.5, so the sprite ends at 0.5 * 0.5 = 0.25, or at 0.5 when the inner
    /// group stands alone.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void NestedAlphaGroupsMultiplyUnlessTheInnerIgnoresItsParents(bool ignoreParents, float expected)
    {
        var outer = new GameObject("Outer").AddComponent<AlphaGroup>();
        outer.alpha = 0.5f;
        var innerObject = new GameObject("Inner");
        innerObject.Transform.SetParent(outer.Transform, false);
        var inner = innerObject.AddComponent<AlphaGroup>();
        inner.alpha = 0.5f;
        inner.ignoreParentGroups = ignoreParents;
        SpriteRenderer sprite = Sprite("Sprite", innerObject.Transform);
        Frame();
        Frame();
        Assert.Equal(expected, sprite.SharedMaterial!.Color.A, 5);
    }

    [Fact]
    public void SpritesUnderAnIgnoreWithChildrenKeepTheDefaultMaterialAndChangesApplyOnTheNextFrame()
    {
        var group = new GameObject("Group").AddComponent<AlphaGroup>();
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(group.Transform, false);
        holder.AddComponent<AlphaGroupIgnore>().includeChildren = true;
        SpriteRenderer ignored = Sprite("Ignored", holder.Transform);
        SpriteRenderer faded = Sprite("Faded", group.Transform);
        Frame();

        group.alpha = 0.3f;
        // Setting the alpha changes nothing by itself; the group passes it to its sprites during
        // the next frame.
        Assert.Equal(1f, faded.SharedMaterial!.Color.A);
        Frame();
        Assert.Equal(0.3f, faded.SharedMaterial!.Color.A, 5);
        // Checks the instance, not the colour: an ignored sprite must go on sharing the default
        // material.
        Assert.Same(Material.DefaultSprite, ignored.SharedMaterial);
    }

    /// <summary>
    /// The comparison is strict, so an object at exactly 10 stays and one at 10.01 goes.
    /// </summary>
    [Theory]
    [InlineData(10.01f, false)]
    [InlineData(10f, true)]
    public void ADistanceDestroyerGoesOnlyPastItsDistance(float moved, bool survives)
    {
        var go = new GameObject("Far");
        var destroyer = go.AddComponent<Destroyer>();
        destroyer.useDistance = true;
        destroyer.distance = 10f;
        // Runs once at the origin before the move, so the distance is covered after the component
        // has begun its work.
        Frame();
        go.Transform.Position = new Vector3(moved, 0, 0);
        Frame();
        Frame();
        Assert.Equal(survives, go.IsAlive());
    }

    [Fact]
    public void AMoverWithARandomSignOnXMovesAtTwoUnitsASecondEitherWay()
    {
        var seen = new HashSet<float>();
        for (int seed = 0; seed < 12; seed++)
        {
            Randomize.SetSeed(seed);
            var mover = new GameObject("Mover").AddComponent<Mover>();
            mover.forceVector = new Vector3(2, 0, 0);
            mover.useRandomSign = true;
            mover.useRandomSignX = true;
            // Lets the mover start and settle its sign before the measurement. In the next 0.25 s
            // it covers 0.5 units, which is a speed of 2.
            Frame(0.5f);
            float start = mover.Transform.Position.X;
            Frame(0.25f);
            // Rounded so that float noise does not put nearly equal speeds into the set as
            // separate entries.
            seen.Add(MathF.Round((mover.Transform.Position.X - start) / 0.25f, 3));
            EngineObject.DestroyImmediate(mover.GameObject);
        }
        // Both signs have to turn up among the twelve seeds, and no other speed may. The fixed
        // seeds make the outcome repeatable.
        Assert.Equal([-2f, 2f], seen.Order());
    }

    [Fact]
    public void ScaledMoversStopWhilePausedAndUnscaledRotatorsGoOn()
    {
        var mover = new GameObject("Mover").AddComponent<Mover>();
        mover.forceVector = Vector3.UnitX;
        var rotator = new GameObject("Rotator").AddComponent<Rotator>();
        rotator.forceVector = new Vector3(0, 0, 90);
        rotator.timeMode = TimeMode.UnscaledTime;
        Frame();
        Time.TimeScale = 0f;
        Vector3 at = mover.Transform.Position;
        for (int i = 0; i < 10; i++)
            Frame(0.1f);
        Assert.Equal(at, mover.Transform.Position);
        // Ten frames of 0.1 s at 90 degrees a second make 90; the upper bound leaves room for the
        // frame run before the pause.
        Assert.InRange(rotator.Transform.EulerAngles.Z, 89f, 93f);
    }

    [Fact]
    public void TheFrameRateLabelWaitsForAHundredFramesThenShowsTheirMean()
    {
        var text = new GameObject("Label", typeof(RectTransform)).AddComponent<Text>();
        text.GameObject.AddComponent<FPSDisplay>();
        for (int i = 0; i < 100; i++)
            Frame(0.02f);
        // After exactly one hundred frames the label still shows its starting text, while the
        // component has already renamed the object.
        Assert.Equal("FPS: 1234", text.Value);
        Assert.Equal("FPSDisplay", text.GameObject.Name);
        Frame(0.02f);
        Frame(0.02f);
        // The mean of frames of 0.02 s is 1 / 0.02 = 50.
        Assert.Equal("FPS: 50", text.Value);
    }

    [Fact]
    public void TextMarkersAreReplacedEverywhereAndInOrder()
    {
        var text = new GameObject("Live", typeof(RectTransform)).AddComponent<Text>();
        text.Value = "#v and #v, #w";
        var replacer = text.GameObject.AddComponent<TextReplacer>();
        string path = typeof(SceneComponentTests).FullName + "." + nameof(shownValue);
        replacer.markers =
        [
            new TextReplacer.Marker { identifier = "#v", staticVariable = new StaticVariable(path) },
            new TextReplacer.Marker { identifier = "5, #w", staticVariable = new StaticVariable(path) },
        ];
        Frame();
        Frame();
        Assert.Equal("5 and 5", text.Value);
    }
}
