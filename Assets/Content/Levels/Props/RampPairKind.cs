using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A zone at (x, y) switching between the ramps <see cref="Enter"/> and <see cref="Exit"/> name.</summary>
public sealed record RampPairPiece(int Index, float X, float Y, float Width, PieceRef<RampPiece> Enter, PieceRef<RampPiece> Exit) : LevelPiece(Index)
{
    public override string Type => "rampPair";
}

/// <summary>"rampPair": the front wheel entering shows the enter ramp and hides the exit ramp; a crash switches back.</summary>
public sealed class RampPairKind : PieceKind<RampPairPiece>
{
    public override string Type => "rampPair";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "width", "enter", "exit"];

    protected override RampPairPiece Read(int index, PieceReader r)
    {
        var piece = new RampPairPiece(index, r.Number("x"), r.Number("y"), r.Number("width", 1.5f, 0.2f, 50),
            r.Reference<RampPiece>("enter")!, r.Reference<RampPiece>("exit")!);
        if (piece.Enter.Id == piece.Exit.Id)
            throw r.Error("exit", "must name another ramp than 'enter'");
        return piece;
    }

    protected override GameObject Build(RampPairPiece piece, LevelBuild build)
    {
        GameObject obj = build.Child("RampPair" + piece.Index, new Vector3(piece.X, piece.Y, 0), Quaternion.Identity);
        PropParts.Zone(build, obj, piece.Width, 6f);
        obj.AddComponent<RampController>();
        return obj;
    }

    protected override void Link(RampPairPiece piece, LevelBuild build)
    {
        var controller = build.ObjectOf(piece).GetComponent<RampController>()!;
        controller.enterRamp = build.ObjectOf(piece.Enter);
        controller.exitRamp = build.ObjectOf(piece.Exit);
        // The exit ramp stands until the front wheel asks for the other one.
        controller.enterRamp.SetActive(false);
    }
}
