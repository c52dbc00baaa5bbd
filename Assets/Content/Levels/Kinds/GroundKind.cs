/*
 * Reads and checks a "ground" piece, then builds it with the faces, catches and seams that all
 * ground pieces of one LevelBuild share.
 */
using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Levels.Kinds;

/// <summary>"ground": solid ground from "from" to "to".</summary>
public sealed class GroundKind : PieceKind<GroundPiece>
{
    public override string Type => "ground";

    public override IReadOnlyList<string> Fields { get; } = ["from", "to", "thickness", "depth"];

    protected override GroundPiece Read(int index, PieceReader r)
    {
        Vector2 from = r.Point("from");
        Vector2 to = r.Point("to");
        // Written as a negation so that NaN fails too; equal x, a vertical piece, is also refused.
        if (!(to.X > from.X))
            throw r.Error("to", "must lie to the right of 'from' (x greater than " + PieceReader.Format(from.X) + ")");
        return new GroundPiece(index, from, to, r.Number("thickness", 2, 0.05f, 100), r.Number("depth", 6, 0.5f, 100));
    }

    protected override GameObject Build(GroundPiece piece, LevelBuild build) => LevelPieces.Ground(build.Track, piece, build.Ground, build.Surface, build.Faces, build.Catches, build.Seams);

    /// <summary>
    /// Needs no ordering in x, since Read ensures it. From (0, 2) to (10, 5) with thickness 2 spans
    /// y 0 to 5.
    /// </summary>
    protected override (Vector2 Min, Vector2 Max)? Extent(GroundPiece piece)
        => (new Vector2(piece.From.X, MathF.Min(piece.From.Y, piece.To.Y) - piece.Thickness), new Vector2(piece.To.X, MathF.Max(piece.From.Y, piece.To.Y)));
}
