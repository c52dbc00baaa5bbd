namespace Game.Tests.Replay;

public sealed class ReplayTextsTests
{
    [Theory]
    [InlineData(10.00f, 10.42f, "<color=lime>\u22120.42</color>")]
    [InlineData(11.10f, 10.00f, "<color=red>+1.10</color>")]
    [InlineData(10.00f, 10.00f, "<color=white>\u00B10.00</color>")]
    [InlineData(10.004f, 10.00f, "<color=white>\u00B10.00</color>")] // even to the hundredth shown
    [InlineData(10.006f, 10.00f, "<color=red>+0.01</color>")]
    [InlineData(100.5f, 40.25f, "<color=red>+60.25</color>")]
    public void The_split_shows_the_difference_in_hundredths_with_its_colour(float run, float best, string text)
        => Assert.Equal(text, ReplayTexts.Split(run, best));

    [Theory]
    [InlineData(27.31f, 2, 3, 2.31)]   // two stars: to the three-star target of 25
    [InlineData(25.00f, 2, 3, 0.01)]   // on the target: a target is beaten only by a time below it
    [InlineData(27.50f, 2, 3, 2.51)]   // exactly 2.50 over: 2.50 faster would only equal the target
    [InlineData(24.99f, 3, 0, 0)]      // three stars: no line
    [InlineData(30.20f, 1, 2, 0.21)]   // one star: to the two-star target of 30
    [InlineData(41.00f, 0, 1, 6.01)]   // no star: to the one-star target of 35
    public void The_next_star_is_the_smallest_gain_that_beats_its_target(float time, int stars, int next, double seconds)
    {
        var result = ReplayTexts.NextStar(true, time, 25, 30, 35);

        finishYildiz.Rate(true, time, 1, 25, 30, 35, out int rated);
        Assert.Equal(stars, rated);
        if (next == 0)
        {
            Assert.Null(result);
            return;
        }
        Assert.Equal((seconds, next), (Math.Round(result!.Value.Seconds, 2), result.Value.Stars));
        int target = new[] { 35, 30, 25 }[stars];
        Assert.True((double)time - result.Value.Seconds < target, "that much faster beats the next target");
        Assert.True((double)time - (result.Value.Seconds - 0.01) >= target, "a hundredth less does not");
    }

    [Fact]
    public void The_next_star_line_reads_from_the_language_file_and_is_empty_without_a_finish()
    {
        Tarvok.Localization.LoadLanguage(Tarvok.SystemLanguage.English);
        try
        {
            Assert.Equal("2.31 s to \u2605\u2605\u2605", ReplayTexts.NextStarLine(true, 27.31f, 25, 30, 35));
            Assert.Equal("", ReplayTexts.NextStarLine(false, 27.31f, 25, 30, 35));
            Tarvok.Localization.LoadLanguage(Tarvok.SystemLanguage.Turkish);
            Assert.Equal("\u2605\u2605\u2605 için 2.31 sn", ReplayTexts.NextStarLine(true, 27.31f, 25, 30, 35));
        }
        finally
        {
            Tarvok.Localization.LoadLanguageSystem();
        }
    }
}
