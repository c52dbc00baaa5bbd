/*
 * Builds two kinds of scenery from visuals alone, set back from the track in z: a spinning star
 * and a lamp that follows another piece. The star is complete once Build has copied its speeds to
 * H_AnimRotation. The lamp takes two steps, because its takip component needs the target's object,
 * which Link looks up after the pieces are built.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A spinning star of <see cref="Size"/> at (x, y), turning at the given degrees per second.</summary>
public sealed record SpinnerPiece(int Index, float X, float Y, float Size, float SpeedX, float SpeedY, float SpeedZ) : LevelPiece(Index)
{
    public override string Type => "spinner";
}

/// <summary>"spinner": a decoration that spins, with no collider.</summary>
public sealed class SpinnerKind : PieceKind<SpinnerPiece>
{
    public override string Type => "spinner";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "size", "speedX", "speedY", "speedZ"];

    /// <summary>
    /// Only speedZ has a default other than zero, so a star with no speeds given turns in the plane
    /// of the track at 90 degrees a second, a full turn in 4 seconds.
    /// </summary>
    protected override SpinnerPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("y"), r.Number("size", 2f, 0.2f, 20f),
            r.Number("speedX", 0, -3600, 3600), r.Number("speedY", 0, -3600, 3600), r.Number("speedZ", 90, -3600, 3600));

    protected override GameObject Build(SpinnerPiece piece, LevelBuild build)
    {
        // Behind the track, so it never hides the rider.
        GameObject obj = build.Child("Spinner" + piece.Index, new Vector3(piece.X, piece.Y, 3.5f), Quaternion.Identity);
        Material blades = build.Material("prop-sign", PropParts.Sign), hub = build.Material("prop-iron", PropParts.Iron);
        build.Visual(obj, LevelPieces.UnitBox, blades, Vector3.Zero, new Vector3(piece.Size, piece.Size * 0.16f, 0.1f), "Blade");
        build.Visual(obj, LevelPieces.UnitBox, blades, Vector3.Zero, new Vector3(piece.Size * 0.16f, piece.Size, 0.1f), "Blade");
        // Twice as thick as the blades, so the hub stands out 0.05 on both sides of the cross.
        build.Visual(obj, LevelPieces.UnitBox, hub, Vector3.Zero, new Vector3(piece.Size * 0.25f, piece.Size * 0.25f, 0.2f), "Hub");
        H_AnimRotation spin = obj.AddComponent<H_AnimRotation>();
        (spin.SpeedX, spin.SpeedY, spin.SpeedZ) = (piece.SpeedX, piece.SpeedY, piece.SpeedZ);
        return obj;
    }
}

/// <summary>A lamp on a post at (x, y) that keeps facing the piece <see cref="Target"/> names.</summary>
public sealed record LampPiece(int Index, float X, float Y, PieceRef<LevelPiece> Target) : LevelPiece(Index)
{
    public override string Type => "lamp";
}

/// <summary>"lamp": a lamp head that turns to face a piece (a boat, a wall), with no collider.</summary>
public sealed class LampKind : PieceKind<LampPiece>
{
    public override string Type => "lamp";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "target"];

    protected override LampPiece Read(int index, PieceReader r) => new(index, r.Number("x"), r.Number("y"), r.Reference<LevelPiece>("target")!);

    protected override GameObject Build(LampPiece piece, LevelBuild build)
    {
        GameObject post = build.Child("LampPost" + piece.Index, new Vector3(piece.X, piece.Y, 2.8f), Quaternion.Identity);
        // Centred at half its 3.5 height, so the foot stands on y; the housing at 3.6 reaches down
        // to 3.425 and overlaps the top.
        build.Visual(post, LevelPieces.UnitBox, build.Material("prop-iron", PropParts.Iron), new Vector3(0, 1.75f, 0), new Vector3(0.12f, 3.5f, 0.12f), "Post");
        GameObject head = build.Child("Lamp" + piece.Index, new Vector3(0, 3.6f, 0), Quaternion.Identity, post);
        build.Visual(head, LevelPieces.UnitBox, build.Material("prop-iron", PropParts.Iron), Vector3.Zero, new Vector3(0.35f, 0.35f, 0.5f), "Housing");
        Material glow = build.Material("prop-lamp", new Color(1f, 0.95f, 0.6f, 1f));
        glow.Lit = false;
        // The housing ends at z 0.25 and this plate at 0.295, so it shows on the +Z face, which is
        // the lamp's front.
        build.Visual(head, LevelPieces.UnitBox, glow, new Vector3(0, 0, 0.27f), new Vector3(0.28f, 0.28f, 0.05f), "Glow");
        head.AddComponent<takip>();
        // The head is returned rather than the post, because Link looks for takip on this piece's
        // object and the post has none.
        return head;
    }

    protected override void Link(LampPiece piece, LevelBuild build)
        => build.ObjectOf(piece).GetComponent<takip>()!.isik = build.ObjectOf(piece.Target);
}
