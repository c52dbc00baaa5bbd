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
        double now = Time.FrameTimeValue;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].Due <= now)
                _destroyQueue.Add(_delayedDestroys[i].Target);
        }

        _delayedDestroys.RemoveAll(d => d.Due <= now || d.Target.IsDestroyed);

        // Handlers may ask for more destroys; those run in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            EngineObject target = _destroyQueue[i];
            if (!target.IsDestroyed)
                DestroyNow(target);
        }

        _destroyQueue.Clear();
    }
}
