/*
 * Checks the colour, string and debug-message extensions. The colour tests fix rounding, clamping
 * and whether alpha takes part; the string tests cover markup, repeated replacement and ordering
 * by number. The message tests compare exact text and, for logging, read it back from the static
 * Log.Capture, which has to be cleared first.
 */
using Chassis;

namespace Tarvok.Tests;

public class ColorStringTests
{
    /// <summary>
    /// 0.5 * 255 is 127.5, which rounds to 128, or 80 in hex. The flag decides whether the alpha
    /// byte is appended.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, string> Hexes() => new()
    {
        { 0f, 0.5f, 0f, 1f, true, "#008000ff" },
        { 0f, 0.5f, 0f, 1f, false, "#008000" },
        { 1f, 0f, 0f, 1f, true, "#ff0000ff" },
        // Out of range clamps; 1.5 / 255 rounds half to even (1.5 -> 2, 2.5 -> 2).
        { -1f, 2f, 1.5f / 255f, 2.5f / 255f, true, "#00ff0202" },
    };

    [Theory]
    [MemberData(nameof(Hexes))]
    public void Float_colours_turn_into_lowercase_hex_bytes(float r, float g, float b, float a, bool alpha, string hex)
    {
        Assert.Equal(hex, new Color(r, g, b, a).ToHex(alpha));
    }

    [Fact]
    public void Colour_arithmetic_alpha_and_tests()
    {
        var green = new Color(0f, 1f, 0f, 1f);
        // The flag says whether alpha is scaled along with the other channels.
        Assert.Equal(new Color(0f, 0.5f, 0f, 1f), green.Mul(0.5f, false));
        Assert.Equal(new Color(0f, 0.5f, 0f, 0.5f), green.Mul(0.5f, true));
        // Add and Sub leave alpha alone and do not clamp, so 1.25 and -0.5 are valid results.
        Assert.Equal(new Color(0.25f, 1.25f, 0.25f, 1f), green.Add(0.25f));
        Assert.Equal(new Color(0f, 0.5f, 0f, 0.5f), green.Div(2f, true));
        Assert.Equal(new Color(-0.5f, 0.5f, -0.5f, 1f), green.Sub(0.5f));

        // 0.999 * 255 is about 254.7 and gives 254, so this conversion cuts off where ToHex
        // rounds.
        Assert.Equal(254, new Color32(1, 2, 3, 4).GetWithAlpha01(0.999f).A);
        Assert.Equal(255, new Color32(1, 2, 3, 4).GetWithAlpha32(300).A);
        // On a float colour the byte is scaled down: 51 / 255 = 0.2.
        Assert.Equal(0.2f, green.GetWithAlpha32(51).A, 6);
        Assert.Equal(1f, green.GetWithAlpha01(7f).A);
        Assert.Equal(new Color(1f, 0f, 0.5f, 1f), new Color(2f, -1f, 0.5f, 3f).GetClamped());

        Assert.True(Color.White.IsOne());
        Assert.False(new Color(1f, 1f, 1f, 0f).IsOne());
        Assert.True(new Color(1f, 1f, 1f, 0f).IsOne(considerAlpha: false));
        Assert.True(new Color32(0, 0, 0, 255).IsClear(considerAlpha: false));
        Assert.False(new Color32(0, 0, 0, 255).IsClear());
        // Alpha counts by default: the square root of four ones is 2, while the squared sum
        // without alpha is 3.
        Assert.Equal(2f, new Color(1f, 1f, 1f, 1f).GetMagnitude());
        Assert.Equal(3f, new Color(1f, 1f, 1f, 1f).GetSqrMagnitude(considerAlpha: false));
        Assert.Equal(255f * 255f * 2f, new Color32(255, 0, 0, 255).GetSqrMagnitude());
    }

    [Fact]
    public void Colored_wraps_the_text_in_colour_markup()
    {
        Assert.Equal("<color=#008000ff>On</color>", "On".Colored(new Color(0f, 0.5f, 0f, 1f).ToBytes()));
    }

    /// <summary>
    /// One pass over "aaaa" leaves "aa", so a second is needed to reach "a". Likewise three spaces
    /// become two and then one.
    /// </summary>
    [Theory]
    [InlineData("aaaa", "aa", "a", "a")]
    [InlineData("a  b   c", "  ", " ", "a b c")]
    [InlineData("xyz", "q", "", "xyz")]
    public void ReplaceWhile_repeats_until_the_text_is_gone(string text, string oldValue, string newValue, string expected)
    {
        Assert.Equal(expected, text.ReplaceWhile(oldValue, newValue));
    }

    [Fact]
    public void ReplaceWhile_refuses_a_replacement_that_contains_the_old_text()
    {
        // Each pass would put the old text back, so the loop could not end. Split drops the
        // parameter name that ArgumentException appends to its message.
        Assert.Equal("Values are similar!", Assert.Throws<ArgumentException>(() => "aa".ReplaceWhile("a", "ba")).Message.Split(" (")[0]);
    }

    /// <summary>
    /// Plain text order would put "item10" before "item2". 07 and 7 have the same value but are not
    /// reported as equal: "x07" sorts after "x7".
    /// </summary>
    [Theory]
    [InlineData("item2", "item10", -1)]
    [InlineData("a9", "a10", -1)]
    [InlineData("file9", "file10", -1)]
    [InlineData("a", "ab", -1)]
    [InlineData("b1", "a2", 1)]
    [InlineData("x07", "x7", 1)]
    [InlineData("2b", "2a", 1)]
    [InlineData("same3", "same3", 0)]
    [InlineData("", "a", -1)]
    public void CompareNumber_orders_digit_runs_by_value(string a, string b, int sign)
    {
        Assert.Equal(sign, Math.Sign(EX_String.CompareNumber(a, b)));
        // Swapping the arguments must flip the sign, or sorting with this comparison would be
        // unreliable.
        Assert.Equal(-sign, Math.Sign(EX_String.CompareNumber(b, a)));
    }

    [Fact]
    public void CompareNumber_fails_on_a_run_beyond_an_int_and_strings_reverse()
    {
        // The run of digits is above int.MaxValue, 2147483647, and raises an error rather than
        // wrapping round.
        Assert.Throws<OverflowException>(() => EX_String.CompareNumber("a99999999999", "a1"));
        Assert.Equal("cba", "abc".Reverse());
        Assert.True(" ".IsNullOrWhiteSpace() && !" ".IsNullOrEmpty() && ((string?)null).IsNullOrEmpty() && "x".IsNotNullOrWhiteSpace());
    }

    [Fact]
    public void Debug_messages_name_the_sender_type_and_member_and_list_collections_by_line()
    {
        Assert.Equal("[t:ColorStringTests m:Here]\nhello", EX_Debug.MakeMessage(this, "hello", "Here"));
        Assert.Equal("[t:ColorStringTests m:Here]\n1\n2\n3", EX_Debug.MakeMessage(this, new[] { 1, 2, 3 }, "Here"));
        // An empty collection leaves just the header and its line break.
        Assert.Equal("[t:ColorStringTests m:Here]\n", EX_Debug.MakeMessage(this, Array.Empty<int>(), "Here"));
        Assert.Equal("[t:ColorStringTests m:Here]\n4.5", EX_Debug.MakeMessage(this, 4.5, "Here"));
        Assert.Throws<ArgumentNullException>(() => EX_Debug.MakeMessage(null!, "x", "Here"));

        Log.ConsoleEnabled = false;
        // Capture is static, so older entries are removed before the search.
        Log.Capture.Clear();
        this.DebugLogWarning("careful");
        // The member is the name of this test method; renaming the method means changing this text
        // too.
        Assert.True(Log.Capture.Contains(LogSeverity.Warning, "[t:ColorStringTests m:Debug_messages_name_the_sender_type_and_member_and_list_collections_by_line]\ncareful"));
    }
}
