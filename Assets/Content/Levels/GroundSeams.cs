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

    private readonly Dictionary<(long X, long Y), BoxCollider> byStart = [];
    private readonly Dictionary<(long X, long Y), BoxCollider> byEnd = [];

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

    private static (long, long) Key(Vector2 point) => ((long)MathF.Round(point.X / Grid), (long)MathF.Round(point.Y / Grid));
}
