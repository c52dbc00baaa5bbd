using System.Numerics;

namespace Tarvok;

/// <summary>Moves its object at <see cref="ForceVectorBehaviour.forceVector"/> units per second in its space.</summary>
public sealed class Mover : ForceVectorBehaviour
{
    protected override void Apply(Vector3 step) => Tween.SetPosition(Transform, Tween.GetPosition(Transform, space) + step, space);
}
