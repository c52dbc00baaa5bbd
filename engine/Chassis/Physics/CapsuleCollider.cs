using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chassis.Physics;

/// <summary>A capsule collider: a cylinder with half-sphere caps along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float radius = 0.5f;
    [SerializeField] private float height = 2f;
    [SerializeField] private int direction = 1;

    /// <summary>Radius (m). Default 0.5.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    public float Radius
    {
        get => radius;
        set => SetSize(ref radius, value, "Radius");
    }

    /// <summary>Total length including both caps (m); never shorter than the diameter. Default 2.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    public float Height
    {
        get => height;
        set => SetSize(ref height, value, "Height");
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y (default), 2 = z.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not 0, 1 or 2.</exception>
    public int Direction
    {
        get => direction;
        set => SetAxis(ref direction, value);
    }

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, List<RigidBodyShape> output)
    {
        (float along, float across) = AxisScale(direction, scale);
        float r = radius * across;
        float cylinder = MathF.Max(height * along - 2 * r, 0f);
        output.Add(Place(new CapsuleShape(r, cylinder), rotation, translation, scale, AxisTurn(direction)));
    }

    /// <summary>Rotation that takes the shape's local y axis onto local axis <paramref name="axis"/>.</summary>
    internal static Quaternion AxisTurn(int axis) => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    /// <summary>Scale along the axis and the largest scale across it.</summary>
    internal static (float Along, float Across) AxisScale(int axis, Vector3 scale)
    {
        float x = Positive(scale.X), y = Positive(scale.Y), z = Positive(scale.Z);
        return axis switch
        {
            0 => (x, MathF.Max(y, z)),
            2 => (z, MathF.Max(x, y)),
            _ => (y, MathF.Max(x, z)),
        };
    }
}
