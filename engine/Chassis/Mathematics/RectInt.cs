using System.Globalization;

namespace Chassis;

/// <summary>An axis-aligned 2D rectangle of ints given by its minimum corner and its size.</summary>
public struct RectInt : IEquatable<RectInt>
{
    /// <summary>Minimum x.</summary>
    public int X;
    /// <summary>Minimum y.</summary>
    public int Y;
    /// <summary>Width.</summary>
    public int Width;
    /// <summary>Height.</summary>
    public int Height;

    /// <summary>Creates a rectangle from its minimum corner and size.</summary>
    public RectInt(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>Creates a rectangle from its minimum corner and size.</summary>
    public RectInt(Vector2Int position, Vector2Int size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>(x, y).</summary>
    public readonly Vector2Int Position => new(X, Y);
    /// <summary>(width, height).</summary>
    public readonly Vector2Int Size => new(Width, Height);
    /// <summary>Smallest x.</summary>
    public readonly int XMin => Math.Min(X, X + Width);
    /// <summary>Largest x (exclusive edge).</summary>
    public readonly int XMax => Math.Max(X, X + Width);
    /// <summary>Smallest y.</summary>
    public readonly int YMin => Math.Min(Y, Y + Height);
    /// <summary>Largest y (exclusive edge).</summary>
    public readonly int YMax => Math.Max(Y, Y + Height);
    /// <summary>(XMin, YMin).</summary>
    public readonly Vector2Int Min => new(XMin, YMin);
    /// <summary>(XMax, YMax).</summary>
    public readonly Vector2Int Max => new(XMax, YMax);
    /// <summary>The centre as floats.</summary>
    public readonly System.Numerics.Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when the cell lies inside; maximum edges excluded.</summary>
    public readonly bool Contains(Vector2Int point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>True when the two rectangles share interior area.</summary>
    public readonly bool Overlaps(RectInt other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>Every cell of the rectangle, row by row from the minimum corner.</summary>
    public readonly IEnumerable<Vector2Int> AllPositionsWithin()
    {
        for (int y = YMin; y < YMax; y++)
        {
            for (int x = XMin; x < XMax; x++)
                yield return new Vector2Int(x, y);
        }
    }

    /// <summary>Exact equality.</summary>
    public static bool operator ==(RectInt a, RectInt b) => a.Equals(b);
    /// <summary>Negation of <c>==</c>.</summary>
    public static bool operator !=(RectInt a, RectInt b) => !a.Equals(b);

    /// <inheritdoc/>
    public readonly bool Equals(RectInt other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is RectInt other && Equals(other);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    /// <summary>"(x:…, y:…, width:…, height:…)".</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X}, y:{Y}, width:{Width}, height:{Height})");
}
