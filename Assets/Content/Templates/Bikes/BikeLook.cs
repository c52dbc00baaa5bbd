using Chassis;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// How one of the three bikes looks: paint, tag and the shape of its tank and fairing; <paramref name="Heavy"/> marks
/// the strong bike, which carries the heavier body (more inertia, a spin cap on the ground; see BikeTuning).
/// </summary>
internal sealed record BikeLook(string Tag, Color Paint, Color Trim, float TankLength, float TankHeight, bool Fairing, float SeatHeight, bool Heavy = false)
{
    /// <summary>Bike 0: green, a short round tank, a low seat.</summary>
    public static readonly BikeLook Green = new("yesil", new Color(0.2f, 0.75f, 0.25f, 1f), new Color(0.1f, 0.3f, 0.12f, 1f), 0.42f, 0.2f, false, 0.0f);

    /// <summary>Bike 1: orange, a long tank.</summary>
    public static readonly BikeLook Orange = new("turuncu", new Color(1f, 0.55f, 0.1f, 1f), new Color(0.35f, 0.2f, 0.05f, 1f), 0.58f, 0.22f, false, 0.04f);

    /// <summary>Bike 2: red, a tall tank and a front fairing.</summary>
    public static readonly BikeLook Red = new("kirmizi", new Color(0.9f, 0.12f, 0.1f, 1f), new Color(0.25f, 0.25f, 0.28f, 1f), 0.5f, 0.28f, true, 0.08f, Heavy: true);
}
