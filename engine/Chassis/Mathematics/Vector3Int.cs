using System.Globalization;
using System.Numerics;

namespace Chassis;

/// <summary>A 3D vector of ints.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    /// <summary>X component.</summary>
    public int X;
    /// <summary>Y component.</summary>
    public int Y;
    /// <summary>Z component.</summary>
    public int Z;

    /// <summary>Creates a vector from its components.</summary>
    public Vector3Int(int x, int y, int z = 0)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>(0, 0, 0).</summary>
    public static Vector3Int Zero => new(0, 0, 0);
    /// <summary>(1, 1, 1).</summary>
    public static Vector3Int One => new(1, 1, 1);
    /// <summary>(0, 1, 0).</summary>
    public static Vector3Int Up => new(0, 1, 0);
    /// <summary>(0, -1, 0).</summary>
    public static Vector3Int Down => new(0, -1, 0);
    /// <summary>(-1, 0, 0).</summary>
    public static Vector3Int Left => new(-1, 0, 0);
    /// <summary>(1, 0, 0).</summary>
    public static Vector3Int Right => new(1, 0, 0);
    /// <summary>(0, 0, 1).</summary>
    public static Vector3Int Forward => new(0, 0, 1);
    /// <summary>(0, 0, -1).</summary>
    public static Vector3Int Back => new(0, 0, -1);

    /// <summary>Component by index: 0 = x, 1 = y, 2 = z.</summary>
    public int this[int index]
    {
        readonly get => index switch { 0 => X, 1 => Y, 2 => Z, _ => throw new IndexOutOfRangeException("Invalid Vector3Int index.") };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector3Int index.");
            }
        }
    }

    /// <summary>Euclidean length.</summary>
    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y + Z * Z);
    /// <summary>Squared length.</summary>
    public readonly int SqrMagnitude => X * X + Y * Y + Z * Z;

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vector3Int a, Vector3Int b) => (a - b).Magnitude;
    /// <summary>Component-wise minimum.</summary>
    public static Vector3Int Min(Vector3Int a, Vector3Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Min(a.Z, b.Z));
    /// <summary>Component-wise maximum.</summary>
    public static Vector3Int Max(Vector3Int a, Vector3Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(a.Z, b.Z));
    /// <summary>Component-wise product.</summary>
    public static Vector3Int Scale(Vector3Int a, Vector3Int b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    /// <summary>Each component rounded down.</summary>
    public static Vector3Int FloorToInt(Vector3 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Floor(v.Z));
    /// <summary>Each component rounded up.</summary>
    public static Vector3Int CeilToInt(Vector3 v) => new((int)MathF.Ceiling(v.X), (int)MathF.Ceiling(v.Y), (int)MathF.Ceiling(v.Z));
    /// <summary>Each component rounded to the nearest int (halves to even).</summary>
    public static Vector3Int RoundToInt(Vector3 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));

    /// <summary>Clamps each component into [min, max].</summary>
    public void Clamp(Vector3Int min, Vector3Int max)
    {
        X = Math.Clamp(X, min.X, max.X);
        Y = Math.Clamp(Y, min.Y, max.Y);
        Z = Math.Clamp(Z, min.Z, max.Z);
    }

    /// <summary>Component-wise sum.</summary>
    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    /// <summary>Component-wise difference.</summary>
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    /// <summary>Negation.</summary>
    public static Vector3Int operator -(Vector3Int a) => new(-a.X, -a.Y, -a.Z);
    /// <summary>Component-wise product.</summary>
    public static Vector3Int operator *(Vector3Int a, Vector3Int b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    /// <summary>Every component times a factor.</summary>
    public static Vector3Int operator *(Vector3Int a, int f) => new(a.X * f, a.Y * f, a.Z * f);
    /// <summary>Every component times a factor.</summary>
    public static Vector3Int operator *(int f, Vector3Int a) => a * f;
    /// <summary>Every component divided by a divisor (integer division).</summary>
    public static Vector3Int operator /(Vector3Int a, int d) => new(a.X / d, a.Y / d, a.Z / d);
    /// <summary>Exact equality.</summary>
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.Equals(b);
    /// <summary>Negation of <c>==</c>.</summary>
    public static bool operator !=(Vector3Int a, Vector3Int b) => !a.Equals(b);

    /// <summary>The same vector with float components.</summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);
    /// <summary>The x and y components.</summary>
    public static explicit operator Vector2Int(Vector3Int v) => new(v.X, v.Y);

    /// <inheritdoc/>
    public readonly bool Equals(Vector3Int other) => X == other.X && Y == other.Y && Z == other.Z;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    /// <summary>"(x, y, z)".</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y}, {Z})");
}
