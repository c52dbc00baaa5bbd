using FlipRidge.Content.Levels;

namespace FlipRidge.Content.Autopilot;

/// <summary>
/// The automated rider's judgement: from the bike's pose and speed and the track ahead it chooses throttle,
/// brake and lean for each frame. On the ground it holds a cruising speed and keeps the bike parallel to the
/// surface; in the air it turns the bike to meet the slope where it will land. The level's hints change the
/// speed, the flight angle or ask for a flip over a stretch of x.
/// </summary>
public sealed class Pilot
{
    /// <summary>The speed the rider holds where no hint says otherwise (m/s).</summary>
    public const float CruiseSpeed = 14f;

    // How far ahead the rider judges the pitch from its turn rate (s), and the dead band of the lean (degrees).
    private const float Anticipation = 0.22f;
    private const float AirBand = 6f;
    private const float GroundWheelie = 14f;
    private const float GroundNoseDown = 12f;

    // A landing on the rear wheel first forgives an edge or a steeper slope; on the front wheel it pitches the bike over.
    private const float LandingNoseUp = 5f;

    private readonly Terrain terrain;
    private readonly HintPiece[] hints;
    private readonly HashSet<HintPiece> flipsDone = [];
    private HintPiece? flipping;
    private float flipTurned;
    private float lastPitch;

    /// <summary>The height of the bike's body above the surface when it stands on its wheels (m).</summary>
    public float Clearance { get; set; } = 0.9f;

    public Pilot(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        terrain = new Terrain(level);
        hints = level.Pieces.OfType<HintPiece>().ToArray();
    }

    /// <summary>The track the rider looks at.</summary>
    public Terrain Terrain => terrain;

    /// <summary>Forget flips in progress, e.g. after a resume at a checkpoint.</summary>
    public void Reset()
    {
        flipping = null;
        flipTurned = 0;
    }

    /// <summary>Tells the rider a flip was paid, so a flip hint is done.</summary>
    public void FlipPaid()
    {
        if (flipping is not null)
            flipsDone.Add(flipping);
        flipping = null;
    }

    /// <summary>The controls for this frame.</summary>
    public RiderControls Decide(in RiderState s)
    {
        HintPiece? hint = null;
        foreach (HintPiece h in hints)
        {
            if (h.Covers(s.X))
            {
                hint = h;
                break;
            }
        }
        float speed = hint is { Speed: var v } && !float.IsNaN(v) ? v : CruiseSpeed;
        bool throttle = s.VelocityX < speed;
        bool brake = !s.InAir && s.VelocityX > speed + 1.5f;

        float predicted = s.Pitch + s.PitchRate * Anticipation;
        bool back = false, forward = false;
        if (s.InAir)
        {
            if (flipping is null && hint is { Flip: not "none" } && !flipsDone.Contains(hint))
            {
                flipping = hint;
                flipTurned = 0;
                lastPitch = s.Pitch;
            }
            if (flipping is not null)
            {
                // Keep turning until the flip is paid; the body's angle wraps, so count the turn.
                flipTurned += Wrap(s.Pitch - lastPitch);
                bool backFlip = flipping.Flip == "back";
                float turned = backFlip ? flipTurned : -flipTurned;
                if (turned < 300f)
                {
                    lastPitch = s.Pitch;
                    return new RiderControls(throttle, false, backFlip, !backFlip);
                }
                flipsDone.Add(flipping);
                flipping = null;
            }
            float target = hint is { Pitch: var p } && !float.IsNaN(p) ? p : LandingSlope(s) + LandingNoseUp;
            float error = Wrap(predicted - target);
            forward = error > AirBand;
            back = error < -AirBand;
        }
        else
        {
            // Back on the wheels: a flip not finished in that flight is not tried again.
            if (flipping is not null)
                flipsDone.Add(flipping);
            flipping = null;
            float slope = terrain.SlopeAt(s.X, s.Y);
            float error = Wrap(predicted - slope);
            forward = error > GroundWheelie;
            back = error < -GroundNoseDown;
        }
        lastPitch = s.Pitch;
        return new RiderControls(throttle && !brake, brake, back, forward);
    }

    /// <summary>The slope (degrees) at the point a flight from <paramref name="s"/> comes down on.</summary>
    public float LandingSlope(in RiderState s)
    {
        float x = s.X, y = s.Y - Clearance, vy = s.VelocityY;
        const float dt = 0.05f;
        for (int i = 0; i < 80; i++)
        {
            float nx = x + s.VelocityX * dt;
            float ny = y + vy * dt - 0.5f * 9.81f * dt * dt;
            vy -= 9.81f * dt;
            float ground = terrain.HeightAt(nx, y + 0.3f);
            if (ny <= ground)
                return terrain.SlopeAt(nx, y + 0.3f);
            x = nx;
            y = ny;
        }
        return 0;
    }

    private static float Wrap(float degrees)
    {
        while (degrees > 180f)
            degrees -= 360f;
        while (degrees < -180f)
            degrees += 360f;
        return degrees;
    }
}
