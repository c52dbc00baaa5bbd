using System.Globalization;

namespace FlipRidge.Content.Autopilot;

/// <summary>
/// How an automated ride of a level went: finished or not (with <see cref="Failure"/> saying why), the run
/// time the game's timer showed at the finish (s), the crashes it recovered from and the flips it was paid.
/// </summary>
public sealed record RideResult(int Level, bool Finished, float Time, int Crashes, int Flips, string? Failure)
{
    /// <summary>The target a level file should hold for this ride: the time plus 12 %, rounded up to a whole second.</summary>
    public int TargetTime => (int)MathF.Ceiling(MathF.Max(Time, 1f) * 1.12f - 1e-3f);

    /// <summary>"level7: finished 41.23 s, crashes 0, flips 2" or "level7: failed: …".</summary>
    public override string ToString()
    {
        string name = "level" + Level.ToString(CultureInfo.InvariantCulture) + ": ";
        return Finished
            ? name + "finished " + Time.ToString("F2", CultureInfo.InvariantCulture) + " s, crashes " + Crashes.ToString(CultureInfo.InvariantCulture) + ", flips " + Flips.ToString(CultureInfo.InvariantCulture)
            : name + "failed: " + Failure;
    }
}
