using Chassis;
using Chassis.Physics;

/// <summary>
/// A ramp pair: the front wheel entering the trigger shows <see cref="enterRamp"/> and hides <see cref="exitRamp"/>;
/// a crash while the controller is enabled does the opposite.
/// </summary>
public class RampController : GameBehaviour
{
    /// <summary>Shown when the front wheel enters, hidden at a crash.</summary>
    public GameObject? enterRamp;

    /// <summary>Hidden when the front wheel enters, shown at a crash.</summary>
    public GameObject? exitRamp;

    protected override void OnEnable() => GameEvents.onPlayerCrashed += OnPlayerCrashed;

    protected override void OnDisable() => GameEvents.onPlayerCrashed -= OnPlayerCrashed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(destroyInvoke.FrontWheelTag))
            return;
        enterRamp?.SetActive(true);
        exitRamp?.SetActive(false);
    }

    /// <summary>The crash handler: back to the exit ramp.</summary>
    public void OnPlayerCrashed()
    {
        enterRamp?.SetActive(false);
        exitRamp?.SetActive(true);
    }
}
