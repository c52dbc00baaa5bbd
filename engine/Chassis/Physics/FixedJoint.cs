using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

/// <summary>Holds this body to the connected body (or the world) in their relative pose at connection.</summary>
public sealed class FixedJoint : Joint
{
    private protected override void CreateConstraints(JWorld world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> output)
    {
        var weld = new WeldJoint(world, body1, body2, worldAnchor.ToJ());
        output.AddRange(weld.Constraints);
    }
}
