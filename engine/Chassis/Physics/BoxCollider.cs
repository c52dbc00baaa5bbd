using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chassis.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space (m, scaled with the object). Default (1, 1, 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A component is not positive.</exception>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Box size must be positive.");
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The box whose top face carries on this one's past its −x end (null: the end is a real edge). Set with
    /// <see cref="Join"/>.
    /// </summary>
    public BoxCollider? JoinedBefore { get; private set; }

    /// <summary>The box whose top face carries on this one's past its +x end (null: the end is a real edge).</summary>
    public BoxCollider? JoinedAfter { get; private set; }

    /// <summary>
    /// Makes one ground of two boxes that meet end to end at their top edges (<paramref name="before"/>'s +x
    /// end on <paramref name="after"/>'s −x end). A shape rolling over the join then touches one bent surface:
    /// a contact at the joined top edge takes a normal between the two top faces', never the edge's own (whose
    /// normal, off the end of a box, kicked a wheel up and back at a crest).
    /// </summary>
    public static void Join(BoxCollider before, BoxCollider after)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        if (before == after)
            throw new ArgumentException("A box cannot be joined to itself.", nameof(after));
        before.JoinedAfter = after;
        after.JoinedBefore = before;
    }

    /// <summary>Half the box's edges and its centre in the object frame, in world units, as last built.</summary>
    internal Vector3 BuiltHalfSize;
    internal Vector3 BuiltCenter;

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, List<RigidBodyShape> output)
    {
        var box = new BoxShape(size.X * Positive(scale.X), size.Y * Positive(scale.Y), size.Z * Positive(scale.Z));
        BuiltHalfSize = new Vector3(size.X * Positive(scale.X), size.Y * Positive(scale.Y), size.Z * Positive(scale.Z)) * 0.5f;
        BuiltCenter = Center * scale;
        output.Add(Place(box, rotation, translation, scale, Quaternion.Identity));
    }
}
