/*
 * Lays a thin solid plank on the track and ties it to another piece of the level. LinkedStripKind
 * reads the fields and passes them to Create, Build makes the plank with its yokedCube, and Link
 * gives that component the object to act on. Link needs the objects of both pieces, so it has to
 * run after both are built.
 */
using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A low plank at (x, y) that destroys <see cref="Target"/> when a wheel touches it.</summary>
public sealed record BreakablePiece(int Index, float X, float Y, float Width, PieceRef<LevelPiece> Target) : LevelPiece(Index)
{
    public override string Type => "breakable";
}

/// <summary>"breakable": a wheel on the plank destroys the piece it names (crates, a barrier).</summary>
public sealed class BreakableKind : LinkedStripKind<BreakablePiece, LevelPiece>
{
    public override string Type => "breakable";

    protected override string TargetField => "target";

    protected override float DefaultWidth => 1.2f;

    protected override float MaxWidth => 20;

    protected override BreakablePiece Create(int index, float x, float y, float width, PieceRef<LevelPiece> target) => new(index, x, y, width, target);

    protected override GameObject Build(BreakablePiece piece, LevelBuild build)
    {
        const float height = 0.12f;
        GameObject obj = build.Child("Breakable" + piece.Index, new Vector3(piece.X, piece.Y + height / 2, 0), Quaternion.Identity);
        obj.Tag = "IgnoreObstacle";
        PropParts.SolidBox(build, obj, new Vector3(piece.Width, height, 4f), build.Material("prop-sign", PropParts.Sign));
        obj.AddComponent<yokedCube>();
        return obj;
    }

    protected override void Link(BreakablePiece piece, LevelBuild build)
        => build.ObjectOf(piece).GetComponent<yokedCube>()!.yoked = build.ObjectOf(piece.Target);

    /// <summary>
    /// The 0.12 repeats the height in Build and must change with it; a plank 1.2 wide at x 10 spans
    /// 9.4 to 10.6.
    /// </summary>
    protected override (Vector2 Min, Vector2 Max)? Extent(BreakablePiece piece)
        => (new Vector2(piece.X - piece.Width / 2, piece.Y), new Vector2(piece.X + piece.Width / 2, piece.Y + 0.12f));
}
