namespace Chassis.Physics;

/// <summary>Describes one contact between two colliders, passed to collision handlers.</summary>
public class Collision
{
}
