using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A zone at (x, y) that shows the ramp <see cref="Ramp"/> names for a while.</summary>
public sealed record TempRampPiece(int Index, float X, float Y, float Width, PieceRef<RampPiece> Ramp) : LevelPiece(Index)
{
    public override string Type => "tempRamp";
}

/// <summary>"tempRamp": the front wheel entering the zone shows a hidden ramp a second later, for three seconds.</summary>
public sealed class TempRampKind : LinkedStripKind<TempRampPiece, RampPiece>
{
    public override string Type => "tempRamp";

    protected override string TargetField => "ramp";

    protected override float DefaultWidth => 1.5f;

    protected override float MaxWidth => 50;

    protected override TempRampPiece Create(int index, float x, float y, float width, PieceRef<RampPiece> ramp) => new(index, x, y, width, ramp);

    protected override GameObject Build(TempRampPiece piece, LevelBuild build)
    {
        GameObject obj = build.Child("TempRamp" + piece.Index, new Vector3(piece.X, piece.Y, 0), Quaternion.Identity);
        PropParts.Zone(build, obj, piece.Width, 6f);
        obj.AddComponent<InsantiateInvoke>();
        return obj;
    }

    protected override void Link(TempRampPiece piece, LevelBuild build)
    {
        GameObject ramp = build.ObjectOf(piece.Ramp);
        build.ObjectOf(piece).GetComponent<InsantiateInvoke>()!.basRamp = ramp;
        ramp.SetActive(false);
    }
}
