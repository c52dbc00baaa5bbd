/*
 * Sets the Image on its own object back to white on each update, replacing any tint or
 * transparency set earlier.
 */
#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;
using Chassis.UI;

/// <summary>Holds its image's colour at plain white.</summary>
public class imageKarartma : GameBehaviour
{
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (image.IsAlive())
            image.Color = Color.White;
    }
}
