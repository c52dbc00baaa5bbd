namespace Chassis;

public partial class Transform
{
    private int _watchers;

    /// <summary>
    /// Grows by one whenever a watched transform (see <see cref="Watch"/>) changes: its local position, rotation
    /// or scale is set (even to the same value), its parent changes or it leaves its hierarchy. A parent's move
    /// moves its children too, so a system that caches world poses watches every transform up to the root and
    /// skips its checks while this stays the same. Main thread only, like the rest of the hierarchy.
    /// </summary>
    public static long WatchedChanges { get; private set; }

    /// <summary>True while at least one <see cref="Watch"/> has no matching <see cref="Unwatch"/>.</summary>
    public bool IsWatched => _watchers > 0;

    /// <summary>Counts this transform's changes in <see cref="WatchedChanges"/> until the matching <see cref="Unwatch"/>; calls nest.</summary>
    public void Watch() => _watchers++;

    /// <summary>Ends one <see cref="Watch"/>; more calls than watches are ignored.</summary>
    public void Unwatch()
    {
        if (_watchers > 0)
            _watchers--;
    }

    private void PoseChanged()
    {
        if (_watchers != 0)
            WatchedChanges++;
    }
}
