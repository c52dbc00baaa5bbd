using System.Numerics;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// Physical values of the in-level bikes. The controller's constants are fixed (drive impulse speed × dt on the
/// rear wheel, lean torques 8000 / −12000 × dt, in-air 100 × inAirRotationSpeed × dt, wheel spin capped at
/// speed rad/s); these values are chosen around them. Measured on flat ground: bike 0 at level 0 tops out at
/// 16.5 m/s (0–10 m/s in 1.8 s), bike 1 at level 10 at 21.8 m/s, bike 2 at level 10 at 24 m/s; bike 0 climbs a
/// 20° slope from a standstill at about 9.7 m/s; off the 2 m ramp at full speed a held lean turns a back or
/// front flip in about 1.4 s of a 1.6 s flight.
/// </summary>
internal static class BikeTuning
{
    // Top speed comes from the wheel spin cap: 50 rad/s × 0.3 m = 15 m/s for bike 0 at level 0, 70.5 × 0.3 ≈ 21 m/s
    // for bike 2 fully upgraded.
    public const float WheelRadius = 0.3f;

    // The drive is 50–70 N·m at the rear axle, 167–235 N at the tyre. A light assembly (≈ 30 kg all in) reaches
    // top speed in a few seconds and still pulls up a 20° slope (needs ≈ 100 N).
    public const float WheelMass = 2f;
    public const float BodyMass = 9f;
    public const float ForkMass = 1.5f;
    public const float TorsoMass = 6f;
    public const float HeadMass = 1.5f;
    public const float ArmMass = 0.8f;
    public const float LegMass = 1.6f;

    // Grip: contacts average both colliders; tyres 1.4 on ground 1.0 gives 1.2, enough to put the drive down on the
    // slope without wheelspin. The body and the rider slide when they hit something.
    public const float TyreFriction = 1.4f;
    public const float BodyFriction = 0.4f;
    public const float RiderFriction = 0.6f;

    // Wheels lose a little spin each second so a coasting bike slows down and a parked one stays put.
    public const float WheelAngularDrag = 0.3f;

    // The body keeps its spin in the air (flips need 60 N·m to turn ≈ 10 kg·m² of bike and rider once in about a
    // second), but loses it quickly on the ground.
    public const float BodyAngularDrag = 0.5f;

    // Axles 1.3 m apart; the mass centre sits about 0.5 m ahead of the rear axle, so the lean-back torque (160 N·m)
    // just exceeds gravity's hold on the front (≈ 150 N·m): leaning back at speed lifts the front wheel, leaning
    // forward (240 N·m) tips it over the front.
    public static readonly Vector3 RearAxle = new(-0.65f, WheelRadius, 0);
    public static readonly Vector3 FrontAxle = new(0.65f, WheelRadius, 0);

    // Hip drive: a soft spring so the rider leans over a few tenths of a second rather than snapping.
    public const float HipSpring = 900f;
    public const float HipDamper = 60f;
    public const float HipMaxForce = 400f;

    // Where the hips move when leaning back and forward (joint frame: y up, z toward the rear).
    public static readonly Vector3 LeanBackward = new(0, -0.06f, 0.16f);
    public static readonly Vector3 LeanForward = new(0, 0.04f, -0.16f);
}
