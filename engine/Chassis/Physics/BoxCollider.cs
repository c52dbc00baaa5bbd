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

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, List<RigidBodyShape> output)
    {
        var box = new BoxShape(size.X * Positive(scale.X), size.Y * Positive(scale.Y), size.Z * Positive(scale.Z));
        output.Add(Place(box, rotation, translation, scale, Quaternion.Identity));
    }
}
