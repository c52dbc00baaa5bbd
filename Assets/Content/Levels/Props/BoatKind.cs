using System.Numerics;
using Chassis;
using Chassis.Physics;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A boat of <see cref="Length"/> whose stern is at <see cref="X"/>, floating on the water <see cref="Water"/> names.</summary>
public sealed record BoatPiece(int Index, float X, float Length, PieceRef<WaterPiece> Water) : LevelPiece(Index)
{
    public override string Type => "boat";
}

/// <summary>"boat": a flat boat on the water, level with its surface; the bike rides over it and pushes it along.</summary>
public sealed class BoatKind : PieceKind<BoatPiece>
{
    public override string Type => "boat";

    public override IReadOnlyList<string> Fields { get; } = ["x", "length", "water"];

    protected override BoatPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("length", 4f, 1f, 40f), r.Reference<WaterPiece>("water")!);

    protected override GameObject Build(BoatPiece piece, LevelBuild build)
    {
        WaterPiece water = piece.Water.Target;
        // The deck floats 0.4 m above the surface, the keel rests on the bed.
        float hull = water.Depth + 0.4f;
        GameObject boat = build.Child("Boat" + piece.Index, new Vector3(piece.X + piece.Length / 2, water.Y + 0.4f - hull / 2, 0), Quaternion.Identity);
        boat.Transform.SetParent(null, true);
        boat.Tag = BodyTrigger.IgnoreObstacleTag;
        BoxCollider box = boat.AddComponent<BoxCollider>();
        box.Size = new Vector3(piece.Length, hull, 3.2f);
        box.Friction = 1f;
        build.Visual(boat, LevelPieces.UnitBox, build.Material("prop-hull", new Color(0.85f, 0.25f, 0.2f, 1f)), new Vector3(0, -0.15f, 0), new Vector3(piece.Length, hull - 0.3f, 3.2f), "Hull");
        build.Visual(boat, LevelPieces.UnitBox, build.Material("prop-white", new Color(0.95f, 0.95f, 0.95f, 1f)), new Vector3(0, hull / 2 - 0.45f, -1.62f), new Vector3(piece.Length, 0.12f, 0.04f), "Stripe");
        build.Visual(boat, LevelPieces.UnitBox, build.Material("prop-wood", PropParts.Wood), new Vector3(0, hull / 2 - 0.15f, 0), new Vector3(piece.Length * 1.02f, 0.3f, 3.3f), "Deck");
        build.Visual(boat, LevelPieces.UnitBox, build.Material("prop-white", new Color(0.95f, 0.95f, 0.95f, 1f)), new Vector3(0, hull / 2 + 1.2f, 1.2f), new Vector3(0.1f, 2.4f, 0.1f), "Mast");
        Rigidbody body = PropParts.PlanarBody(boat, 120f, rotates: false);
        body.Drag = 0.6f;
        boat.AddComponent<BoatController>();
        return boat;
    }
}
