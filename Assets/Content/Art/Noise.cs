using System.Numerics;

namespace FlipRidge.Content.Art;

/// <summary>
/// Seeded value noise that tiles: the lattice wraps every <c>period</c> cells, so a texture filled from
/// <see cref="Fractal"/> over one period repeats without a seam. Same seed, same values, in every process.
/// </summary>
public static class Noise
{
    /// <summary>Smooth noise in [0, 1] at <paramref name="p"/> (lattice units), wrapping every <paramref name="period"/> cells.</summary>
    public static float Value(Vector2 p, int period, int seed) => Value(p, period, period, seed);

    /// <summary>Smooth noise in [0, 1] at <paramref name="p"/>, wrapping every <paramref name="periodX"/> cells across and <paramref name="periodY"/> up.</summary>
    public static float Value(Vector2 p, int periodX, int periodY, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(periodX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(periodY, 1);
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y);
        float fx = p.X - x0, fy = p.Y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, periodX, periodY, seed), b = Lattice(x0 + 1, y0, periodX, periodY, seed);
        float c = Lattice(x0, y0 + 1, periodX, periodY, seed), d = Lattice(x0 + 1, y0 + 1, periodX, periodY, seed);
        return float.Lerp(float.Lerp(a, b, sx), float.Lerp(c, d, sx), sy);
    }

    /// <summary>
    /// Octaves of <see cref="Value(Vector2, int, int)"/> at <paramref name="uv"/> in [0, 1): the first has <paramref name="cells"/>
    /// cells across, each next one twice as many at half the weight. Result in [0, 1]; tiles over one unit.
    /// </summary>
    public static float Fractal(Vector2 uv, int cells, int octaves, int seed)
    {
        float sum = 0f, weight = 1f, total = 0f;
        int period = cells;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(uv * period, period, seed + o * 1013) * weight;
            total += weight;
            weight *= 0.5f;
            period *= 2;
        }
        return sum / total;
    }

    private static float Lattice(int x, int y, int periodX, int periodY, int seed)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
