using System.Numerics;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// Physical values of the in-level bikes. The controller's constants are fixed (drive impulse speed × dt on the
/// rear wheel, lean torques 8000 / −12000 × dt, in-air 100 × inAirRotationSpeed × dt, wheel spin capped at
/// speed rad/s); these values are chosen around them and measured by <c>flipridge bench feel</c>: throttle alone
/// lands the first level's 2 m ramp, a 0.25 s lean tap in the air turns the bike by tens of degrees rather than
/// round, a held lean flips it in 1.1–1.5 s, and leaning forward at rest cannot tip it over the front wheel.
/// </summary>
internal static class BikeTuning
{
    // Top speed comes from the wheel spin cap: 50 rad/s × 0.3 m = 15 m/s for bike 0 at level 0, 70.5 × 0.3 ≈ 21 m/s
    // for bike 2 fully upgraded.
    public const float WheelRadius = 0.3f;

    // About 35 kg all in. Most of it is the body, low and behind the middle; the rider is light, so the assembly
    // turns readily in the air. Forks and wheels are not too light beside the body, or the joints between them
    // give under a hard landing.
    public const float WheelMass = 1.2f;
    public const float BodyMass = 21f;
    public const float ForkMass = 2f;
    public const float TorsoMass = 3.5f;
    public const float HeadMass = 0.8f;
    public const float ArmMass = 0.6f;
    public const float LegMass = 1.2f;

    // Grip: contacts average both colliders; tyres 1.4 on ground 1.0 gives 1.2, enough to put the drive down on the
    // slope without wheelspin. The body and the rider slide when they hit something.
    public const float TyreFriction = 1.4f;
    public const float BodyFriction = 0.4f;
    public const float RiderFriction = 0.6f;

    // Wheels lose a little spin each second so a coasting bike slows down and a parked one stays put.
    public const float WheelAngularDrag = 0.3f;

    // The body's own drag: what the wreck keeps after a crash (while riding the controller sets the ones below).
    public const float BodyAngularDrag = 0.5f;

    // Angular drag of the body and the rider's parts, set by the controller every physics step. In the air a held
    // lean turns the bike freely; without a lean the spin dies away, so a bike that left the ramp turning slowly
    // comes down nearly level and a short tap turns it by a readable amount. On the ground the spin is damped so
    // leaning rocks the bike rather than throwing it over.
    public const float AirLeanAngularDrag = 0.2f;
    public const float AirAngularDrag = 4.5f;
    public const float GroundAngularDrag = 6f;

    // The mass centre of bike and rider sits 0.47 m ahead of the rear axle and 0.83 m behind the front one, 0.5 m
    // up: gravity holds the front down with ≈ 290 N·m, more than leaning forward (240 N·m) can lift, and the rear
    // with ≈ 160 N·m, about what leaning back gives, so at speed the rider's shift back lifts the front.
    public static readonly Vector3 BodyCentreOfMass = new(-0.31f, -0.4f, 0);

    // The body's own inertia; the rest of the assembly adds about 7 kg·m² through the joints. Bike 2 flips with
    // 100–121 N·m against bike 0's 60–75 N·m, so it carries more: every bike turns a held flip in 1.1–1.5 s.
    public static readonly Vector3 BodyInertia = new(1f, 1f, 1f);
    public static readonly Vector3 HeavyBodyInertia = new(5f, 5f, 5f);

    // Spin caps of the body (rad/s): in the air, so the strongest flip cannot spin much faster than the weakest;
    // on the ground, for the fast bike 2 only, so a hard landing on the hill rocks it instead of throwing it over.
    // The ground cap holds only while the bike is upright; a bike already falling over falls freely.
    public const float BodyMaxSpin = 6f;
    public const float GroundMaxSpin = 100f;
    public const float HeavyGroundMaxSpin = 2f;

    // Axles 1.3 m apart.
    public static readonly Vector3 RearAxle = new(-0.65f, WheelRadius, 0);
    public static readonly Vector3 FrontAxle = new(0.65f, WheelRadius, 0);

    // Hip drive: a soft spring so the rider leans over a few tenths of a second rather than snapping.
    public const float HipSpring = 900f;
    public const float HipDamper = 60f;
    public const float HipMaxForce = 400f;

    // Where the hips move when leaning back and forward (joint frame: y up, z toward the rear). Forward is the
    // shorter move: the rider's weight ahead would help the lean torque tip the bike over the front wheel.
    public static readonly Vector3 LeanBackward = new(0, -0.06f, 0.16f);
    public static readonly Vector3 LeanForward = new(0, 0.04f, -0.08f);

    // The crash sensor around torso and head (torso space: the head sits 0.45 m above the torso's centre).
    // It stands out of the torso's and the head's own colliders on every side, so a rider resting on the ground
    // with either always reaches the ground with the sensor.
    public const float SensorRadius = 0.21f;
    public const float SensorHeight = 1.02f;
    public static readonly Vector3 SensorCentre = new(0, 0.13f, 0);
}
