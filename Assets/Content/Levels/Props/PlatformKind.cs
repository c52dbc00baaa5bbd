using System.Numerics;
using Chassis;
using Chassis.Physics;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A vanishing wooden platform whose top is centred on (x, y).</summary>
public sealed record PlatformPiece(int Index, float X, float Y, float Width, float Thickness) : LevelPiece(Index)
{
    public override string Type => "platform";
}

/// <summary>"platform": planks the front wheel's touch makes vanish for three seconds.</summary>
public sealed class PlatformKind : PieceKind<PlatformPiece>
{
    public override string Type => "platform";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "width", "thickness"];

    protected override PlatformPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("y"), r.Number("width", 4, 0.5f, 50), r.Number("thickness", 0.3f, 0.05f, 5));

    protected override GameObject Build(PlatformPiece piece, LevelBuild build)
    {
        GameObject obj = build.Child("Platform" + piece.Index, new Vector3(piece.X, piece.Y - piece.Thickness / 2, 0), Quaternion.Identity);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(piece.Width, piece.Thickness, 4f);
        box.Friction = 1f;
        // Boards across the track with a dark gap between them, so the platform reads as planks.
        int boards = Math.Max(2, (int)(piece.Width / 0.5f));
        float board = piece.Width / boards;
        var (light, dark) = PropParts.Woods(build);
        for (int i = 0; i < boards; i++)
        {
            float x = -piece.Width / 2 + board * (i + 0.5f);
            build.Visual(obj, LevelPieces.UnitBox, i % 2 == 0 ? light : dark, new Vector3(x, 0, 0), new Vector3(board * 0.94f, piece.Thickness, 4f), "Board");
        }
        obj.AddComponent<destroyInvoke>();
        return obj;
    }

    protected override (Vector2 Min, Vector2 Max)? Extent(PlatformPiece piece)
        => (new Vector2(piece.X - piece.Width / 2, piece.Y - piece.Thickness), new Vector2(piece.X + piece.Width / 2, piece.Y));
}
