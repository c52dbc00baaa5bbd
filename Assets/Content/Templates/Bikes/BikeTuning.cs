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
    private static float E(string name, float value) => Environment.GetEnvironmentVariable("FEEL_" + name) is { } text ? float.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : value;

    // Top speed comes from the wheel spin cap: 50 rad/s × 0.3 m = 15 m/s for bike 0 at level 0, 70.5 × 0.3 ≈ 21 m/s
    // for bike 2 fully upgraded.
    public const float WheelRadius = 0.3f;

    // The drive is 50–70 N·m at the rear axle, 167–235 N at the tyre. A light assembly (≈ 30 kg all in) reaches
    // top speed in a few seconds and still pulls up a 20° slope (needs ≈ 100 N).
    public static readonly float WheelMass = E("WM", 1.2f);
    public static readonly float BodyMass = E("BM", 21f);
    public static readonly float ForkMass = E("FM", 2f);
    public static readonly float TorsoMass = E("TM", 3.5f);
    public static readonly float HeadMass = E("HM", 0.8f);
    public static readonly float ArmMass = E("AM", 0.6f);
    public static readonly float LegMass = E("LM", 1.2f);

    // Grip: contacts average both colliders; tyres 1.4 on ground 1.0 gives 1.2, enough to put the drive down on the
    // slope without wheelspin. The body and the rider slide when they hit something.
    public static readonly float TyreFriction = E("TF", 1.4f);
    public const float BodyFriction = 0.4f;
    public const float RiderFriction = 0.6f;

    // Wheels lose a little spin each second so a coasting bike slows down and a parked one stays put.
    public const float WheelAngularDrag = 0.3f;

    // The body's own drag until the controller takes over (it sets one of the three below every physics step).
    public static readonly float BodyAngularDrag = E("BD", 0.5f);

    // In the air a held lean turns the bike freely; without a lean the spin dies away, so a bike that left the
    // ramp turning slowly nose-down comes down nearly level, and a short tap turns it by a readable amount.
    // On the ground the spin is damped hard so leaning rocks the bike rather than throwing it over.
    public static readonly float AirLeanAngularDrag = E("ALD", 0.2f);
    public static readonly float AirAngularDrag = E("AD", 4.5f);
    public static readonly float GroundAngularDrag = E("GD", 6f);

    // Engine and rider weight sit well behind the middle: 0.44 m ahead of the rear axle and 0.86 m behind the front
    // one (bike and rider ≈ 31 kg), so leaning back (160 N·m) lifts the front (gravity holds it with ≈ 135 N·m)
    // while leaning forward (240 N·m) cannot tip the bike over the front wheel (held with ≈ 260 N·m).
    public static readonly Vector3 BodyCentreOfMass = new(E("CX", -0.31f), E("CY", -0.4f), 0);

    // The body's own inertia (the rider's limbs add theirs through the joints): a held lean in the air turns
    // the assembly over in 1.1–1.6 s for every bike.
    public static readonly Vector3 BodyInertia = new(E("I0", 2f), E("I0", 2f), E("I0", 2f));
    public static readonly Vector3 HeavyBodyInertia = new(E("I2", 5f), E("I2", 5f), E("I2", 5f));

    // A spin cap on the body: the strongest bike (121 N·m in the air) cannot flip much faster than the weakest.
    public static readonly float BodyMaxSpin = E("CAP", 6f);

    // On the ground the body never turns faster than this: a hard landing or a bump rocks the bike instead of
    // throwing it over; wheelies and leaning turn far slower anyway.
    public static readonly float GroundMaxSpin = E("GCAP0", 100f);
    public static readonly float HeavyGroundMaxSpin = E("GCAP2", 2f);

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
    public static readonly Vector3 LeanForward = new(0, 0.04f, -0.08f);

    // The crash sensor around torso and head (torso space: the head sits 0.45 m above the torso's centre).
    // It stands out of the torso's and the head's own colliders on every side, so a rider resting on the ground
    // with either always reaches the ground with the sensor.
    public static readonly float SensorRadius = E("SR", 0.21f);
    public static readonly float SensorHeight = E("SH", 1.02f);
    public static readonly Vector3 SensorCentre = new(0, 0.13f, 0);
}
