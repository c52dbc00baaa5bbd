using System.Globalization;
using System.Numerics;

namespace Chassis;

/// <summary>A 2D vector of ints.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    /// <summary>X component.</summary>
    public int X;
    /// <summary>Y component.</summary>
    public int Y;

    /// <summary>Creates a vector from its components.</summary>
    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>(0, 0).</summary>
    public static Vector2Int Zero => new(0, 0);
    /// <summary>(1, 1).</summary>
    public static Vector2Int One => new(1, 1);
    /// <summary>(0, 1).</summary>
    public static Vector2Int Up => new(0, 1);
    /// <summary>(0, -1).</summary>
    public static Vector2Int Down => new(0, -1);
    /// <summary>(-1, 0).</summary>
    public static Vector2Int Left => new(-1, 0);
    /// <summary>(1, 0).</summary>
    public static Vector2Int Right => new(1, 0);

    /// <summary>Component by index: 0 = x, 1 = y.</summary>
    public int this[int index]
    {
        readonly get => index switch { 0 => X, 1 => Y, _ => throw new IndexOutOfRangeException("Invalid Vector2Int index.") };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector2Int index.");
            }
        }
    }

    /// <summary>Euclidean length.</summary>
    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y);
    /// <summary>Squared length.</summary>
    public readonly int SqrMagnitude => X * X + Y * Y;

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).Magnitude;
    /// <summary>Component-wise minimum.</summary>
    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));
    /// <summary>Component-wise maximum.</summary>
    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    /// <summary>Component-wise product.</summary>
    public static Vector2Int Scale(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);
    /// <summary>Each component rounded down.</summary>
    public static Vector2Int FloorToInt(Vector2 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y));
    /// <summary>Each component rounded up.</summary>
    public static Vector2Int CeilToInt(Vector2 v) => new((int)MathF.Ceiling(v.X), (int)MathF.Ceiling(v.Y));
    /// <summary>Each component rounded to the nearest int (halves to even).</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y));

    /// <summary>Clamps each component into [min, max].</summary>
    public void Clamp(Vector2Int min, Vector2Int max)
    {
        X = Math.Clamp(X, min.X, max.X);
        Y = Math.Clamp(Y, min.Y, max.Y);
    }

    /// <summary>Component-wise sum.</summary>
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    /// <summary>Component-wise difference.</summary>
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    /// <summary>Negation.</summary>
    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);
    /// <summary>Component-wise product.</summary>
    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);
    /// <summary>Both components times a factor.</summary>
    public static Vector2Int operator *(Vector2Int a, int f) => new(a.X * f, a.Y * f);
    /// <summary>Both components times a factor.</summary>
    public static Vector2Int operator *(int f, Vector2Int a) => a * f;
    /// <summary>Both components divided by a divisor (integer division).</summary>
    public static Vector2Int operator /(Vector2Int a, int d) => new(a.X / d, a.Y / d);
    /// <summary>Exact equality.</summary>
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);
    /// <summary>Negation of <c>==</c>.</summary>
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);

    /// <summary>The same vector with float components.</summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);
    /// <summary>The vector in the xy plane, z = 0.</summary>
    public static explicit operator Vector3Int(Vector2Int v) => new(v.X, v.Y, 0);

    /// <inheritdoc/>
    public readonly bool Equals(Vector2Int other) => X == other.X && Y == other.Y;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    /// <summary>"(x, y)".</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
