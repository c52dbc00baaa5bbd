/*
 * Checks where TextLayout places text, that UISystem.DrawList keeps up with changes, and what that
 * costs. Each test builds a scene through UIFixture, whose constructor runs the builder and one
 * frame, so a Text captured in the builder is set by the time the test body goes on. Layout tests
 * read positions local to the rectangle, while draw list tests read screen positions on the 1920 ×
 * 1080 screen. The expected numbers rest on the fixed glyph widths of the headless host.
 */
using System.Numerics;
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>
    /// All 13 characters need 130 units, so a 120-wide box breaks after "one two" and the space at
    /// the break is dropped. Centred, that line is 70 wide and starts at −35, and "three" is 50
    /// wide and starts at −25; the two lines are 48 high, so their tops are 24 and 0. At the lower
    /// right without wrapping, the line starts at 100 − 130 = −30 and its top is −50 + 24 = −26.
    /// </summary>
    [Theory]
    // Headless glyphs are half the font size wide: 10 units per character at size 20, lines 24 high.
    // Wrapping boxes are 120 wide (x −60 … 60), the overflowing one 200 (x −100 … 100); all 100 high.
    [InlineData(TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, new[] { "one two", "three" }, new[] { -60f, -60f }, new[] { 50f, 26f })]
    [InlineData(TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, new[] { "one two", "three" }, new[] { -35f, -25f }, new[] { 24f, 0f })]
    [InlineData(TextAnchor.LowerRight, HorizontalWrapMode.Overflow, new[] { "one two three" }, new[] { -30f }, new[] { -26f })]
    public void Text_wraps_at_words_and_sits_where_its_alignment_says(TextAnchor alignment, HorizontalWrapMode wrap, string[] lines, float[] xs, float[] tops)
    {
        Text? text = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            // 200 × 100 units centred: local x −100 … 100, y −50 … 50.
            text = UIFixture.Rect(canvas, "T", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)).GameObject.AddComponent<Text>();
            text.FontSize = 20;
            text.Alignment = alignment;
            text.HorizontalOverflow = wrap;
            text.Value = "one two <color=red>three</color>";
        });
        // The box shrinks after the first frame, so Layout has to use the current rectangle. The
        // centred pivot keeps it symmetrical, from −60 to 60.
        if (wrap == HorizontalWrapMode.Wrap)
            text!.RectTransform.SizeDelta = new Vector2(120, 100);

        var runs = TextLayout.Layout(text!);
        // The red word is a run of its own even on a shared line, so runs are grouped by their top
        // and joined again before comparing. Y points up, hence the descending order puts the
        // first line first.
        var byLine = runs.GroupBy(r => r.Position.Y).OrderByDescending(g => g.Key).ToList();
        Assert.Equal(lines, byLine.Select(g => string.Concat(g.Select(r => r.Text))));
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Equal(xs[i], byLine[i].First().Position.X, 2);
            Assert.Equal(tops[i], byLine[i].Key, 2);
        }
        Assert.Contains(runs, r => r.Text == "three" && r.Color == new Color(1, 0, 0, 1));
    }

    /// <summary>
    /// The screen centre is x 960 and every expected x follows from the width. "ab cd" at size 20
    /// is 50 wide and starts at 935; "abcd" is 40 wide and starts at 940; at size 40 the text is
    /// 100 wide and starts at 910. In a 30-wide box "ab cd" wraps, leaving "ab", 20 wide, at 950.
    /// </summary>
    public static TheoryData<string, Action<Text>, string, float, float, Color> Changes => new()
    {
        // What changes, then the first drawn run: its text, left x on screen (the 200-wide box spans 860 … 1060), size and colour.
        { "the characters", t => t.Value = "abcd", "abcd", 940, 20, Color.White },
        { "the font size", t => t.FontSize = 40, "ab cd", 910, 40, Color.White },
        { "the colour", t => t.Color = new Color(0, 0, 1, 1), "ab cd", 935, 20, new Color(0, 0, 1, 1) },
        { "the rectangle", t => t.RectTransform.SizeDelta = new Vector2(30, 100), "ab", 950, 20, Color.White },
        { "the alignment", t => t.Alignment = TextAnchor.UpperLeft, "ab cd", 860, 20, Color.White },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_drawn_text_follows_a_change_made_after_it_was_first_drawn(string what, Action<Text> change, string firstRun, float x, float size, Color color)
    {
        Text? text = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            text = UIFixture.Rect(canvas, "T", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)).GameObject.AddComponent<Text>();
            text.FontSize = 20;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Value = "ab cd";
        });
        // Reading the list here makes sure the text has been drawn once with its old values;
        // without it, a layout kept from before the change could not show up as stale.
        Assert.Equal(935, UISystem.DrawList[0].P0.X, 2);

        change(text!);
        fx.Host.RunFrame();
        var run = UISystem.DrawList[0];
        // Only x is compared with a tolerance, as it comes out of layout arithmetic; size and
        // colour must match exactly.
        Assert.True(run.Text == firstRun && MathF.Abs(run.P0.X - x) < 0.01f && run.FontSize == size && run.Color == color,
            $"After changing {what} the first run should be \"{firstRun}\" at x {x}, size {size}, {color}; it is \"{run.Text}\" at x {run.P0.X}, size {run.FontSize}, {run.Color}.");
    }

    /// <summary>
    /// Pairs each anchor with both wrap modes. The anchors come from the enum itself, so a newly
    /// added one is tested without editing this list.
    /// </summary>
    public static TheoryData<TextAnchor, HorizontalWrapMode> Placements()
    {
        var data = new TheoryData<TextAnchor, HorizontalWrapMode>();
        foreach (TextAnchor anchor in Enum.GetValues<TextAnchor>())
        {
            data.Add(anchor, HorizontalWrapMode.Wrap);
            data.Add(anchor, HorizontalWrapMode.Overflow);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_plain_one_line_text_sits_where_the_same_text_in_markup_sits(TextAnchor alignment, HorizontalWrapMode wrap)
    {
        // The plain text takes the one-run path; the markup (same colour) forces the general one.
        Text? plain = null, marked = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            // Both texts get the same rectangle and settings, leaving the markup as the sole
            // difference. The value ends in a space so that both paths must also agree on trailing
            // white space; its 12 characters take 120 of 200 units and fit on one line in either
            // mode.
            Text Make(string name, string value)
            {
                var t = UIFixture.Rect(canvas, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)).GameObject.AddComponent<Text>();
                t.FontSize = 20;
                t.Alignment = alignment;
                t.HorizontalOverflow = wrap;
                t.FontStyle = FontStyle.Bold;
                t.Color = Color.White;
                t.Value = value;
                return t;
            }
            plain = Make("Plain", "Time: 12.34 ");
            marked = Make("Marked", "<color=white>Time: 12.34 </color>");
        });

        var a = TextLayout.Layout(plain!);
        var b = TextLayout.Layout(marked!);
        // One run is demanded of the plain text, and the comparison below then holds the marked
        // text to one run as well.
        Assert.Single(a);
        Assert.Equal(b.Select(r => (r.Text, r.Position, r.FontSize, r.Color, r.Bold)), a.Select(r => (r.Text, r.Position, r.FontSize, r.Color, r.Bold)));
        Assert.Equal(TextLayout.Measure(marked!), TextLayout.Measure(plain!));
    }

    [Fact]
    public void A_timer_text_that_changes_every_frame_is_laid_out_and_listed_without_allocating()
    {
        Text? text = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            text = UIFixture.Rect(canvas, "Timer", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 60)).GameObject.AddComponent<Text>();
            text.FontSize = 30;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Value = "Time: 0.00";
        });
        long allocated = 0;
        // The buffer is on the stack and reused for every frame, so formatting the time adds
        // nothing to the heap.
        Span<char> shown = stackalloc char[32];
        for (int frame = 1; frame <= 60; frame++)
        {
            // The time grows by about 0.017 per frame, more than the 0.01 that two decimals can
            // show, so each frame really has new characters: frame 30 gives "Time: 0.50" and frame
            // 60 "Time: 1.00".
            shown.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"Time: {frame / 60f:F2}", out int length);
            text!.SetValue(shown[..length]);
            fx.Host.RunFrame();
            // The counter is per thread and brackets nothing but the read of DrawList. What
            // SetValue, RunFrame and the assertion below allocate is therefore not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var list = UISystem.DrawList;
            // The first two frames are left out as warm-up, which leaves the 58 frames named in
            // the failure message.
            if (frame > 2)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(text.Value, list[0].Text);
        }
        Assert.True(allocated == 0, $"Laying out and listing a changed timer text should allocate nothing; it allocated {allocated} bytes in 58 frames.");
    }

    [Fact]
    public void Setting_the_same_characters_keeps_the_text_and_other_characters_replace_it()
    {
        Text? made = null;
        using var fx = new UIFixture(b => made = UIFixture.Rect(UIFixture.Canvas(), "T", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40)).GameObject.AddComponent<Text>());
        var text = made!;
        text.Value = "12.50";
        string before = text.Value;
        text.SetValue("12.50".AsSpan());
        // Same compares references: an equal but newly made string would fail here, which is how
        // the test sees that unchanged characters create no new one.
        Assert.Same(before, text.Value);
        text.SetValue("12.51".AsSpan());
        Assert.Equal("12.51", text.Value);
        // An empty span must give an empty string, not null.
        text.SetValue([]);
        Assert.Equal("", text.Value);
    }
}
