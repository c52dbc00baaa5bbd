/*
 * Feeds markup strings to RichText.Parse and checks the runs that come back. The table in Cases
 * drives the colour test, which compares run texts first and then colours; a second test covers
 * bold, size and RichText.Strip. No engine or scene is started, since parsing works on the string
 * alone.
 */
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color Red = new Color32(255, 0, 0, 255);
    private static readonly Color HalfGreen = new Color32(0, 128, 0, 255);
    private static readonly Color Orange = new Color32(255, 165, 0, 255);
    /// <summary>
    /// The fourth byte is alpha, so "#12345678" must keep 0x78 as its opacity.
    /// </summary>
    private static readonly Color SeeThrough = new Color32(0x12, 0x34, 0x56, 0x78);

    /// <summary>
    /// A null colour means that no colour tag covers the run. Nested colours return to the outer
    /// one, so C is red again after the lime B. An opening tag with no closing one still applies to
    /// the end of the text: "&lt;color=red&gt;open" gives one red run, "open".
    /// </summary>
    public static TheoryData<string, (string Text, Color? Color)[]> Cases => new()
    {
        { "Immortal [<color=#008000ff>On</color>]", [("Immortal [", null), ("On", HalfGreen), ("]", null)] },
        { "<color=#ff0000ff>Off</color>", [("Off", Red)] },
        { "<color=orange>+500</color> <color=#12345678>x</color>", [("+500", Orange), (" ", null), ("x", SeeThrough)] },
        { "<color=#FF0000>A<color=lime>B</color>C</color>", [("A", Red), ("B", new Color32(0, 255, 0, 255)), ("C", Red)] },
        // Not markup: unknown tags, bad colours, unopened or unclosed tags and a lone bracket stay as written.
        { "a <blink>b</blink> c", [("a <blink>b</blink> c", null)] },
        { "<color=notacolour>x</color>", [("<color=notacolour>x</color>", null)] },
        { "<color=#12345>x</color>", [("<color=#12345>x</color>", null)] },
        { "x</color> 3 < 4", [("x</color> 3 < 4", null)] },
        { "<color=red>open", [("open", Red)] },
        { "Türkçe ğış Русский", [("Türkçe ğış Русский", null)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_markup_splits_into_runs_and_anything_else_stays_literal(string markup, (string Text, Color? Color)[] expected)
    {
        var spans = RichText.Parse(markup);
        Assert.Equal(expected.Select(e => e.Text), spans.Select(s => s.Text));
        // The texts matched above, so both sequences have the same length and spans[i] stays in
        // range.
        for (int i = 0; i < expected.Length; i++)
            Assert.True(expected[i].Color == spans[i].Color, $"Run {i} '{spans[i].Text}' should be {expected[i].Color}, is {spans[i].Color}.");
    }

    [Fact]
    public void Bold_and_size_tags_style_their_runs_and_text_reads_without_markup()
    {
        var spans = RichText.Parse("<b>Big <size=40>win</size></b>!");
        Assert.Equal([("Big ", true, (int?)null), ("win", true, 40), ("!", false, null)], spans.Select(s => (s.Text, s.Bold, s.Size)));
        Assert.Equal("Big win!", RichText.Strip("<b>Big <size=40>win</size></b>!"));
    }
}
