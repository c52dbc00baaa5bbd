using Chassis;
using Chassis.Physics;

/// <summary>Contact sensor of a wheel: set while a collision with its object has begun and not ended.</summary>
public class GroundCheck : GameBehaviour
{
    /// <summary>True from a collision's start to the end of any collision (contacts are not counted).</summary>
    public bool onGround { get; set; }

    protected override void OnCollisionEnter(Collision collision) => onGround = true;

    protected override void OnCollisionExit(Collision collision) => onGround = false;
}
