using System.Runtime;
using Chassis;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Keeps the collector out of a level's load: everything the load makes lives as long as the level, so each
/// collection during it only copied the new scene from one generation to the next. A region without collections
/// opens before the scene is built, sized from its pieces, and closes after the scene's first frame (or by itself
/// when the load allocates more than that).
/// </summary>
internal sealed class LevelLoadMemory : GameBehaviour
{
    /// <summary>Levels with fewer pieces load between the collector's usual rounds anyway.</summary>
    internal const int MinPieces = 2000;

    /// <summary>Allocation room for a level's scene besides its pieces (bike, panels, scenery, first frame).</summary>
    internal const long BaseBytes = 24L << 20;

    /// <summary>Allocation room per piece.</summary>
    internal const long BytesPerPiece = 8L << 10;

    /// <summary>Opens the region for a level of <paramref name="pieces"/> pieces; false when one is open already or the collector refuses.</summary>
    internal static bool Begin(int pieces)
    {
        if (pieces < MinPieces || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            return false;
        try
        {
            // Without a full collection: where the room is not free at once, the load simply runs as before.
            return GC.TryStartNoGCRegion(BaseBytes + BytesPerPiece * Math.Max(0, pieces), disallowFullBlockingGC: true);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Closes the region if it is still open.</summary>
    internal static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The region had ended already (the load allocated more than its room, or a collection was asked for).
        }
    }

    protected override void LateUpdate()
    {
        End();
        Enabled = false;
    }

    protected override void OnDestroy() => End();
}
