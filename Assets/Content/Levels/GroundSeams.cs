using System.Numerics;
using Chassis.Physics;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Joins the boxes of ground pieces that meet end to end (one's "to" on the next one's "from"), so a wheel rolls
/// over the join as over one bent surface instead of meeting the edge of a box's end (see <see cref="BoxCollider.Join"/>).
/// </summary>
internal sealed class GroundSeams
{
    // Ends closer than this meet; points are keyed by the millimetre they fall in.
    private const float Grid = 1e-3f;

    // Keyed by a class, not a tuple: a dictionary over a value-type key is compiled at run time, in the level's build.
    private readonly Dictionary<Point, BoxCollider> byStart = [];
    private readonly Dictionary<Point, BoxCollider> byEnd = [];

    /// <summary>Adds a ground piece's box and joins it to the pieces already added that meet its ends.</summary>
    public void Add(GroundPiece piece, BoxCollider box)
    {
        var start = Key(piece.From);
        var end = Key(piece.To);
        if (byEnd.TryGetValue(start, out BoxCollider? before) && before.JoinedAfter is null)
            BoxCollider.Join(before, box);
        if (byStart.TryGetValue(end, out BoxCollider? after) && after.JoinedBefore is null)
            BoxCollider.Join(box, after);
        byStart.TryAdd(start, box);
        byEnd.TryAdd(end, box);
    }

    private static Point Key(Vector2 point) => new((long)MathF.Round(point.X / Grid), (long)MathF.Round(point.Y / Grid));

    private sealed class Point(long x, long y) : IEquatable<Point>
    {
        private readonly long x = x;
        private readonly long y = y;

        public bool Equals(Point? other) => other is not null && other.x == x && other.y == y;

        public override bool Equals(object? obj) => Equals(obj as Point);

        public override int GetHashCode() => unchecked((int)(x * 73856093 ^ y * 19349663 ^ (x >> 32) ^ (y >> 29)));
    }
}
