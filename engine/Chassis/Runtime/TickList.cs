namespace Chassis;

/// <summary>
/// Behaviours that receive one per-frame handler, in the order they were enabled. Removal leaves a hole that
/// is closed before the next pass, so the order stays stable and a pass never allocates.
/// </summary>
internal sealed class TickList(TickKind kind)
{
    private GameBehaviour?[] _items = new GameBehaviour?[64];
    private int _count;
    private bool _hasHoles;

    public int Count => _count;

    public void Add(GameBehaviour behaviour)
    {
        if (behaviour.TickSlot(kind) >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        behaviour.SetTickSlot(kind, _count);
        _items[_count++] = behaviour;
    }

    public void Remove(GameBehaviour behaviour)
    {
        int slot = behaviour.TickSlot(kind);
        if (slot < 0)
            return;
        _items[slot] = null;
        behaviour.SetTickSlot(kind, -1);
        _hasHoles = true;
    }

    /// <summary>Calls the handler of every started behaviour present when the pass begins.</summary>
    public void Run()
    {
        Compact();
        switch (kind)
        {
            case TickKind.FixedUpdate:
                Run<FixedUpdateCall>();
                break;
            case TickKind.Update:
                Run<UpdateCall>();
                break;
            case TickKind.LateUpdate:
                Run<LateUpdateCall>();
                break;
            default:
                Run<GuiCall>();
                break;
        }
    }

    private void Run<TCall>() where TCall : struct, IHandlerCall
    {
        int count = _count;
        int i = 0;
        while (i < count)
        {
            // One protected region for the whole pass; a throwing handler is logged and the pass goes on after it.
            try
            {
                for (; i < count; i++)
                {
                    // Read the live array: a handler that adds behaviours may grow it, and removals land there.
                    GameBehaviour? behaviour = _items[i];
                    if (behaviour is not null && behaviour.IsStarted)
                        default(TCall).Invoke(behaviour);
                }
            }
            catch (Exception e)
            {
                World.LogHandlerException(e, _items[i]);
                i++;
            }
        }
    }

    private interface IHandlerCall
    {
        void Invoke(GameBehaviour behaviour);
    }

    private readonly struct FixedUpdateCall : IHandlerCall
    {
        public void Invoke(GameBehaviour behaviour) => behaviour.FixedUpdate();
    }

    private readonly struct UpdateCall : IHandlerCall
    {
        public void Invoke(GameBehaviour behaviour) => behaviour.Update();
    }

    private readonly struct LateUpdateCall : IHandlerCall
    {
        public void Invoke(GameBehaviour behaviour) => behaviour.LateUpdate();
    }

    private readonly struct GuiCall : IHandlerCall
    {
        public void Invoke(GameBehaviour behaviour) => behaviour.OnGUI();
    }

    private void Compact()
    {
        if (!_hasHoles)
            return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            GameBehaviour? behaviour = _items[read];
            if (behaviour is null)
                continue;
            behaviour.SetTickSlot(kind, write);
            _items[write++] = behaviour;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _hasHoles = false;
    }
}
