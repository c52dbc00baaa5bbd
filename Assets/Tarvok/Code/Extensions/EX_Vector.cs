using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>
/// Small vector arithmetic between 2D and 3D vectors, rotation and random spread, projection, integer
/// conversion, clamping and componentwise comparison. Angles in degrees.
/// </summary>
public static class EX_Vector
{
    /// <summary>Every component is exactly 1.</summary>
    public static bool IsOne(this Vector2 v) => v.X == 1f && v.Y == 1f;

    /// <summary>Every component is exactly 1.</summary>
    public static bool IsOne(this Vector3 v) => v.X == 1f && v.Y == 1f && v.Z == 1f;

    /// <summary>Every component is exactly 0.</summary>
    public static bool IsZero(this Vector2 v) => v.X == 0f && v.Y == 0f;

    /// <summary>Every component is exactly 0.</summary>
    public static bool IsZero(this Vector3 v) => v.X == 0f && v.Y == 0f && v.Z == 0f;

    /// <summary>a plus the x and y of b.</summary>
    public static Vector2 Add(this Vector2 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y);

    /// <summary>a minus the x and y of b.</summary>
    public static Vector2 Sub(this Vector2 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>a with b added to its x and y; z unchanged.</summary>
    public static Vector3 Add(this Vector3 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y, a.Z);

    /// <summary>a with b taken from its x and y; z unchanged.</summary>
    public static Vector3 Sub(this Vector3 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y, a.Z);

    /// <summary>Componentwise product.</summary>
    public static Vector3 Mul(this Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    /// <summary>Componentwise quotient (a zero component gives infinity or not-a-number).</summary>
    public static Vector3 Div(this Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

    /// <summary>Rotated about the z axis, counter-clockwise for positive degrees.</summary>
    public static Vector2 Rotate(this Vector2 a, float angle)
    {
        double radians = angle * (Math.PI / 180.0);
        double cos = Math.Cos(radians), sin = Math.Sin(radians);
        return new Vector2((float)(a.X * cos - a.Y * sin), (float)(a.X * sin + a.Y * cos));
    }

    /// <summary>Rotated about <paramref name="axis"/> by <paramref name="angle"/> degrees.</summary>
    public static Vector3 Rotate(this Vector3 a, float angle, Vector3 axis) => Vector3.Transform(a, Rotation.AngleAxis(angle, axis));

    /// <summary>Rotated by a uniformly random angle in [−spreadAngle, +spreadAngle].</summary>
    public static Vector2 Spread(this Vector2 a, float spreadAngle) => a.Rotate(GameRandom.Range(-spreadAngle, spreadAngle));

    /// <summary>Rotated by a uniformly random angle in [−spreadAngle, +spreadAngle] about a random axis at right angles to it.</summary>
    public static Vector3 Spread(this Vector3 a, float spreadAngle)
    {
        float angle = GameRandom.Range(-spreadAngle, spreadAngle);
        Vector3 axis = Vector3.Cross(a, GameRandom.OnUnitSphere);
        return axis.LengthSquared() < 1e-12f ? a : a.Rotate(angle, axis);
    }

    /// <summary>The scalar projection of v onto <paramref name="onto"/>: dot(v, onto) / |onto|.</summary>
    public static float Project(this Vector2 v, Vector2 onto) => Vector2.Dot(v, onto) / onto.Length();

    /// <summary>The scalar projection of v onto <paramref name="onto"/>: dot(v, onto) / |onto|.</summary>
    public static float Project(this Vector3 v, Vector3 onto) => Vector3.Dot(v, onto) / onto.Length();

    /// <summary>A new array with z = 0 added.</summary>
    public static Vector3[] To3D(this Vector2[] points) => Array.ConvertAll(points, p => new Vector3(p, 0f));

    /// <summary>A new array with z dropped.</summary>
    public static Vector2[] To2D(this Vector3[] points) => Array.ConvertAll(points, p => new Vector2(p.X, p.Y));

    /// <summary>Each component truncated toward zero.</summary>
    public static Vector2Int ToVector2Int(this Vector2 v) => new((int)v.X, (int)v.Y);

    /// <summary>x and y truncated toward zero.</summary>
    public static Vector2Int ToVector2Int(this Vector3 v) => new((int)v.X, (int)v.Y);

    /// <summary>Each component truncated toward zero, z = 0.</summary>
    public static Vector3Int ToVector3Int(this Vector2 v) => new((int)v.X, (int)v.Y, 0);

    /// <summary>Each component truncated toward zero.</summary>
    public static Vector3Int ToVector3Int(this Vector3 v) => new((int)v.X, (int)v.Y, (int)v.Z);

    /// <summary>z dropped.</summary>
    public static Vector2Int ToVector2Int(this Vector3Int v) => new(v.X, v.Y);

    /// <summary>z = 0 added.</summary>
    public static Vector3Int ToVector3Int(this Vector2Int v) => new(v.X, v.Y, 0);

    /// <summary>Each component clamped to [0, 1].</summary>
    public static Vector2 Clamp01(this Vector2 v) => new(Math.Clamp(v.X, 0f, 1f), Math.Clamp(v.Y, 0f, 1f));

    /// <summary>Each component clamped to [0, 1].</summary>
    public static Vector3 Clamp01(this Vector3 v) => new(Math.Clamp(v.X, 0f, 1f), Math.Clamp(v.Y, 0f, 1f), Math.Clamp(v.Z, 0f, 1f));

    /// <summary>Each component clamped to [min, max].</summary>
    public static Vector2 Clamp(this Vector2 v, Vector2 min, Vector2 max) => new Vector2(Between(v.X, min.X, max.X), Between(v.Y, min.Y, max.Y));
    /// <summary>Each component raised to at least min.</summary>
    public static Vector2 ClampMin(this Vector2 v, Vector2 min) => new Vector2(Math.Max(v.X, min.X), Math.Max(v.Y, min.Y));
    /// <summary>Each component lowered to at most max.</summary>
    public static Vector2 ClampMax(this Vector2 v, Vector2 max) => new Vector2(Math.Min(v.X, max.X), Math.Min(v.Y, max.Y));
    /// <summary>True when a > b holds for every component.</summary>
    public static bool Greater(this Vector2 a, Vector2 b) => a.X > b.X && a.Y > b.Y;
    /// <summary>True when a > b holds for at least one component.</summary>
    public static bool GreaterAny(this Vector2 a, Vector2 b) => a.X > b.X || a.Y > b.Y;
    /// <summary>True when a &lt; b holds for every component.</summary>
    public static bool Less(this Vector2 a, Vector2 b) => a.X < b.X && a.Y < b.Y;
    /// <summary>True when a &lt; b holds for at least one component.</summary>
    public static bool LessAny(this Vector2 a, Vector2 b) => a.X < b.X || a.Y < b.Y;
    /// <summary>True when a >= b holds for every component.</summary>
    public static bool GreaterOrEqual(this Vector2 a, Vector2 b) => a.X >= b.X && a.Y >= b.Y;
    /// <summary>True when a >= b holds for at least one component.</summary>
    public static bool GreaterOrEqualAny(this Vector2 a, Vector2 b) => a.X >= b.X || a.Y >= b.Y;
    /// <summary>True when a &lt;= b holds for every component.</summary>
    public static bool LessOrEqual(this Vector2 a, Vector2 b) => a.X <= b.X && a.Y <= b.Y;
    /// <summary>True when a &lt;= b holds for at least one component.</summary>
    public static bool LessOrEqualAny(this Vector2 a, Vector2 b) => a.X <= b.X || a.Y <= b.Y;

    /// <summary>Each component clamped to [min, max].</summary>
    public static Vector3 Clamp(this Vector3 v, Vector3 min, Vector3 max) => new Vector3(Between(v.X, min.X, max.X), Between(v.Y, min.Y, max.Y), Between(v.Z, min.Z, max.Z));
    /// <summary>Each component raised to at least min.</summary>
    public static Vector3 ClampMin(this Vector3 v, Vector3 min) => new Vector3(Math.Max(v.X, min.X), Math.Max(v.Y, min.Y), Math.Max(v.Z, min.Z));
    /// <summary>Each component lowered to at most max.</summary>
    public static Vector3 ClampMax(this Vector3 v, Vector3 max) => new Vector3(Math.Min(v.X, max.X), Math.Min(v.Y, max.Y), Math.Min(v.Z, max.Z));
    /// <summary>True when a > b holds for every component.</summary>
    public static bool Greater(this Vector3 a, Vector3 b) => a.X > b.X && a.Y > b.Y && a.Z > b.Z;
    /// <summary>True when a > b holds for at least one component.</summary>
    public static bool GreaterAny(this Vector3 a, Vector3 b) => a.X > b.X || a.Y > b.Y || a.Z > b.Z;
    /// <summary>True when a &lt; b holds for every component.</summary>
    public static bool Less(this Vector3 a, Vector3 b) => a.X < b.X && a.Y < b.Y && a.Z < b.Z;
    /// <summary>True when a &lt; b holds for at least one component.</summary>
    public static bool LessAny(this Vector3 a, Vector3 b) => a.X < b.X || a.Y < b.Y || a.Z < b.Z;
    /// <summary>True when a >= b holds for every component.</summary>
    public static bool GreaterOrEqual(this Vector3 a, Vector3 b) => a.X >= b.X && a.Y >= b.Y && a.Z >= b.Z;
    /// <summary>True when a >= b holds for at least one component.</summary>
    public static bool GreaterOrEqualAny(this Vector3 a, Vector3 b) => a.X >= b.X || a.Y >= b.Y || a.Z >= b.Z;
    /// <summary>True when a &lt;= b holds for every component.</summary>
    public static bool LessOrEqual(this Vector3 a, Vector3 b) => a.X <= b.X && a.Y <= b.Y && a.Z <= b.Z;
    /// <summary>True when a &lt;= b holds for at least one component.</summary>
    public static bool LessOrEqualAny(this Vector3 a, Vector3 b) => a.X <= b.X || a.Y <= b.Y || a.Z <= b.Z;

    /// <summary>Each component clamped to [min, max].</summary>
    public static Vector2Int Clamp(this Vector2Int v, Vector2Int min, Vector2Int max) => new Vector2Int(Between(v.X, min.X, max.X), Between(v.Y, min.Y, max.Y));
    /// <summary>Each component raised to at least min.</summary>
    public static Vector2Int ClampMin(this Vector2Int v, Vector2Int min) => new Vector2Int(Math.Max(v.X, min.X), Math.Max(v.Y, min.Y));
    /// <summary>Each component lowered to at most max.</summary>
    public static Vector2Int ClampMax(this Vector2Int v, Vector2Int max) => new Vector2Int(Math.Min(v.X, max.X), Math.Min(v.Y, max.Y));
    /// <summary>True when a > b holds for every component.</summary>
    public static bool Greater(this Vector2Int a, Vector2Int b) => a.X > b.X && a.Y > b.Y;
    /// <summary>True when a > b holds for at least one component.</summary>
    public static bool GreaterAny(this Vector2Int a, Vector2Int b) => a.X > b.X || a.Y > b.Y;
    /// <summary>True when a &lt; b holds for every component.</summary>
    public static bool Less(this Vector2Int a, Vector2Int b) => a.X < b.X && a.Y < b.Y;
    /// <summary>True when a &lt; b holds for at least one component.</summary>
    public static bool LessAny(this Vector2Int a, Vector2Int b) => a.X < b.X || a.Y < b.Y;
    /// <summary>True when a >= b holds for every component.</summary>
    public static bool GreaterOrEqual(this Vector2Int a, Vector2Int b) => a.X >= b.X && a.Y >= b.Y;
    /// <summary>True when a >= b holds for at least one component.</summary>
    public static bool GreaterOrEqualAny(this Vector2Int a, Vector2Int b) => a.X >= b.X || a.Y >= b.Y;
    /// <summary>True when a &lt;= b holds for every component.</summary>
    public static bool LessOrEqual(this Vector2Int a, Vector2Int b) => a.X <= b.X && a.Y <= b.Y;
    /// <summary>True when a &lt;= b holds for at least one component.</summary>
    public static bool LessOrEqualAny(this Vector2Int a, Vector2Int b) => a.X <= b.X || a.Y <= b.Y;

    /// <summary>Each component clamped to [min, max].</summary>
    public static Vector3Int Clamp(this Vector3Int v, Vector3Int min, Vector3Int max) => new Vector3Int(Between(v.X, min.X, max.X), Between(v.Y, min.Y, max.Y), Between(v.Z, min.Z, max.Z));
    /// <summary>Each component raised to at least min.</summary>
    public static Vector3Int ClampMin(this Vector3Int v, Vector3Int min) => new Vector3Int(Math.Max(v.X, min.X), Math.Max(v.Y, min.Y), Math.Max(v.Z, min.Z));
    /// <summary>Each component lowered to at most max.</summary>
    public static Vector3Int ClampMax(this Vector3Int v, Vector3Int max) => new Vector3Int(Math.Min(v.X, max.X), Math.Min(v.Y, max.Y), Math.Min(v.Z, max.Z));
    /// <summary>True when a > b holds for every component.</summary>
    public static bool Greater(this Vector3Int a, Vector3Int b) => a.X > b.X && a.Y > b.Y && a.Z > b.Z;
    /// <summary>True when a > b holds for at least one component.</summary>
    public static bool GreaterAny(this Vector3Int a, Vector3Int b) => a.X > b.X || a.Y > b.Y || a.Z > b.Z;
    /// <summary>True when a &lt; b holds for every component.</summary>
    public static bool Less(this Vector3Int a, Vector3Int b) => a.X < b.X && a.Y < b.Y && a.Z < b.Z;
    /// <summary>True when a &lt; b holds for at least one component.</summary>
    public static bool LessAny(this Vector3Int a, Vector3Int b) => a.X < b.X || a.Y < b.Y || a.Z < b.Z;
    /// <summary>True when a >= b holds for every component.</summary>
    public static bool GreaterOrEqual(this Vector3Int a, Vector3Int b) => a.X >= b.X && a.Y >= b.Y && a.Z >= b.Z;
    /// <summary>True when a >= b holds for at least one component.</summary>
    public static bool GreaterOrEqualAny(this Vector3Int a, Vector3Int b) => a.X >= b.X || a.Y >= b.Y || a.Z >= b.Z;
    /// <summary>True when a &lt;= b holds for every component.</summary>
    public static bool LessOrEqual(this Vector3Int a, Vector3Int b) => a.X <= b.X && a.Y <= b.Y && a.Z <= b.Z;
    /// <summary>True when a &lt;= b holds for at least one component.</summary>
    public static bool LessOrEqualAny(this Vector3Int a, Vector3Int b) => a.X <= b.X || a.Y <= b.Y || a.Z <= b.Z;

    // Unlike Math.Clamp, a minimum above the maximum does not throw: the maximum wins.
    private static float Between(float v, float min, float max) => v < min ? Math.Min(min, max) : v > max ? max : v;

    private static int Between(int v, int min, int max) => v < min ? Math.Min(min, max) : v > max ? max : v;
}
