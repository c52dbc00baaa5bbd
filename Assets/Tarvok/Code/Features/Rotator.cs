using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>Turns its object at <see cref="ForceVectorBehaviour.forceVector"/> degrees per second about the axes of its space.</summary>
public sealed class Rotator : ForceVectorBehaviour
{
    protected override void Apply(Vector3 step)
    {
        if (space is not (Space.World or Space.Self))
            throw new ArgumentException("Invalid space!");
        Transform.Rotate(step, space);
    }
}
