using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chassis.Physics;

internal sealed partial class PhysicsWorld
{
    // How close to a joined end and to the top face a contact point on the box must lie to count as on the join.
    private const float SeamReach = 0.1f;

    // Leans (sine of the tilt along the box) closer than this count as equal.
    private const float SeamLeanSlack = 1e-4f;

    /// <summary>
    /// Mends a contact with a static box at one of its joined top edges (see <see cref="BoxCollider.Join"/>):
    /// the narrow phase meets the edge of the box's end there, with a normal that may lean out over the end
    /// toward the neighbour, and a wheel crossing a crest was kicked up and back by it. A normal leaning out
    /// further than the neighbour's top is dropped (the neighbour's top carries the shape there); one leaning
    /// back into the box takes the box's top normal; one between the two tops (the bend of a crest) stays.
    /// Returns false to drop the contact.
    /// </summary>
    private bool MendSeam(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // The contact pushes B along the normal: outward from the box when the box is A.
        if (SeamBox(shapeA) is { } boxA)
            return Mend(boxA, pointA, ref normal, ref penetration, 1f);
        if (SeamBox(shapeB) is { } boxB)
            return Mend(boxB, pointB, ref normal, ref penetration, -1f);
        return true;
    }

    private static BoxCollider? SeamBox(RigidBodyShape shape)
        => shape.RigidBody?.Tag is BoxCollider { StaticBody: not null } box && (box.JoinedBefore is not null || box.JoinedAfter is not null)
            ? box
            : null;

    private static bool Mend(BoxCollider box, JVector pointOnBox, ref JVector normal, ref float penetration, float sign)
    {
        Quaternion rotation = box.StaticRotation;
        Vector3 centre = box.StaticPosition + Vector3.Transform(box.BuiltCenter, rotation);
        Vector3 local = Vector3.Transform(pointOnBox.ToN() - centre, Quaternion.Conjugate(rotation));
        Vector3 half = box.BuiltHalfSize;
        if (local.Y < half.Y - SeamReach || MathF.Abs(local.Z) > half.Z - SeamReach)
            return true;
        bool atEnd = local.X >= half.X - SeamReach;
        BoxCollider? neighbour = atEnd ? box.JoinedAfter
            : local.X <= -half.X + SeamReach ? box.JoinedBefore
            : null;
        if (neighbour is not { StaticBody: not null })
            return true;

        // Out of the joined end, toward the neighbour.
        Vector3 along = Vector3.Transform(atEnd ? Vector3.UnitX : -Vector3.UnitX, rotation);
        Vector3 top = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 found = normal.ToN() * sign;
        float lean = Vector3.Dot(found, along);
        float neighbourLean = Vector3.Dot(Vector3.Transform(Vector3.UnitY, neighbour.StaticRotation), along);
        if (lean > MathF.Max(neighbourLean, 0f) + SeamLeanSlack)
            return false;
        if (lean >= -SeamLeanSlack)
            return true;
        // The contact's response follows its points and normal: the depth along the new normal is what the
        // points give, never more than was found.
        penetration *= MathF.Max(Vector3.Dot(found, top), 0f);
        normal = (top * sign).ToJ();
        return true;
    }
}
