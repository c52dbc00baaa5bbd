/*
 * Reads a "block" piece, builds its box through LevelPieces and reports the space it fills, which
 * LevelBounds.Of merges into the level's bounds.
 */
using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Levels.Kinds;

/// <summary>"block": a solid box, an obstacle unless tagged otherwise.</summary>
public sealed class BlockKind : PieceKind<BlockPiece>
{
    public override string Type => "block";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "width", "height", "depth", "tag"];

    protected override BlockPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("y"),
            r.Number("width", float.NaN, 0.05f, 100), r.Number("height", float.NaN, 0.05f, 100),
            r.Number("depth", 4, 0.05f, 100), r.Text("tag", "Untagged"));

    /// <summary>
    /// Only the exact tag "Untagged" gets the obstacle material; any other tag gives wood.
    /// </summary>
    protected override GameObject Build(BlockPiece piece, LevelBuild build)
        => LevelPieces.Block(build.Track, piece, piece.Tag == "Untagged" ? build.Obstacle : build.Wood, build.Faces);

    /// <summary>
    /// (x, y) is the centre: x 10 with width 4 spans 8 to 12.
    /// </summary>
    protected override (Vector2 Min, Vector2 Max)? Extent(BlockPiece piece)
        => (new Vector2(piece.X - piece.Width / 2, piece.Y - piece.Height / 2), new Vector2(piece.X + piece.Width / 2, piece.Y + piece.Height / 2));
}
