/*
 * Pins the exact text that the integer, fraction, time and large-number formatters give. Cases
 * that compare formatted text fix the thread culture first through a CultureScope, because the
 * output follows it; the last test shows this with German separators. The large-number cases also
 * fix the lower limit of one million and the table of scale names.
 */
namespace Tarvok.Tests;

public class FormattersTests
{
    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1000, "-1,000")]
    [InlineData(0, "0")]
    public void IntegerFormatterUnderInvariantCulture(int value, string expected)
    {
        using var culture = new CultureScope("");
        Assert.Equal(expected, Formatters.IntegerFormatter(value));
    }

    /// <summary>
    /// Halves go away from zero, so -0.125 gives -0.13 where rounding half to even would give
    /// -0.12.
    /// </summary>
    [Theory]
    [InlineData(1234.5678f, 2, "1,234.57")]
    [InlineData(2.675f, 2, "2.68")] // binary 2.67499995…, but its 7 digits are 2.675
    [InlineData(-0.125f, 2, "-0.13")]
    [InlineData(1f, 0, "1")]
    [InlineData(1234567f, 1, "1,234,567.0")]
    public void FractionalFormatterRoundsHalfAwayOnSevenDigits(float value, int precision, string expected)
    {
        using var culture = new CultureScope("");
        Assert.Equal(expected, Formatters.FractionalFormatter(value, precision));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void PrecisionOutsideTheFormatterRangeFails(int precision)
    {
        // Both formatters must reject the same precisions. The second gets 1e6, a number it can
        // scale, so that the failure comes from the precision and not from the number.
        Assert.Throws<FormatException>(() => Formatters.FractionalFormatter(1f, precision));
        Assert.Throws<FormatException>(() => Tools.BigNumberToString(1e6, precision));
    }

    /// <summary>
    /// Seconds are rounded after the minutes are split off, without a carry: 119.7 is 1 minute and
    /// 59.7 seconds and prints as 1m 60s. Once a larger unit appears the smaller ones are shown
    /// even at zero, as in 1h 0m 0s.
    /// </summary>
    [Theory]
    [InlineData(45f, "45s")]
    [InlineData(75f, "1m 15s")]
    [InlineData(3725f, "1h 2m 5s")]
    [InlineData(3600f, "1h 0m 0s")]
    [InlineData(119.7f, "1m 60s")]
    [InlineData(0f, "0s")]
    [InlineData(59.5f, "60s")]
    [InlineData(7322.4f, "2h 2m 2s")]
    public void TimeFormatter(float seconds, string expected)
    {
        using var culture = new CultureScope("");
        Assert.Equal(expected, Formatters.TimeFormatter(seconds));
    }

    /// <summary>
    /// The scale is chosen by magnitude before rounding, so 999999999 stays in the millions and
    /// prints as 1000.00 Million, and -3e12 is scaled like 3e12.
    /// </summary>
    [Theory]
    [InlineData(1500000, 2, "1.50 Million")]
    [InlineData(2.5e9, 1, "2.5 Billion")]
    [InlineData(-3e12, 0, "-3 Trillion")]
    [InlineData(999999999, 2, "1000.00 Million")]
    [InlineData(1e308, 0, "100 Uncentillion")]
    [InlineData(1e6, 0, "1 Million")]
    [InlineData(1.23456e48, 3, "1.235 Quindecillion")]
    public void BigNumberToString(double number, int precision, string expected)
    {
        using var culture = new CultureScope("");
        Assert.Equal(expected, Tools.BigNumberToString(number, precision));
    }

    /// <summary>
    /// The name table starts at a million, so smaller numbers have no entry, and infinity and NaN
    /// have no scale; callers get an exception, not a plain number.
    /// </summary>
    [Theory]
    [InlineData(999999.0)]
    [InlineData(0.0)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void BigNumberToStringBelowAMillionOrNotFiniteFails(double number) =>
        Assert.Throws<IndexOutOfRangeException>(() => Tools.BigNumberToString(number, 2));

    [Fact]
    public void BigNumberTableHasTheExactNames()
    {
        // Entry i names 10 to the power 3i + 6, so Centillion at 99 is 10^303 and the last entry,
        // at 100, is 10^306. That covers the largest double, about 1.8e308.
        Assert.Equal(101, Tools.bigNumbers.Length);
        Assert.Equal("Sedecillion", Tools.bigNumbers[15]);
        Assert.Equal("Tresvigintillion", Tools.bigNumbers[22]);
        Assert.Equal("Sesexagintillion", Tools.bigNumbers[65]);
        Assert.Equal("Seseptuagintillion", Tools.bigNumbers[75]);
        Assert.Equal("Senonagintillion", Tools.bigNumbers[95]);
        Assert.Equal("Centillion", Tools.bigNumbers[99]);
    }

    [Fact]
    public void FormattersFollowTheCallingThreadsCulture()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("1.234.567", Formatters.IntegerFormatter(1234567));
        Assert.Equal("1.234,57", Formatters.FractionalFormatter(1234.5678f, 2));
        Assert.Equal("1,50 Million", Tools.BigNumberToString(1500000, 2));
    }
}
