namespace FlipRidge.Content.Autopilot;

/// <summary>
/// An instruction for the automated rider over x from <see cref="X"/> to <see cref="To"/> (m); builds nothing in
/// the scene. <see cref="Speed"/> is the speed to hold (m/s; NaN keeps the rider's own), <see cref="Pitch"/> the
/// nose-up angle to fly at (degrees; NaN aims at the landing slope), <see cref="Flip"/> "back" or "front" for
/// one flip in the air, or "none".
/// </summary>
public sealed record HintPiece(int Index, float X, float To, float Speed, float Pitch, string Flip) : Levels.LevelPiece(Index)
{
    public override string Type => "hint";

    /// <summary>Whether the hint covers <paramref name="x"/>.</summary>
    public bool Covers(float x) => x >= X && x <= To;
}
