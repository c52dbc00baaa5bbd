using System.Numerics;

/// <summary>
/// The flip state machine: the roll angle of the bike, its quarter-turn sector, and the two counters that
/// reach their goal only when the sectors are visited in order.
/// </summary>
public static class FlipSequence
{
    private static readonly Vector3 WorldUp = Vector3.UnitY;

    /// <summary>
    /// Roll angle (degrees, −180 to 180, 0 upright) of a body with up direction <paramref name="up"/> and forward
    /// direction <paramref name="forward"/>; negative when the nose rises for a bike facing +x.
    /// </summary>
    public static float RollAngle(Vector3 up, Vector3 forward)
    {
        double d = Math.Sqrt((double)up.LengthSquared() * WorldUp.LengthSquared());
        double alpha = d < 1e-15 ? 0 : Math.Acos(Math.Clamp(Vector3.Dot(up, WorldUp) / d, -1.0, 1.0)) * 57.29578;
        float sign = Vector3.Dot(Vector3.Cross(up, WorldUp), forward) >= 0 ? 1f : -1f;
        return sign * (float)alpha;
    }

    /// <summary>The sector of <paramref name="theta"/>; boundaries 0 and 90 belong to A, −90 to C.</summary>
    public static FlipSector SectorOf(float theta)
    {
        if (theta >= 0 && theta <= 90)
            return FlipSector.A;
        if (theta >= 90 && theta <= 180)
            return FlipSector.B;
        if (theta >= -90 && theta <= 0)
            return FlipSector.C;
        if (theta >= -180 && theta <= -90)
            return FlipSector.D;
        return FlipSector.None;
    }

    /// <summary>
    /// Advances both counters by one step in <paramref name="sector"/> and reports the flips completed; a
    /// completed flip clears its own counter.
    /// </summary>
    public static FlipReward Advance(FlipSector sector, ref int front, ref int back)
    {
        int wasFront = front, wasBack = back;
        var reward = FlipReward.None;
        switch (sector)
        {
            case FlipSector.A:
                front = 1;
                back = 0;
                if (wasBack is 3 or 4)
                    reward |= FlipReward.BackFlip;
                break;
            case FlipSector.B:
                front = wasFront is 1 or 2 ? 2 : 0;
                back = wasBack is 2 or 3 ? 3 : 0;
                break;
            case FlipSector.C:
                front = wasFront is 3 or 4 ? 4 : 0;
                back = 1;
                break;
            case FlipSector.D:
                front = wasFront is 2 or 3 ? 3 : 0;
                back = wasBack is 1 or 2 ? 2 : 0;
                break;
            default:
                if (wasBack == 4)
                {
                    back = 0;
                    reward |= FlipReward.BackFlip;
                }
                break;
        }
        if (front == 4)
        {
            front = 0;
            reward |= FlipReward.FrontFlip;
        }
        if ((reward & FlipReward.BackFlip) != 0)
            back = 0;
        return reward;
    }
}
