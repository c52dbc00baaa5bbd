using Chassis;

namespace Tarvok;

/// <summary>A message channel whose announcements carry a <typeparamref name="T"/>; see <see cref="GameMessage"/>.</summary>
public sealed class GameMessage<T> : IGameMessage
{
    /// <summary>The listeners, called in the order they were added.</summary>
    public Action<T>? action;

    /// <summary>The frame number and payload of each announcement, oldest first.</summary>
    public readonly List<(int Frame, T Value)> eventList = [];

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => action += listener;

    /// <summary>Removes the most recently added equal listener.</summary>
    public void RemoveListener(Action<T> listener) => action -= listener;

    /// <summary>Calls every listener with the value, forgets old entries and records this frame with the value.</summary>
    public void Announce(T value)
    {
        action?.Invoke(value);
        Clear();
        eventList.Add((Time.FrameCount, value));
    }

    /// <inheritdoc/>
    public void Clear()
    {
        int previous = Time.FrameCount - 1;
        eventList.RemoveAll(e => e.Frame < previous);
    }

    /// <inheritdoc/>
    public int GetCount()
    {
        int previous = Time.FrameCount - 1;
        return eventList.Count(e => e.Frame == previous);
    }

    /// <summary>The payloads announced during the previous frame, in order.</summary>
    public T[] GetValues()
    {
        int previous = Time.FrameCount - 1;
        return eventList.Where(e => e.Frame == previous).Select(e => e.Value).ToArray();
    }
}
