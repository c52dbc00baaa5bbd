/*
 * Checks ArabicShaper.Shape, which swaps Arabic letters for their joined presentation forms and
 * puts the line into visual order. One test compares whole strings with a table of expected code
 * points, and the other sweeps the alphabet to see that the output stays in the presentation
 * block. Results are compared as hex, because right-to-left text is hard to read in source and in
 * failure messages.
 */
using Tarvok;

namespace Tarvok.Tests.Localization;

public sealed class ArabicShaperTests
{
    private static string CodePoints(string s) => string.Join(' ', s.Select(c => ((int)c).ToString("X4")));

    /// <summary>
    /// Expected values read from the left of the screen, so the last logical letter comes first.
    /// For bayt the input is beh, yeh, teh, and the output is final teh (FE96), medial yeh (FEF4),
    /// initial beh (FE91). Lam followed by alef becomes one character, so such outputs are shorter
    /// than their inputs.
    /// </summary>
    public static TheoryData<string, string, string> Words => new()
    {
        // case, logical input, expected visual output as code points (left to right on screen)
        { "isolated beh", "\u0628", "FE8F" },
        { "initial, medial, final: bayt", "\u0628\u064A\u062A", "FE96 FEF4 FE91" },
        { "right-joining letter breaks the chain: dar", "\u062F\u0627\u0631", "FEAD FE8D FEA9" },
        { "isolated lam-alef", "\u0644\u0627", "FEFB" },
        { "final lam-alef inside salam", "\u0633\u0644\u0627\u0645", "FEE1 FEFC FEB3" },
        { "lam-alef with hamza above, final", "\u0633\u0644\u0623", "FEF8 FEB3" },
        { "tashkeel left out: bayt with fatha, sukun, dammatan", "\u0628\u064E\u064A\u0652\u062A\u064C", "FE96 FEF4 FE91" },
        { "Western digits kept in order at the left of an RTL line",
            "\u0627\u0644\u0645\u0633\u062A\u0648\u0649 12",
            "0031 0032 0020 FEEF FEEE FE98 FEB4 FEE4 FEDF FE8D" },
        { "number with a separator stays one run", "\u0628 3.75", "0033 002E 0037 0035 0020 FE8F" },
        { "Latin words inside an RTL line stay readable", "\u0628 Flip Ridge", "0046 006C 0069 0070 0020 0052 0069 0064 0067 0065 0020 FE8F" },
        { "brackets mirrored in an RTL run", "(\u0628)", "0028 FE8F 0029" },
        { "lines shaped one by one", "\u0644\u0627\n\u0628\u064A\u062A", "FEFB 000A FE96 FEF4 FE91" },
        { "text without Arabic unchanged", "Level 5: +2 sec", "004C 0065 0076 0065 006C 0020 0035 003A 0020 002B 0032 0020 0073 0065 0063" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Shapes_code_point_by_code_point(string name, string input, string expected)
    {
        Assert.True(expected == CodePoints(ArabicShaper.Shape(input)), $"{name}: expected {expected}, got {CodePoints(ArabicShaper.Shape(input))}");
    }

    [Fact]
    public void Every_letter_form_stays_in_the_presentation_blocks()
    {
        // A run of three of each letter exercises initial/medial/final; right-joining letters only have final forms.
        for (char c = '\u0621'; c <= '\u064A'; c++)
        {
            // Skips U+063B to U+0640, which leaves U+0621 to U+063A and U+0641 to U+064A, the
            // letters with forms between U+FE70 and U+FEFF.
            if (c is > '\u063A' and < '\u0641')
                continue;
            var shaped = ArabicShaper.Shape(new string(c, 3));
            Assert.All(shaped, s => Assert.True(s is >= '\uFE70' and <= '\uFEFF', $"U+{(int)c:X4} gave U+{(int)s:X4}"));
        }
    }
}
