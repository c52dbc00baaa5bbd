using Chassis;

namespace Carousel;

/// <summary>The strip's layout: the card scale along the screen, and the distance between neighbouring cards.</summary>
public class ConfigCurve : GameBehaviour
{
    /// <summary>Card scale as a function of the card's horizontal screen fraction (0 left edge, 1 right edge); both ends held.</summary>
    public KeyframeCurve curve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    /// <summary>Distance between neighbouring cards, in canvas units.</summary>
    public float widthParticion = 145f;
}
