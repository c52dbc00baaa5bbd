namespace Tarvok;

public sealed partial class Executor
{
    /// <summary>
    /// One piece of conditional per-frame work. Built idle; handed to the executor with <see cref="Run"/>,
    /// <see cref="RunUnique"/> or <see cref="RunReplace"/>; ended for good by <see cref="Break"/> or by its
    /// condition turning false.
    /// </summary>
    public sealed class Item
    {
        private bool m_IsPaused;

        /// <summary>Identifies the item for the keyed operations; compared with the key's own equality.</summary>
        public object? key;

        /// <summary>Asked every frame; false ends the item. Required once the item is handed over.</summary>
        public Func<bool>? condition;

        /// <summary>Run every frame while the condition holds.</summary>
        public Action? runAction;

        /// <summary>Run once when the item ends.</summary>
        public Action? breakAction;

        /// <summary>Run with the new value whenever <see cref="isPaused"/> is set.</summary>
        public Action<bool>? pauseAction;

        /// <summary>Used only by <see cref="RunReplace"/>: a lower priority never replaces a higher one.</summary>
        public int priority;

        /// <summary>Creates an idle item with the given fields.</summary>
        public Item(object? key = null, Func<bool>? condition = null, Action? runAction = null, Action? breakAction = null,
            Action<bool>? pauseAction = null, int priority = 0)
        {
            this.key = key;
            this.condition = condition;
            this.runAction = runAction;
            this.breakAction = breakAction;
            this.pauseAction = pauseAction;
            this.priority = priority;
        }

        /// <summary>The item has ended; it never runs again.</summary>
        public bool isBroken { get; private set; }

        /// <summary>A paused item keeps its place but is skipped. Every set runs <see cref="pauseAction"/>, changed or not.</summary>
        public bool isPaused
        {
            get => m_IsPaused;
            set
            {
                m_IsPaused = value;
                pauseAction?.Invoke(value);
            }
        }

        /// <summary>Sets <see cref="key"/>; returns this item.</summary>
        public Item SetKey(object? value)
        {
            key = value;
            return this;
        }

        /// <summary>Sets <see cref="condition"/>; returns this item.</summary>
        public Item SetCondition(Func<bool>? value)
        {
            condition = value;
            return this;
        }

        /// <summary>Sets <see cref="runAction"/>; returns this item.</summary>
        public Item SetRunAction(Action? value)
        {
            runAction = value;
            return this;
        }

        /// <summary>Sets <see cref="breakAction"/>; returns this item.</summary>
        public Item SetBreakAction(Action? value)
        {
            breakAction = value;
            return this;
        }

        /// <summary>Sets <see cref="pauseAction"/>; returns this item.</summary>
        public Item SetPauseAction(Action<bool>? value)
        {
            pauseAction = value;
            return this;
        }

        /// <summary>Sets <see cref="priority"/>; returns this item.</summary>
        public Item SetPriority(int value)
        {
            priority = value;
            return this;
        }

        /// <summary>Appends this item to the running items, even if it is there already.</summary>
        public Item Run()
        {
            instance.items.Add(this);
            return this;
        }

        /// <summary>The running item with this item's key if there is one (nothing is added); otherwise this item, appended.</summary>
        public Item RunUnique()
        {
            int index = IndexOfKey(key);
            if (index >= 0)
                return instance.items[index];
            instance.items.Add(this);
            return this;
        }

        /// <summary>
        /// Takes the place of the running item with this item's key unless that one has the higher priority
        /// (then it is returned and nothing changes). The replaced item leaves without being ended: its break
        /// action does not run. With no such item this one is appended.
        /// </summary>
        public Item RunReplace()
        {
            List<Item> running = instance.items;
            int index = IndexOfKey(key);
            if (index < 0)
            {
                running.Add(this);
                return this;
            }
            Item current = running[index];
            if (priority < current.priority)
                return current;
            running[index] = this;
            return this;
        }

        /// <summary>Ends the item: marks it ended, takes it out of the list and runs its break action. A second call does nothing.</summary>
        public void Break()
        {
            if (isBroken)
                return;
            isBroken = true;
            instance.items.Remove(this);
            breakAction?.Invoke();
        }
    }
}
