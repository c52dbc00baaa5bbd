namespace Chassis.Physics;

/// <summary>Base of every collision shape on a game object.</summary>
public abstract class Collider : Component
{
}
