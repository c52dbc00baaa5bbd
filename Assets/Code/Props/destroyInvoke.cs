#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;
using Chassis.Physics;

/// <summary>A vanishing platform: the front wheel's touch hides it a second later and brings it back four seconds after the touch.</summary>
public class destroyInvoke : GameBehaviour
{
    /// <summary>Tag of the bike's front wheel.</summary>
    public const string FrontWheelTag = "onTeker";

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(FrontWheelTag))
            return;
        Invoke(nameof(setActiveFalse), 1f);
        Invoke(nameof(setActiveTrue), 4f);
    }

    /// <summary>Hides the platform.</summary>
    public void setActiveFalse() => GameObject.SetActive(false);

    /// <summary>Shows the platform again.</summary>
    public void setActiveTrue() => GameObject.SetActive(true);
}
