/*
 * Pins the stars and the payout that finishYildiz.Rate gives for targets of 40, 45 and 50; a time
 * equal to a target misses it.
 */
namespace Game.Tests.Level;

public sealed class RatingTests
{
    [Theory]
    [InlineData(true, 39.99f, 1, 3, 310)]
    [InlineData(true, 40.00f, 1, 2, 210)]
    [InlineData(true, 44.99f, 12, 2, 320)]
    [InlineData(true, 45.00f, 12, 1, 220)]
    [InlineData(true, 49.99f, 12, 1, 220)]
    [InlineData(true, 50.00f, 12, 0, 60)]
    [InlineData(true, 50.00f, 1, 0, 5)]
    [InlineData(false, 10.00f, 7, 0, 35)]
    [InlineData(true, 0.00f, 39, 3, 690)]
    public void Stars_and_money_follow_the_strict_targets(bool finished, float time, int level, int stars, int money)
    {
        // With stars the rows pay 100 per star plus 10 per level, so level 12 with two stars gives
        // 320; without stars, 5 per level.
        int paid = finishYildiz.Rate(finished, time, level, 40, 45, 50, out int lit);
        Assert.Equal((stars, money), (lit, paid));
    }
}
