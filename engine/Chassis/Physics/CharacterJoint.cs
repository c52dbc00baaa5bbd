using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

/// <summary>
/// A ragdoll limb joint: a ball socket at the anchor whose swing away from the axis is limited to a cone and whose
/// twist about the axis is limited to a range. Angles in degrees, relative to the pose at connection.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [SerializeField] private float lowTwistLimit = -20f;
    [SerializeField] private float highTwistLimit = 70f;
    [SerializeField] private float swing1Limit = 40f;
    [SerializeField] private float swing2Limit = 40f;

    /// <summary>Lowest twist about the axis (degrees). Default -20.</summary>
    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set
        {
            lowTwistLimit = value;
            Changed();
        }
    }

    /// <summary>Highest twist about the axis (degrees). Default 70.</summary>
    public float HighTwistLimit
    {
        get => highTwistLimit;
        set
        {
            highTwistLimit = value;
            Changed();
        }
    }

    /// <summary>Swing limit (degrees) in the first direction across the axis. Default 40.</summary>
    public float Swing1Limit
    {
        get => swing1Limit;
        set
        {
            swing1Limit = value;
            Changed();
        }
    }

    /// <summary>Swing limit (degrees) in the second direction across the axis. Default 40; the cone uses the larger of the two.</summary>
    public float Swing2Limit
    {
        get => swing2Limit;
        set
        {
            swing2Limit = value;
            Changed();
        }
    }

    private protected override void CreateConstraints(JWorld world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> output)
    {
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(worldAnchor.ToJ());
        output.Add(socket);

        float swing = Math.Clamp(MathF.Max(swing1Limit, swing2Limit), 0.5f, 179f);
        var cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(worldAxis.ToJ(), Degrees(0, swing));
        output.Add(cone);

        var twist = world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(worldAxis.ToJ(), worldAxis.ToJ(), Degrees(MathF.Min(lowTwistLimit, highTwistLimit), MathF.Max(lowTwistLimit, highTwistLimit)));
        output.Add(twist);
    }
}
