namespace FlipRidge.Content.Autopilot;

/// <summary>
/// What the rider sees of the bike in one frame: where the body is (m), how fast it moves (m/s), its nose-up
/// angle and turn rate (degrees, degrees per second), and whether both wheels are off the ground.
/// </summary>
public readonly record struct RiderState(float X, float Y, float VelocityX, float VelocityY, float Pitch, float PitchRate, bool InAir);

/// <summary>The controls the rider holds for a frame: the same four a player has.</summary>
public readonly record struct RiderControls(bool Throttle, bool Brake, bool LeanBack, bool LeanForward);
