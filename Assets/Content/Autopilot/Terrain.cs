using FlipRidge.Content.Levels;

namespace FlipRidge.Content.Autopilot;

/// <summary>
/// The surfaces a wheel can roll on, from a level's pieces: ground tops, ramp slopes and block tops. The rider
/// looks at it the way a player looks at the track ahead.
/// </summary>
public sealed class Terrain
{
    private readonly List<(float X0, float Y0, float X1, float Y1)> segments = [];

    public Terrain(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (LevelPiece piece in level.Pieces)
        {
            switch (piece)
            {
                case GroundPiece g:
                    segments.Add((g.From.X, g.From.Y, g.To.X, g.To.Y));
                    break;
                case RampPiece r:
                    segments.Add((r.X, r.Y, r.X + r.Length, r.Y + r.Height));
                    break;
                case BlockPiece b:
                    float top = b.Y + b.Height / 2;
                    segments.Add((b.X - b.Width / 2, top, b.X + b.Width / 2, top));
                    break;
            }
        }
    }

    /// <summary>The highest surface at <paramref name="x"/> that lies no higher than <paramref name="below"/> (m), or -inf.</summary>
    public float HeightAt(float x, float below = float.PositiveInfinity)
    {
        float best = float.NegativeInfinity;
        foreach ((float x0, float y0, float x1, float y1) in segments)
        {
            if (x < x0 || x > x1)
                continue;
            float y = x1 > x0 ? y0 + (y1 - y0) * (x - x0) / (x1 - x0) : MathF.Max(y0, y1);
            if (y <= below && y > best)
                best = y;
        }
        return best;
    }

    /// <summary>The slope angle (degrees, positive uphill) of the surface at <paramref name="x"/> under <paramref name="below"/>.</summary>
    public float SlopeAt(float x, float below = float.PositiveInfinity)
    {
        float best = float.NegativeInfinity, slope = 0;
        foreach ((float x0, float y0, float x1, float y1) in segments)
        {
            if (x < x0 || x > x1 || x1 <= x0)
                continue;
            float y = y0 + (y1 - y0) * (x - x0) / (x1 - x0);
            if (y <= below && y > best)
            {
                best = y;
                slope = MathF.Atan2(y1 - y0, x1 - x0) * 57.29578f;
            }
        }
        return slope;
    }
}
