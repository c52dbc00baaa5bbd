using Chassis;
using Chassis.Physics;

/// <summary>Scene marker without behaviour.</summary>
public sealed class yerecapmasesiSC : GameBehaviour
{
    /// <summary>Does nothing.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
    }
}
