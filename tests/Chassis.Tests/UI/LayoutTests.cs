/*
 * Checks where rectangles end up on the screen: anchors, pivots and offsets under canvas scaling,
 * transforms moved by other code, the swap to a RectTransform, and layout groups. Each test builds
 * a canvas in the fixture callback and compares either screen rectangles, read through ScreenRect
 * and AssertRect, or positions taken from the RectTransform itself. Screen coordinates start at
 * the bottom-left, so a top edge has the larger y.
 */
using System.Numerics;
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Corner 0 is the lower-left and corner 2 the upper-right, which is enough for a rectangle
    /// that is not rotated.
    /// </summary>
    private static Rect ScreenRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// In the first case the badge's pivot sits at (1920 - 20, 1080 - 10) = (1900, 1070) and its
    /// 200 × 100 size extends left and down. The strip is the lower half, 0 … 540, less 10 on each
    /// side, and the child starts at 10 + 50, 10 + 200. At 1280 wide with match 0 the same canvas
    /// units are scaled by 1280 / 1920 = 2 / 3.
    /// </summary>
    public static TheoryData<int, int, float, Rect, Rect, Rect> Cases => new()
    {
        // screen, match, then the screen rectangles of: a top-right badge, a bottom strip with margins, a child of the strip
        { 1920, 1080, 0f, Rect.MinMaxRect(1700, 970, 1900, 1070), Rect.MinMaxRect(10, 10, 1910, 530), Rect.MinMaxRect(60, 210, 160, 260) },
        { 1280, 720, 0f, Rect.MinMaxRect(1280 - 220 * 2f / 3, 720 - 110 * 2f / 3, 1280 - 20 * 2f / 3, 720 - 10 * 2f / 3),
            Rect.MinMaxRect(10 * 2f / 3, 10 * 2f / 3, 1280 - 10 * 2f / 3, 360 - 10 * 2f / 3), Rect.MinMaxRect(40, 140, 40 + 200f / 3, 140 + 100f / 3) },
        // A square screen following the height: scale 1080 / 1080 = 1, canvas 1080 wide.
        { 1080, 1080, 1f, Rect.MinMaxRect(860, 970, 1060, 1070), Rect.MinMaxRect(10, 10, 1070, 530), Rect.MinMaxRect(60, 210, 160, 260) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivots_and_offsets_place_rectangles_on_the_screen(int width, int height, float match, Rect badge, Rect strip, Rect child)
    {
        RectTransform? badgeRt = null, stripRt = null, childRt = null;
        using var fx = new UIFixture(_ =>
        {
            var canvas = UIFixture.Canvas(match);
            badgeRt = UIFixture.Rect(canvas, "Badge", new(1, 1), new(1, 1), new(1, 1), new(-20, -10), new(200, 100));
            stripRt = UIFixture.Rect(canvas, "Strip", new(0, 0), new(1, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            // Offsets are measured from the anchored corners, so the lower-left margin is positive
            // and the upper-right one negative.
            stripRt.OffsetMin = new(10, 10);
            stripRt.OffsetMax = new(-10, -10);
            // Pivot at the lower-left, anchored 50 and 200 units in from the strip's lower-left corner.
            childRt = UIFixture.Rect(stripRt, "Child", new(0, 0), new(0, 0), new(0, 0), new(50, 200), new(100, 50));
        }, width, height);

        AssertRect(badge, ScreenRect(badgeRt!), "badge");
        AssertRect(strip, ScreenRect(stripRt!), "strip");
        AssertRect(child, ScreenRect(childRt!), "child");
    }

    [Fact]
    public void Resizing_the_screen_keeps_the_anchored_position_and_a_moved_transform_is_taken_over()
    {
        RectTransform? rt = null;
        using var fx = new UIFixture(_ =>
        {
            var canvas = UIFixture.Canvas();
            rt = UIFixture.Rect(canvas, "Corner", new(1, 0), new(1, 0), new(1, 0), new(-40, 30), new(100, 100));
        });
        // The pivot is the lower-right corner, so half the size is added to the centre to reach
        // it: (1920 - 40, 30). After the resize the scale is 0.5, which makes it (960 - 20, 15)
        // with a half size of 25.
        Assert.Equal(new Vector2(1880, 30), rt!.ScreenCenter + new Vector2(50, -50));

        Screen.SetSize(960, 540);
        fx.Host.RunFrame();
        Assert.Equal(new Vector2(-40, 30), rt.AnchoredPosition);
        Assert.Equal(new Vector2(940, 15), rt.ScreenCenter + new Vector2(25, -25));

        // Someone moves the transform directly (a tween would): the anchored position follows.
        rt.LocalPosition += new Vector3(-10, 0, 0);
        // Read without running a frame: the new position must be taken over at once, in canvas
        // units.
        Assert.Equal(new Vector2(-50, 30), rt.AnchoredPosition);
    }

    [Fact]
    public void A_copy_moved_before_its_first_layout_keeps_the_move()
    {
        RectTransform? point = null, template = null;
        using var fx = new UIFixture(_ =>
        {
            var canvas = UIFixture.Canvas();
            point = UIFixture.Rect(canvas, "Point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 200), new(10, 10));
            template = UIFixture.Rect(canvas, "PopUp", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(30, 0), new(100, 40));
            template.GameObject.SetActive(false);
        });

        // A pop-up rises from the frame it appears on: the first layout must not undo that step.
        var copy = (RectTransform)EngineObject.Instantiate(template!.GameObject, point).Transform;
        copy.GameObject.SetActive(true);
        copy.Translate(new Vector3(0, 12, 0), Space.World);
        fx.Host.RunFrame();
        Assert.Equal(new Vector2(30, 12), copy.AnchoredPosition);
        // The point is at (960, 740), the copy 30 to the right of it, and the move adds 12
        // upwards.
        Assert.Equal(new Vector2(990, 752), copy.ScreenCenter);
    }

    [Fact]
    public void A_graphic_added_to_a_plain_object_swaps_in_a_rectangle_transform_keeping_its_place()
    {
        Image? image = null;
        Transform? child = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var go = new GameObject("Plain");
            go.Transform.SetParent(canvas, false);
            child = new GameObject("Child").Transform;
            child.SetParent(go.Transform, false);
            // Adding the graphic replaces the object's transform, so the child attached earlier
            // must end up under the new one. The check reads image.Transform afterwards for that
            // reason.
            image = go.AddComponent<Image>();
        });

        var rt = Assert.IsType<RectTransform>(image!.Transform);
        Assert.Same(rt, child!.Parent);
        Assert.Equal(new Vector2(960, 540), rt.ScreenCenter);
        Assert.Equal(new Vector2(100, 100), rt.Size);
    }

    [Fact]
    public void Layout_groups_stack_children_and_fill_grids_row_by_row_skipping_hidden_ones()
    {
        var column = new List<RectTransform>();
        var cells = new List<RectTransform>();
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var list = UIFixture.Rect(canvas, "List", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(300, 600));
            var v = list.GameObject.AddComponent<VerticalLayoutGroup>();
            v.Padding = new RectOffset(10, 10, 20, 0);
            v.Spacing = 5;
            for (int i = 0; i < 3; i++)
                column.Add(UIFixture.Rect(list, "Row" + i, default, default, default, default, new(50, 40)));
            column[1].GameObject.SetActive(false);

            var gridRt = UIFixture.Rect(canvas, "Grid", new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(330, 400));
            var grid = gridRt.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new(100, 50);
            grid.Spacing = new(10, 10);
            for (int i = 0; i < 5; i++)
                cells.Add(UIFixture.Rect(gridRt, "Cell" + i, default, default, default, default, default));
        });

        // Rows start 20 below the top edge at 1080 and are widened from 50 to 300 - 10 - 10 = 280.
        // The next visible row follows after a gap of 5, at 1015; had the hidden row taken room,
        // it would start at 970.
        AssertRect(Rect.MinMaxRect(10, 1020, 290, 1060), ScreenRect(column[0]), "first row");
        AssertRect(Rect.MinMaxRect(10, 975, 290, 1015), ScreenRect(column[2]), "third row (the hidden one takes no room)");
        // Three cells of 100 and two gaps of 10 fill the 330 width; cell 4 starts the second row.
        AssertRect(Rect.MinMaxRect(1810, 350, 1910, 400), ScreenRect(cells[2]), "cell 2");
        AssertRect(Rect.MinMaxRect(1590, 290, 1690, 340), ScreenRect(cells[3]), "cell 3");
    }

    private static void AssertRect(Rect expected, Rect actual, string what)
    {
        // Scales such as 2 / 3 give rounded floats, so edges are compared within a hundredth of a
        // pixel.
        const float tolerance = 0.01f;
        Assert.True(MathF.Abs(expected.XMin - actual.XMin) < tolerance && MathF.Abs(expected.YMin - actual.YMin) < tolerance
            && MathF.Abs(expected.XMax - actual.XMax) < tolerance && MathF.Abs(expected.YMax - actual.YMax) < tolerance,
            $"The {what} should cover {expected}, covers {actual}.");
    }
}
