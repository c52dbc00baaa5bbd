using System.Numerics;
using Chassis;
using Chassis.Physics;

/// <summary>
/// The rider's head on the ground is a crash. The crash sensor moves with the torso, and the head bends on the
/// neck, so a head resting on the ground beside the torso could hold the rider up without the sensor reaching
/// anything: each physics step this looks a little past the head's own collider (straight down and either side
/// of it) and reports a touch through the rider's <see cref="BodyTrigger"/>. It only looks: the bodies and their
/// contacts are untouched.
/// </summary>
public sealed class HeadContact : GameBehaviour
{
    /// <summary>How far below the head's centre a surface counts as touching it (m): the head's radius and a little.</summary>
    public float reach = 0.16f;

    /// <summary>The rider's crash sensor, through which a touch is reported.</summary>
    public BodyTrigger? sensor;

    private static readonly Vector3[] Directions =
    [
        -Vector3.UnitY,
        Vector3.Normalize(new Vector3(0.7f, -0.7f, 0)),
        Vector3.Normalize(new Vector3(-0.7f, -0.7f, 0)),
    ];

    private int layers;

    protected override void Start() => layers = ~LayerMask.GetMask("Motorcycle", "Ragdoll");

    protected override void FixedUpdate()
    {
        if (sensor is null || Motorcycle_Controller.crash || !Motorcycle_Controller.isControllable)
            return;
        Vector3 centre = Transform.Position;
        foreach (Vector3 direction in Directions)
        {
            if (!Physics.Raycast(centre, direction, out RaycastHit hit, reach, layers))
                continue;
            if (hit.Collider.CompareTag(BodyTrigger.CheckpointTag) || hit.Collider.CompareTag(BodyTrigger.IgnoreObstacleTag)
                || hit.Collider.CompareTag(BodyTrigger.FinishTag))
                continue;
            sensor.LeaveLevel();
            return;
        }
    }
}
