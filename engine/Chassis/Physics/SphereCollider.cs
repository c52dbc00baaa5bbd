using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chassis.Physics;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float radius = 0.5f;

    /// <summary>Radius (m), scaled by the largest axis of the object's scale. Default 0.5.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    public float Radius
    {
        get => radius;
        set => SetSize(ref radius, value, "Radius");
    }

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, List<RigidBodyShape> output)
    {
        float s = MathF.Max(Positive(scale.X), MathF.Max(Positive(scale.Y), Positive(scale.Z)));
        output.Add(Place(new SphereShape(radius * s), rotation, translation, scale, Quaternion.Identity));
    }
}
