using System.Numerics;
using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Sound;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A wall standing on (x, y) that the bike can push over on to a slab of <see cref="Surface"/>.</summary>
public sealed record FallWallPiece(int Index, float X, float Y, float Height, string Surface, float Drop) : LevelPiece(Index)
{
    public override string Type => "fallWall";
}

/// <summary>
/// "fallWall": a tall thin wall on the ground with a slab in front of it tagged "duvar" (stone), "demir" (iron) or
/// "taktak" (wood); the wall sounds once when it lands on the slab.
/// </summary>
public sealed class FallWallKind : PieceKind<FallWallPiece>
{
    public override string Type => "fallWall";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "height", "surface", "drop"];

    protected override FallWallPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("y"), r.Number("height", 3f, 1f, 10f), r.Choice("surface", "duvar", "duvar", "demir", "taktak"),
            r.Number("drop", 0f, 0f, 5f));

    protected override GameObject Build(FallWallPiece piece, LevelBuild build)
    {
        const float thickness = 0.2f, slabHeight = 0.05f;
        GameObject root = build.Child("FallWall" + piece.Index, new Vector3(piece.X, piece.Y, 0), Quaternion.Identity);

        // A push tips the wall forward over a low stop at its foot, or over the edge of the trench it stands at
        // (drop > 0: the slab lies that far down, so the fallen wall does not block the way).
        if (piece.Drop == 0)
        {
            GameObject stop = build.Child("Stop", new Vector3(thickness / 2 + 0.09f, 0.075f, 0), Quaternion.Identity, root);
            PropParts.SolidBox(build, stop, new Vector3(0.16f, 0.15f, 4f), build.Material("prop-iron", PropParts.Iron));
        }
        GameObject slab = build.Child("Slab", new Vector3(thickness / 2 + 0.2f + (piece.Height + 0.6f) / 2, slabHeight / 2 - piece.Drop, 0), Quaternion.Identity, root);
        slab.Tag = piece.Surface;
        Chassis.Rendering.Material slabLook = piece.Surface switch
        {
            "demir" => build.Material("prop-iron", PropParts.Iron),
            "taktak" => build.Material("prop-darkwood", PropParts.DarkWood),
            _ => build.Material("prop-stone", PropParts.Stone),
        };
        PropParts.SolidBox(build, slab, new Vector3(piece.Height + 0.6f, slabHeight, 4f), slabLook);

        // The wall is a body of its own, standing on the plain ground beside the slab.
        GameObject wall = build.Child("Wall", new Vector3(0, piece.Height / 2 + 0.01f, 0), Quaternion.Identity, root);
        wall.Transform.SetParent(null, true);
        wall.Tag = BodyTrigger.IgnoreObstacleTag;
        PropParts.SolidBox(build, wall, new Vector3(thickness, piece.Height, 3f), build.Material("prop-brick", new Color(0.72f, 0.36f, 0.26f, 1f)));
        // Light, so the bike knocks it over rather than climbing it.
        PropParts.PlanarBody(wall, 3f);
        FallWall fall = wall.AddComponent<FallWall>();
        fall.fallWallSource = PropParts.Sound(wall, SoundLibrary.Names.Fall);
        fall.fallWallClip = GameSounds.Clip(SoundLibrary.Names.Fall);
        fall.woodFallClip = GameSounds.Clip(SoundLibrary.Names.Break);
        return wall;
    }

    protected override (Vector2 Min, Vector2 Max)? Extent(FallWallPiece piece)
        => (new Vector2(piece.X - 0.2f, piece.Y - piece.Drop), new Vector2(piece.X + piece.Height + 1f, piece.Y + piece.Height));
}
