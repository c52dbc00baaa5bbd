using System.Globalization;
using Tarvok;

/// <summary>The texts of replays: the split at a checkpoint and the time to the next star.</summary>
public static class ReplayTexts
{
    /// <summary>Token of the next-star line; "#sec" and "#stars" in its text are replaced.</summary>
    public const string NextStarToken = "{nextStar}";

    /// <summary>
    /// The difference to the best run at a checkpoint, in hundredths: "−0.42" in green when ahead, "+1.10" in red
    /// when behind, "±0.00" in white when equal to the hundredth.
    /// </summary>
    public static string Split(float runTime, float bestTime)
    {
        double hundredths = Math.Round(((double)runTime - bestTime) * 100.0, MidpointRounding.AwayFromZero);
        string amount = (Math.Abs(hundredths) / 100.0).ToString("F2", CultureInfo.InvariantCulture);
        if (hundredths < 0)
            return "<color=lime>\u2212" + amount + "</color>";
        if (hundredths > 0)
            return "<color=red>+" + amount + "</color>";
        return "<color=white>\u00B10.00</color>";
    }

    /// <summary>
    /// How much faster the run needed to be for one more star, rounded up to the hundredth (at least 0.01 s, as a
    /// target is beaten only by a time below it), with that star count: (2.31, 3). Null when all three were earned
    /// or without a finish.
    /// </summary>
    public static (double Seconds, int Stars)? NextStar(bool finished, float runTime, int threeStar, int twoStar, int oneStar)
    {
        if (!finished)
            return null;
        finishYildiz.Rate(finished, runTime, 1, threeStar, twoStar, oneStar, out int stars);
        if (stars >= 3)
            return null;
        int target = stars switch { 2 => threeStar, 1 => twoStar, _ => oneStar };
        double hundredths = Math.Max(1.0, Math.Ceiling(Math.Round(((double)runTime - target) * 100.0, 6)));
        // A run exactly on the target still needs the next hundredth below it.
        if (hundredths * 0.01 <= (double)runTime - target)
            hundredths += 1;
        return (hundredths / 100.0, stars + 1);
    }

    /// <summary>The next-star line, such as "2.31 s to ★★★", or "" when there is none.</summary>
    public static string NextStarLine(bool finished, float runTime, int threeStar, int twoStar, int oneStar)
    {
        if (NextStar(finished, runTime, threeStar, twoStar, oneStar) is not { } next)
            return "";
        string text = Localization.GetLocalizedString(NextStarToken) ?? NextStarToken;
        return text.Replace("#sec", next.Seconds.ToString("F2", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("#stars", new string('\u2605', next.Stars), StringComparison.Ordinal);
    }
}
