/*
 * Turns a level's "water" entry into a drawn surface over a solid, frictionless bed. Read checks
 * the fields and makes a WaterPiece, Build makes the objects from it, and Extent reports the span
 * they take up. Build and Extent both count on a bed 0.5 thick, so that number must change in
 * both.
 */
using System.Numerics;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Art;

namespace FlipRidge.Content.Levels.Props;

/// <summary>Water from <see cref="From"/> to <see cref="To"/> (x) with its surface at <see cref="Y"/> and a bed <see cref="Depth"/> below.</summary>
public sealed record WaterPiece(int Index, float From, float To, float Y, float Depth) : LevelPiece(Index)
{
    public override string Type => "water";
}

/// <summary>"water": a scrolling water surface over a smooth bed that boats slide on.</summary>
public sealed class WaterKind : PieceKind<WaterPiece>
{
    public override string Type => "water";

    public override IReadOnlyList<string> Fields { get; } = ["from", "to", "y", "depth"];

    protected override WaterPiece Read(int index, PieceReader r)
    {
        float from = r.Number("from"), to = r.Number("to");
        // The negated test also rejects NaN, for which > is false, so Build can count on a
        // positive width.
        if (!(to > from))
            throw r.Error("to", "must be greater than 'from' (" + PieceReader.Format(from) + ")");
        return new WaterPiece(index, from, to, r.Number("y"), r.Number("depth", 1f, 0.2f, 50f));
    }

    protected override GameObject Build(WaterPiece piece, LevelBuild build)
    {
        float width = piece.To - piece.From;
        GameObject water = build.Child("Water" + piece.Index, new Vector3((piece.From + piece.To) / 2, piece.Y, 0), Quaternion.Identity);
        water.AddComponent<WaterController>();
        // The surface has a material of its own, whose texture the water scrolls.
        GameObject surface = build.Child("WaterSurface", Vector3.Zero, Quaternion.Identity, water);
        surface.Transform.LocalScale = new Vector3(width, 0.05f, 5.6f);
        surface.AddComponent<MeshFilter>().SharedMesh = LevelPieces.UnitBox;
        // Made new for each piece because the texture scale below follows this piece's width: 5
        // repeats across 20 units, 2 across 8.
        var look = new Material { Name = "water", Color = PropParts.Water };
        look.SetTexture(WaterMove.TextureProperty, ProceduralTextures.Checker(64, 4, new Color(0.75f, 0.9f, 1f, 1f), new Color(0.55f, 0.75f, 1f, 1f)));
        look.SetTextureScale(WaterMove.TextureProperty, new Vector2(width / 4f, 1f));
        surface.AddComponent<MeshRenderer>().SharedMaterial = look;
        surface.AddComponent<WaterMove>();

        // The box is 0.5 thick, so the extra 0.25 puts its top exactly Depth below the surface:
        // with Y 2 and Depth 1, the top is at 1 and the bottom at 0.5.
        GameObject bed = build.Child("WaterBed", new Vector3(0, -piece.Depth - 0.25f, 0), Quaternion.Identity, water);
        PropParts.SolidBox(build, bed, new Vector3(width, 0.5f, 5.6f), build.Material("prop-waterbed", new Color(0.15f, 0.3f, 0.5f, 1f)), friction: 0f);
        return water;
    }

    protected override (Vector2 Min, Vector2 Max)? Extent(WaterPiece piece)
        => (new Vector2(piece.From, piece.Y - piece.Depth - 0.5f), new Vector2(piece.To, piece.Y));
}
