namespace Chassis;

internal sealed partial class World
{
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = [];

    public void RequestDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0)
            _delayedDestroys.Add((obj, Time.FrameTimeValue + delaySeconds));
        else
            _destroyQueue.Add(obj);
    }

    /// <summary>End of frame: runs the destroys requested this frame and the delayed ones that are due, in request order.</summary>
    public void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
            CollectDueDestroys(Time.FrameTimeValue);
        if (_destroyQueue.Count == 0)
            return;

        // Handlers may ask for more destroys; those run in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            EngineObject target = _destroyQueue[i];
            if (!target.IsDestroyed)
                DestroyNow(target);
        }

        _destroyQueue.Clear();
    }

    private void CollectDueDestroys(double now)
    {
        int write = 0;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            (EngineObject target, double due) = _delayedDestroys[i];
            if (due <= now)
                _destroyQueue.Add(target);
            else if (!target.IsDestroyed)
                _delayedDestroys[write++] = _delayedDestroys[i];
        }

        _delayedDestroys.RemoveRange(write, _delayedDestroys.Count - write);
    }
}
