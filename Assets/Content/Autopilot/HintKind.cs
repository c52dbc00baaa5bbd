using Chassis;
using FlipRidge.Content.Levels;

namespace FlipRidge.Content.Autopilot;

/// <summary>"hint": what the automated rider does between "x" and "to"; nothing in the scene.</summary>
public sealed class HintKind : PieceKind<HintPiece>
{
    /// <summary>The fastest speed a hint may ask for (m/s).</summary>
    public const float MaxSpeed = 40f;

    public override string Type => "hint";

    public override IReadOnlyList<string> Fields { get; } = ["x", "to", "speed", "pitch", "flip"];

    protected override HintPiece Read(int index, PieceReader r)
    {
        float x = r.Number("x");
        float to = r.Number("to", x + 10);
        if (!(to > x))
            throw r.Error("to", "must lie to the right of 'x' (greater than " + x.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
        return new HintPiece(index, x, to,
            r.Has("speed") ? r.Number("speed", 0, 0, MaxSpeed) : float.NaN,
            r.Has("pitch") ? r.Number("pitch", 0, -80, 80) : float.NaN,
            r.Choice("flip", "none", "none", "back", "front"));
    }

    protected override GameObject? Build(HintPiece piece, LevelBuild build) => null;
}
