/*
 * Reads a "ramp" piece, builds it in the shared wood material and reports its extent for the
 * level's bounds.
 */
using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Levels.Kinds;

/// <summary>"ramp": a wooden kicker.</summary>
public sealed class RampKind : PieceKind<RampPiece>
{
    public override string Type => "ramp";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "length", "height", "depth"];

    protected override RampPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("y"),
            r.Number("length", float.NaN, 0.1f, 100), r.Number("height", float.NaN, 0.05f, 50), r.Number("depth", 6, 0.5f, 100));

    protected override GameObject Build(RampPiece piece, LevelBuild build) => LevelPieces.Ramp(build.Track, piece, build.Wood);

    /// <summary>
    /// (x, y) is the low left corner, not the centre: x 5 with length 4 spans 5 to 9.
    /// </summary>
    protected override (Vector2 Min, Vector2 Max)? Extent(RampPiece piece)
        => (new Vector2(piece.X, piece.Y), new Vector2(piece.X + piece.Length, piece.Y + piece.Height));
}
