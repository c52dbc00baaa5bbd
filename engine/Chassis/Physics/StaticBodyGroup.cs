using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

/// <summary>
/// One static Jitter body holding the shapes of many static colliders in a stretch of the world, placed
/// relative to <see cref="Origin"/>. A level's track then costs a few bodies instead of one per collider;
/// contacts still name the collider of the touched shape.
/// </summary>
internal sealed class StaticBodyGroup(JRigidBody body, int cell, Vector3 origin)
{
    /// <summary>The static body.</summary>
    public readonly JRigidBody Body = body;

    /// <summary>The stretch of the world (x / <see cref="PhysicsWorld.StaticCellSize"/>) the group was opened for.</summary>
    public readonly int Cell = cell;

    /// <summary>The body's position; shapes are placed relative to it.</summary>
    public readonly Vector3 Origin = origin;

    /// <summary>Colliders whose shapes the body holds.</summary>
    public int Members;
}
