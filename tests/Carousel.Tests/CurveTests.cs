/*
 * Checks keyed curves by evaluating them at chosen times and comparing with values worked out by
 * hand. The cases cover interpolation between keys, times outside the keyed span, wrap modes, key
 * order and curves with one key or none. Hill is only read, and the other curves are built inside
 * their tests, so no test depends on another.
 */
namespace Carousel.Tests;

public sealed class CurveTests
{
    private static readonly KeyframeCurve Hill = new(new Keyframe(0f, 0.7f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.7f));

    [Theory]
    [InlineData(-3f, 0.7f)]   // before the first key: held
    [InlineData(0f, 0.7f)]
    [InlineData(0.25f, 0.85f)] // flat tangents: the Hermite midpoint is the mean of the keys
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.85f)]
    [InlineData(1f, 0.7f)]
    [InlineData(7f, 0.7f)]    // after the last key: held
    public void Once_holds_both_ends_and_interpolates_between_keys(float time, float expected) =>
        Assert.Equal(expected, Hill.Evaluate(time), 4);

    [Fact]
    public void Tangents_shape_the_segment_and_a_straight_line_stays_straight()
    {
        var line = KeyframeCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);

        // A steep start overshoots the straight line early on.
        var steep = new KeyframeCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(1f, 1f, 0f, 0f));
        // The cubic Hermite at 0.25 with tangents 6 and 0 gives 0.140625 * 6 + 0.15625 * 1 = 1,
        // while the straight line gives 0.25.
        Assert.True(steep.Evaluate(0.25f) > 0.5f, "a steep out-tangent should lift the start of the segment");
    }

    [Theory]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrapMode.Loop, -0.75f, 0.25f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 0.25f)]
    public void Loop_and_ping_pong_repeat_the_keyed_span(CurveWrapMode mode, float time, float expected)
    {
        // The ramp's value equals its time, so the expected number is the wrapped time itself:
        // PingPong runs backwards from 1 to 2, which takes 1.25 to 0.75.
        var ramp = KeyframeCurve.Linear(0f, 0f, 1f, 1f);
        ramp.preWrapMode = ramp.postWrapMode = mode;
        Assert.Equal(expected, ramp.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_an_empty_curve_is_zero()
    {
        // The keys go in reversed; time -1 yields 1 only when the key at time 0 comes first.
        var curve = new KeyframeCurve(new Keyframe(1f, 5f), new Keyframe(0f, 1f));
        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.time));
        Assert.Equal(1f, curve.Evaluate(-1f));
        Assert.Equal(0f, new KeyframeCurve().Evaluate(0.3f));
        Assert.Equal(2f, new KeyframeCurve(new Keyframe(4f, 2f)).Evaluate(-10f));
    }
}
