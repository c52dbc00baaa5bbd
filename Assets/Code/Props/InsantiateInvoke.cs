using Chassis;
using Chassis.Physics;

/// <summary>A temporary ramp: the front wheel entering this trigger shows <see cref="basRamp"/> a second later, for three seconds.</summary>
public class InsantiateInvoke : GameBehaviour
{
    /// <summary>The ramp shown for a while.</summary>
    public GameObject? basRamp;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(destroyInvoke.FrontWheelTag))
            return;
        Invoke(nameof(setactive), 1f);
        Invoke(nameof(setactiveFalse), 4f);
    }

    /// <summary>Shows the ramp.</summary>
    public void setactive() => basRamp?.SetActive(true);

    /// <summary>Hides the ramp.</summary>
    public void setactiveFalse() => basRamp?.SetActive(false);
}
