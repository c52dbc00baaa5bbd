using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chassis.Physics;

/// <summary>A cylinder collider along one local axis (wheels use the x or z axis).</summary>
public sealed class CylinderCollider : Collider
{
    [SerializeField] private float radius = 0.5f;
    [SerializeField] private float height = 1f;
    [SerializeField] private int direction = 1;

    /// <summary>Radius (m). Default 0.5.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    public float Radius
    {
        get => radius;
        set => SetSize(ref radius, value, "Radius");
    }

    /// <summary>Length along the axis (m). Default 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    public float Height
    {
        get => height;
        set => SetSize(ref height, value, "Height");
    }

    /// <summary>The local axis of the cylinder: 0 = x, 1 = y (default), 2 = z.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not 0, 1 or 2.</exception>
    public int Direction
    {
        get => direction;
        set => SetAxis(ref direction, value);
    }

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, List<RigidBodyShape> output)
    {
        (float along, float across) = CapsuleCollider.AxisScale(direction, scale);
        var shape = new CylinderShape(height * along, radius * across);
        output.Add(Place(shape, rotation, translation, scale, CapsuleCollider.AxisTurn(direction)));
    }
}
