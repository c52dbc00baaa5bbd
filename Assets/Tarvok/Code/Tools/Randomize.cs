using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>
/// All of the library's random choices, drawn from the engine's global generator. Component-wise operations
/// draw in the order x, y, z (r, g, b, a), so a seed or a restored state replays the same results. Main thread only.
/// </summary>
public static class Randomize
{
    /// <summary>Seeds the generator.</summary>
    public static void SetSeed(int seed) => GameRandom.InitState(seed);

    /// <summary>The whole generator state.</summary>
    public static RandomState state
    {
        get => GameRandom.State;
        set => GameRandom.State = value;
    }

    /// <summary>From min up to but excluding max; min when they are equal.</summary>
    public static int Range(int min, int max) => GameRandom.Range(min, max);

    /// <summary>From min to max, both included.</summary>
    public static char Range(char min, char max) => (char)GameRandom.Range(min, max + 1);

    /// <summary>From min to max, both included.</summary>
    public static float Range(float min, float max) => GameRandom.Range(min, max);

    /// <summary>Per channel r, g, b, a.</summary>
    public static Color Range(Color min, Color max)
    {
        float r = Range(min.R, max.R);
        float g = Range(min.G, max.G);
        float b = Range(min.B, max.B);
        float a = Range(min.A, max.A);
        return new Color(r, g, b, a);
    }

    /// <summary>Per component x, y.</summary>
    public static Vector2 Range(Vector2 min, Vector2 max)
    {
        float x = Range(min.X, max.X);
        float y = Range(min.Y, max.Y);
        return new Vector2(x, y);
    }

    /// <summary>Per component x, y, z.</summary>
    public static Vector3 Range(Vector3 min, Vector3 max)
    {
        float x = Range(min.X, max.X);
        float y = Range(min.Y, max.Y);
        float z = Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>Per component x, y; upper ends excluded.</summary>
    public static Vector2Int Range(Vector2Int min, Vector2Int max)
    {
        int x = Range(min.X, max.X);
        int y = Range(min.Y, max.Y);
        return new Vector2Int(x, y);
    }

    /// <summary>Per component x, y, z; upper ends excluded.</summary>
    public static Vector3Int Range(Vector3Int min, Vector3Int max)
    {
        int x = Range(min.X, max.X);
        int y = Range(min.Y, max.Y);
        int z = Range(min.Z, max.Z);
        return new Vector3Int(x, y, z);
    }

    /// <summary>Normalised linear interpolation from min to max at a random t (one draw).</summary>
    public static Quaternion Range(Quaternion min, Quaternion max) => Quaternion.Lerp(min, max, value01);

    /// <summary>From -d up to but excluding d.</summary>
    public static int Diapason(int d) => Range(-d, d);

    /// <summary>From -d to d.</summary>
    public static float Diapason(float d) => Range(-d, d);

    /// <summary>Range(-d, d).</summary>
    public static Vector2 Diapason(Vector2 d) => Range(-d, d);

    /// <summary>Range(-d, d).</summary>
    public static Vector3 Diapason(Vector3 d) => Range(-d, d);

    /// <summary>Per component from -d up to but excluding d.</summary>
    public static Vector2Int Diapason(Vector2Int d) => Range(new Vector2Int(-d.X, -d.Y), d);

    /// <summary>Per component from -d up to but excluding d.</summary>
    public static Vector3Int Diapason(Vector3Int d) => Range(new Vector3Int(-d.X, -d.Y, -d.Z), d);

    /// <summary>True with a chance in percent: value ≤ chance / 100.</summary>
    public static bool Chance(int chance) => value01 <= chance / 100f;

    /// <summary>True with a chance as a fraction: chance ≥ value.</summary>
    public static bool Chance(float chance) => chance >= value01;

    /// <summary>-1 when the draw is above 0.5, else 1.</summary>
    public static int signed => value01 > 0.5f ? -1 : 1;

    /// <summary>True when the draw is above 0.5.</summary>
    public static bool boolean => value01 > 0.5f;

    /// <summary>A uniform float in [0, 1].</summary>
    public static float value01 => GameRandom.Value;

    /// <summary>A uniform float in [-1, 1].</summary>
    public static float diapason1 => Range(-1f, 1f);

    /// <summary>Random r, g, b (drawn in that order) with alpha 1.</summary>
    public static Color color
    {
        get
        {
            float r = value01;
            float g = value01;
            float b = value01;
            return new Color(r, g, b, 1f);
        }
    }

    /// <summary>A point on the unit circle.</summary>
    public static Vector2 vectorOnCircle
    {
        get
        {
            float a = Range(0f, Tools.PI2);
            return new Vector2(Tools.Cos(a), Tools.Sin(a));
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 vectorOnSphere => GameRandom.OnUnitSphere;

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 vectorInsideCircle => GameRandom.InsideUnitCircle;

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 vectorInsideSphere => GameRandom.InsideUnitSphere;

    /// <summary>A rotation about x by 2h, h in [0, PI].</summary>
    public static Quaternion quaternionX
    {
        get
        {
            float h = Range(0f, Tools.PI);
            return new Quaternion(Tools.Sin(h), 0f, 0f, Tools.Cos(h));
        }
    }

    /// <summary>A rotation about y by 2h, h in [0, PI].</summary>
    public static Quaternion quaternionY
    {
        get
        {
            float h = Range(0f, Tools.PI);
            return new Quaternion(0f, Tools.Sin(h), 0f, Tools.Cos(h));
        }
    }

    /// <summary>A rotation about z by 2h, h in [0, PI].</summary>
    public static Quaternion quaternionZ
    {
        get
        {
            float h = Range(0f, Tools.PI);
            return new Quaternion(0f, 0f, Tools.Sin(h), Tools.Cos(h));
        }
    }

    /// <summary>The engine's random rotation.</summary>
    public static Quaternion quaternionXYZ => GameRandom.Rotation;

    /// <summary>The engine's uniform random rotation.</summary>
    public static Quaternion quaternionXYZ_Uniform => GameRandom.RotationUniform;
}
