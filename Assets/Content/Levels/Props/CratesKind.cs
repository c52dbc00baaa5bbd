/*
 * Turns a crate count into rows stacked upwards from (x, y), each crate a solid box under one root
 * object. Read bounds the size and count, and Build lays the rows and returns the root, which
 * stands for the whole stack.
 */
using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A stack of <see cref="Count"/> wooden crates standing on (x, y): an obstacle.</summary>
public sealed record CratesPiece(int Index, float X, float Y, float Size, int Count) : LevelPiece(Index)
{
    public override string Type => "crates";
}

/// <summary>"crates": crates stacked into a pyramid, a wall the rider crashes into unless a breakable removes it.</summary>
public sealed class CratesKind : PieceKind<CratesPiece>
{
    public override string Type => "crates";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "size", "count"];

    protected override CratesPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("y"), r.Number("size", 1f, 0.3f, 5), r.Integer("count", 3, 1, 10));

    protected override GameObject Build(CratesPiece piece, LevelBuild build)
    {
        GameObject obj = build.Child("Crates" + piece.Index, new Vector3(piece.X, piece.Y, 0), Quaternion.Identity);
        var (light, dark) = PropParts.Woods(build);
        float s = piece.Size;
        int placed = 0;
        for (int row = 0; placed < piece.Count; row++)
        {
            // Rows hold 3, 2, then 1 crate, cut short by what is left: a count of 5 gives 3 and 2,
            // and 8 gives 3, 2, 1, 1, 1. The minimum of 1 keeps the outer loop moving to its end.
            int inRow = Math.Min(piece.Count - placed, Math.Max(1, 3 - row));
            for (int i = 0; i < inRow; i++, placed++)
            {
                // Centres the row on the root: two crates sit at -0.51 and +0.51 sizes, the 1.02
                // leaving a thin gap between them.
                var at = new Vector3((i - (inRow - 1) / 2f) * s * 1.02f, s * (row + 0.5f), 0);
                GameObject crate = build.Child("Crate", at, Quaternion.Identity, obj);
                PropParts.SolidBox(build, crate, new Vector3(s, s, s), light);
                // Dark slats across each face.
                build.Visual(crate, LevelPieces.UnitBox, dark, Vector3.Zero, new Vector3(s * 1.02f, s * 0.18f, s * 1.02f), "Slat");
                build.Visual(crate, LevelPieces.UnitBox, dark, Vector3.Zero, new Vector3(s * 0.18f, s * 1.02f, s * 1.02f), "Slat");
            }
        }
        return obj;
    }

    protected override (Vector2 Min, Vector2 Max)? Extent(CratesPiece piece)
        => (new Vector2(piece.X - piece.Size * 1.6f, piece.Y), new Vector2(piece.X + piece.Size * 1.6f, piece.Y + piece.Size * 3));
}
