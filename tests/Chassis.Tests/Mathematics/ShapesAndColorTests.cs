/*
 * Checks the colour, rectangle and box value types on hand-picked numbers, without building a
 * scene. The colour tests cover HSV, byte conversion and interpolation, while the shape tests pin
 * down which edges count as inside. The tests share no state, so they can run in any order.
 */
using System.Numerics;

namespace Chassis.Tests.Mathematics;

public sealed class ShapesAndColorTests
{
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.25f, 0.5f, 0.75f)]
    [InlineData(0.6f, 1f, 0.2f)]
    [InlineData(0.95f, 0.3f, 1f)]
    public void HSV_round_trips(float h, float s, float v)
    {
        // The rows keep s and v above zero, because a grey or black colour has no hue to recover
        // on the way back.
        Color.RGBToHSV(Color.HSVToRGB(h, s, v), out float h2, out float s2, out float v2);
        Assert.Equal(h, h2, 0.0001f);
        Assert.Equal(s, s2, 0.0001f);
        Assert.Equal(v, v2, 0.0001f);
    }

    [Fact]
    public void Colors_convert_and_interpolate()
    {
        Assert.Equal(Color.Red, Color.HSVToRGB(0, 1, 1));
        Assert.Equal(Color.Blue, Color.HSVToRGB(2f / 3f, 1, 1));
        Color32 bytes = new Color(1f, 0.5f, -1f, 2f);
        // Out-of-range channels are clamped, so -1 becomes 0 and 2 becomes 255, while 0.5 * 255 =
        // 127.5 must round up to 128.
        Assert.Equal(new Color32(255, 128, 0, 255), bytes);
        Color back = new Color32(255, 0, 51, 255);
        Assert.Equal(new Color(1f, 0f, 0.2f, 1f), back);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
    }

    [Fact]
    public void Rect_edges_and_overlap()
    {
        var rect = new Rect(0, 0, 10, 5);
        Assert.True(rect.Contains(new Vector2(0, 0)));
        Assert.False(rect.Contains(new Vector2(10, 2)), "the maximum edge is outside");
        Assert.Equal(new Vector2(5, 2.5f), rect.Center);
        Assert.True(rect.Overlaps(new Rect(9, 4, 5, 5)));
        Assert.False(rect.Overlaps(new Rect(10, 0, 5, 5)), "touching edges do not overlap");
        // A negative size runs back from the corner, so this covers 0..10 by 0..5, and Min must
        // give the smaller corner rather than (10, 5).
        var flipped = new Rect(10, 5, -10, -5);
        Assert.True(flipped.Contains(new Vector2(1, 1)));
        Assert.Equal(rect.Min, flipped.Min);

        var cells = new RectInt(1, 1, 2, 2);
        Assert.Equal([new(1, 1), new(2, 1), new(1, 2), new(2, 2)], cells.AllPositionsWithin());
        Assert.False(cells.Contains(new Vector2Int(3, 1)));
    }

    [Fact]
    public void Bounds_grow_and_intersect()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(-1, -1, -1), box.Min);
        // Only the exceeded side moves: X grows from -1..1 to -1..3, which shifts the centre to 1.
        box.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(3, 1, 1), box.Max);
        Assert.Equal(new Vector3(1, 0, 0), box.Center);
        // Unlike Rect, a box includes its maximum corner.
        Assert.True(box.Contains(new Vector3(3, 1, 1)));
        Assert.True(box.Intersects(new Bounds(new Vector3(4, 0, 0), new Vector3(2, 2, 2))), "touching boxes intersect");
        Assert.False(box.Intersects(new Bounds(new Vector3(5, 0, 0), new Vector3(2, 2, 2))));
    }
}
