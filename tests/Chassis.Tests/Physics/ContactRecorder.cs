/*
 * Appends trigger and collision notifications to lists in the order they arrive, without
 * filtering, so a test can step a scene and then inspect them. The lists are not cleared here, so
 * counts cover the recorder's whole life.
 */
using Chassis.Physics;

namespace Chassis.Tests.Physics;

/// <summary>Keeps every trigger and collision notification its object receives.</summary>
internal sealed class ContactRecorder : GameBehaviour
{
    public readonly List<Collider> TriggerEnters = [];
    public readonly List<Collider> TriggerExits = [];
    public readonly List<Collision> CollisionEnters = [];
    public readonly List<Collision> CollisionExits = [];

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);

    protected internal override void OnTriggerExit(Collider other) => TriggerExits.Add(other);

    protected internal override void OnCollisionEnter(Collision collision) => CollisionEnters.Add(collision);

    protected internal override void OnCollisionExit(Collision collision) => CollisionExits.Add(collision);
}
