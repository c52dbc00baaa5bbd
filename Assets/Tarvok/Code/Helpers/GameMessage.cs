using Chassis;

namespace Tarvok;

/// <summary>
/// A message channel without payload. <see cref="Announce"/> calls the listeners at once; a poller calling
/// <see cref="GetCount"/> every frame sees each announcement exactly once, in the frame after it. Main thread only.
/// </summary>
public sealed class GameMessage : IGameMessage
{
    /// <summary>The listeners, called in the order they were added.</summary>
    public Action? action;

    /// <summary>The frame number of each announcement, oldest first.</summary>
    public readonly List<int> eventList = [];

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => action += listener;

    /// <summary>Removes the most recently added equal listener.</summary>
    public void RemoveListener(Action listener) => action -= listener;

    /// <summary>Calls every listener, forgets old entries and records this frame.</summary>
    public void Announce()
    {
        action?.Invoke();
        Clear();
        eventList.Add(Time.FrameCount);
    }

    /// <inheritdoc/>
    public void Clear()
    {
        int previous = Time.FrameCount - 1;
        eventList.RemoveAll(frame => frame < previous);
    }

    /// <inheritdoc/>
    public int GetCount()
    {
        int previous = Time.FrameCount - 1;
        return eventList.Count(frame => frame == previous);
    }
}
