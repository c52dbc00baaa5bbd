using Chassis;

namespace Tarvok;

/// <summary>
/// Runs small pieces of work every frame for as long as their condition holds, without a component of their
/// own. Items are keyed: <see cref="Item.RunUnique"/> and <see cref="Item.RunReplace"/> keep one item per key.
/// The executor is created on first use and survives scene changes, so items outlive the scene that made them.
/// Main thread only.
/// </summary>
public sealed partial class Executor : Singleton<Executor>
{
    /// <summary>The running items, in the order they were handed over.</summary>
    public readonly List<Item> items = [];

    /// <summary>A new idle item; it runs once handed over with <see cref="Item.Run"/>, <see cref="Item.RunUnique"/> or <see cref="Item.RunReplace"/>.</summary>
    public static Item NewItem() => new();

    /// <inheritdoc cref="NewItem()"/>
    public static Item NewItem(object key) => new(key);

    /// <inheritdoc cref="NewItem()"/>
    public static Item NewItem(object key, Func<bool> condition) => new(key, condition);

    /// <inheritdoc cref="NewItem()"/>
    public static Item NewItem(object key, Func<bool> condition, Action? runAction) => new(key, condition, runAction);

    /// <inheritdoc cref="NewItem()"/>
    public static Item NewItem(object key, Func<bool> condition, Action? runAction, Action? breakAction) =>
        new(key, condition, runAction, breakAction);

    /// <inheritdoc cref="NewItem()"/>
    public static Item NewItem(object key, Func<bool> condition, Action? runAction, Action? breakAction, Action<bool>? pauseAction) =>
        new(key, condition, runAction, breakAction, pauseAction);

    /// <inheritdoc cref="NewItem()"/>
    public static Item NewItem(object key, Func<bool> condition, Action? runAction, Action? breakAction, Action<bool>? pauseAction, int priority) =>
        new(key, condition, runAction, breakAction, pauseAction, priority);

    /// <summary>The first running item whose key equals <paramref name="key"/>, or null.</summary>
    public static Item? FindItem(object key)
    {
        List<Item> running = instance.items;
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].key!.Equals(key))
                return running[i];
        }
        return null;
    }

    /// <summary>Every running item whose key equals <paramref name="key"/>, in list order.</summary>
    public static List<Item> FindItems(object key)
    {
        var found = new List<Item>();
        List<Item> running = instance.items;
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].key!.Equals(key))
                found.Add(running[i]);
        }
        return found;
    }

    private static int IndexOfKey(object? key)
    {
        List<Item> running = instance.items;
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].key!.Equals(key))
                return i;
        }
        return -1;
    }

    protected override void Update()
    {
        // The length is read again at every step: actions may append items, which this walk then visits.
        for (int i = 0; i < items.Count; i++)
        {
            Item item = items[i];
            if (item.isPaused || item.isBroken)
                continue;
            if (item.condition!())
            {
                item.runAction?.Invoke();
            }
            else
            {
                item.Break();
                // The item behind has moved into this place; visit it next.
                i--;
            }
        }
    }
}
