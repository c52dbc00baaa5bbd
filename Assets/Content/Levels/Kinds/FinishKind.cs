/*
 * Reads a "finish" piece, has LevelRunPieces set up its zone and reports the zone's extent for the
 * level's bounds.
 */
using System.Numerics;
using Chassis;
using FlipRidge.Content.LevelRun;

namespace FlipRidge.Content.Levels.Kinds;

/// <summary>"finish": the finish zone standing on (x, y); one per level.</summary>
public sealed class FinishKind : PieceKind<FinishPiece>
{
    public override string Type => "finish";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "width", "height"];

    /// <summary>
    /// LevelFile counts pieces per kind while reading, so a second finish fails the load.
    /// </summary>
    public override int MaxPerLevel => 1;

    protected override FinishPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("y"), r.Number("width", 2, 0.1f, 100), r.Number("height", 6, 0.5f, 100));

    protected override GameObject Build(FinishPiece piece, LevelBuild build)
        => LevelRunPieces.AddFinish(new Vector3(piece.X, piece.Y, 0), new Vector3(piece.Width, piece.Height, 8f));

    /// <summary>
    /// x is the middle but y the bottom: y 0 with height 6 spans 0 to 6.
    /// </summary>
    protected override (Vector2 Min, Vector2 Max)? Extent(FinishPiece piece)
        => (new Vector2(piece.X - piece.Width / 2, piece.Y), new Vector2(piece.X + piece.Width / 2, piece.Y + piece.Height));
}
