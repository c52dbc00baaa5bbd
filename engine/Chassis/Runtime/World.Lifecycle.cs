namespace Chassis;

internal sealed partial class World
{
    private readonly List<GameBehaviour> _pendingStarts = [];
    private readonly List<GameBehaviour> _startBatch = [];

    /// <summary>
    /// Brings one component in line with its object's state: Awake once the object can run, then OnEnable or
    /// OnDisable to match "enabled and active". Idempotent, so re-entrant handler code cannot double a call.
    /// </summary>
    public void SyncComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        GameObject go = component.GameObject;
        if (!go.CanRun || go.IsDying)
        {
            if (component.IsEnabledState)
                Disable(component);
            if (component is GameBehaviour gb && !go.CanRun)
                Scheduler.StopAllCoroutines(gb);
            return;
        }

        // Hierarchy changes made by the component's own Awake (a singleton moving to the root) must not
        // enable it before Awake returns; the enabling below runs once it has.
        if (component.IsAwaking)
            return;
        if (!component.IsAwake)
        {
            component.IsAwake = true;
            component.IsAwaking = true;
            CallAwake(component);
            component.IsAwaking = false;
            if (component.IsDestroyed || !go.CanRun)
                return;
        }

        bool wanted = component.EnabledFlag;
        if (wanted && !component.IsEnabledState)
            Enable(component);
        else if (!wanted && component.IsEnabledState)
            Disable(component);
    }

    /// <summary>After an active flag or parent changed: recompute activity below <paramref name="go"/> and run the handlers, parents first.</summary>
    public void RefreshHierarchy(GameObject go)
    {
        go.UpdateActiveInHierarchy();
        SyncTree(go);
    }

    public void SyncTree(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            SyncComponent(component);
            // A handler that removed a component shifted the rest; syncing is idempotent, so go over them again.
            if (i >= components.Count || components[i] != component)
                i = -1;
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            SyncTree(child.GameObject);
            // A child that left or was destroyed shifted its siblings; go over them again (idempotent).
            if (i >= children.Count || children[i] != child)
                i = -1;
        }
    }

    private void Enable(Component component)
    {
        component.IsEnabledState = true;
        Call(component, static c => c.OnComponentEnable());
        if (component is not GameBehaviour gb)
            return;
        Call(gb, static b => b.OnEnable());
        // OnEnable may have switched the behaviour off again.
        if (!gb.IsEnabledState)
            return;
        HandlerMask handlers = gb.Handlers;
        if ((handlers & HandlerMask.FixedUpdate) != 0)
            FixedUpdates.Add(gb);
        if ((handlers & HandlerMask.Update) != 0)
            Updates.Add(gb);
        if ((handlers & HandlerMask.LateUpdate) != 0)
            LateUpdates.Add(gb);
        if ((handlers & HandlerMask.OnGui) != 0)
            GuiHandlers.Add(gb);
        if (!gb.IsStarted && !gb.IsStartQueued)
        {
            gb.IsStartQueued = true;
            _pendingStarts.Add(gb);
        }
    }

    private void Disable(Component component)
    {
        component.IsEnabledState = false;
        if (component is GameBehaviour gb)
        {
            FixedUpdates.Remove(gb);
            Updates.Remove(gb);
            LateUpdates.Remove(gb);
            GuiHandlers.Remove(gb);
            Call(gb, static b => b.OnDisable());
        }

        Call(component, static c => c.OnComponentDisable());
    }

    private static void CallAwake(Component component)
    {
        Call(component, static c => c.OnComponentAwake());
        if (component is GameBehaviour gb)
            Call(gb, static b => b.Awake());
    }

    /// <summary>Runs Start of every enabled behaviour that has not started yet, including ones enabled by those Starts.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (GameBehaviour gb in _startBatch)
            {
                gb.IsStartQueued = false;
                if (gb.IsStarted || gb.IsDestroyed)
                    continue;
                if (!gb.IsEnabledState)
                    continue; // started when it is next enabled
                gb.IsStarted = true;
                Call(gb, static b => b.Start());
            }

            _startBatch.Clear();
        }
    }

    /// <summary>Calls a handler; an exception is logged with the component as context and does not stop the frame.</summary>
    public static void Call<T>(T component, Action<T> handler) where T : Component
    {
        try
        {
            handler(component);
        }
        catch (Exception e)
        {
            LogHandlerException(e, component);
        }
    }

    public static void LogHandlerException(Exception e, object? context) => Log.Error(e.ToString(), context);

    /// <summary>Destroys an object at once with its handlers (see <see cref="DestroyGameObject"/> for the order).</summary>
    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform transform when transform.GameObject is not null:
                Log.Error($"The transform of \"{transform.GameObject.Name}\" cannot be destroyed; destroy the game object instead.", transform);
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>
    /// Destroys a game object and its descendants. Order, parents first throughout: first OnDisable of every
    /// enabled component, walking the hierarchy pre-order (the object, then each child subtree in sibling order);
    /// then OnDestroy of every awoken component in the same order. Only after both passes are the objects marked
    /// destroyed, so handlers still see their neighbours alive.
    /// </summary>
    private void DestroyGameObject(GameObject go)
    {
        var tree = new List<GameObject>();
        CollectTree(go, tree);
        foreach (GameObject g in tree)
            g.IsDying = true;

        foreach (GameObject g in tree)
        {
            foreach (Component c in g.ComponentList.ToArray())
            {
                if (c.IsEnabledState)
                    Disable(c);
                if (c is GameBehaviour gb)
                    Scheduler.StopAllCoroutines(gb);
            }
        }

        foreach (GameObject g in tree)
        {
            foreach (Component c in g.ComponentList.ToArray())
                FinishComponent(c);
        }

        go.Transform.DetachForDestroy();
        if (go.Transform.Parent is null)
            go.SceneData?.Roots.Remove(go);
        foreach (GameObject g in tree)
        {
            g.IsDestroyed = true;
            g.SceneData = null;
        }

        go.UpdateActiveInHierarchy();
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsEnabledState)
            Disable(component);
        FinishComponent(component);
        component.GameObject?.ComponentList.Remove(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component is GameBehaviour gb)
        {
            Scheduler.StopAllCoroutines(gb);
            Scheduler.CancelInvokes(gb, null);
        }

        if (component.IsAwake)
        {
            if (component is GameBehaviour script)
                Call(script, static b => b.OnDestroy());
            Call(component, static c => c.OnComponentDestroy());
        }

        if (component is GameBehaviour again)
            Scheduler.CancelInvokes(again, null);
        component.IsDestroyed = true;
    }

    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (Transform child in go.Transform.ChildList)
            CollectTree(child.GameObject, into);
    }
}
