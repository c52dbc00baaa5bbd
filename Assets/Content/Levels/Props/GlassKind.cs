using System.Numerics;
using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Sound;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A glass pane standing on (x, y) over a shattering floor.</summary>
public sealed record GlassPiece(int Index, float X, float Y, float Height) : LevelPiece(Index)
{
    public override string Type => "glass";
}

/// <summary>
/// "glass": a pane of two halves held together by a joint, on a low stand; pushed over, it falls on the floor in
/// front tagged "parcalananYer", shatters with a burst of shards, ends the run and then the level.
/// </summary>
public sealed class GlassKind : PieceKind<GlassPiece>
{
    public override string Type => "glass";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "height"];

    protected override GlassPiece Read(int index, PieceReader r) => new(index, r.Number("x"), r.Number("y"), r.Number("height", 2.4f, 1f, 8f));

    protected override GameObject Build(GlassPiece piece, LevelBuild build)
    {
        const float thickness = 0.12f;
        float half = piece.Height / 2;
        GameObject root = build.Child("Glass" + piece.Index, new Vector3(piece.X, piece.Y, 0), Quaternion.Identity);
        GameObject floor = build.Child("ShatterFloor", new Vector3(thickness / 2 + 0.15f + (piece.Height + 0.8f) / 2, 0.04f, 0), Quaternion.Identity, root);
        floor.Tag = Parcalan.ShatterTag;
        PropParts.SolidBox(build, floor, new Vector3(piece.Height + 0.8f, 0.08f, 4f), build.Material("prop-tiles", new Color(0.85f, 0.85f, 0.9f, 1f)));

        Chassis.Rendering.Material glass = build.Material("prop-glass", PropParts.Glass);
        Rigidbody Pane(string name, float bottom)
        {
            GameObject pane = build.Child(name, new Vector3(0, bottom + half / 2, 0), Quaternion.Identity, root);
            pane.Transform.SetParent(null, true);
            pane.Tag = BodyTrigger.IgnoreObstacleTag;
            PropParts.SolidBox(build, pane, new Vector3(thickness, half, 2.4f), glass, 0.4f);
            build.Visual(pane, LevelPieces.UnitBox, build.Material("prop-frame", PropParts.Iron), new Vector3(0, half / 2, 0), new Vector3(thickness * 1.4f, 0.06f, 2.45f), "Frame");
            return PropParts.PlanarBody(pane, 6f);
        }
        Rigidbody lower = Pane("GlassLower", 0.01f);
        Rigidbody upper = Pane("GlassUpper", 0.02f + half);
        ConfigurableJoint joint = upper.GameObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = lower;
        joint.Anchor = new Vector3(0, -half / 2, 0);
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;

        // The foot shatters: pushed, it slides on to the floor, and the halves part.
        Parcalan shatter = lower.GameObject.AddComponent<Parcalan>();
        shatter.config = joint;
        shatter.effectPatlama = PropParts.Shards;
        shatter.kemikKirilma = PropParts.Sound(lower.GameObject, SoundLibrary.Names.Crash);
        shatter.patlama = PropParts.Sound(lower.GameObject, SoundLibrary.Names.Explosion);
        return lower.GameObject;
    }

    protected override (Vector2 Min, Vector2 Max)? Extent(GlassPiece piece)
        => (new Vector2(piece.X - 0.2f, piece.Y), new Vector2(piece.X + piece.Height + 1.2f, piece.Y + piece.Height));
}
