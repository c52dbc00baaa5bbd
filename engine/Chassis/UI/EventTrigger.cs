namespace Chassis.UI;

/// <summary>Pointer event kinds that an <see cref="EventTrigger"/> can forward.</summary>
public enum EventTriggerType
{
    /// <summary>Pointer entered.</summary>
    PointerEnter,
    /// <summary>Pointer left.</summary>
    PointerExit,
    /// <summary>Pressed.</summary>
    PointerDown,
    /// <summary>Released.</summary>
    PointerUp,
    /// <summary>Clicked.</summary>
    PointerClick,
    /// <summary>Drag began.</summary>
    BeginDrag,
    /// <summary>Dragged.</summary>
    Drag,
    /// <summary>Drag ended.</summary>
    EndDrag,
}

/// <summary>One forwarding rule of an <see cref="EventTrigger"/>.</summary>
[Serializable]
public sealed class EventTriggerEntry
{
    /// <summary>The pointer event.</summary>
    public EventTriggerType EventId;
    /// <summary>What it calls.</summary>
    public UIEvent<PointerEventData> Callback = new();
}

/// <summary>Forwards pointer events of its object to events wired in the scene.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [SerializeField] private List<EventTriggerEntry> _triggers = [];

    /// <summary>The forwarding rules.</summary>
    public List<EventTriggerEntry> Triggers => _triggers;

    /// <summary>The event of a kind, created when missing.</summary>
    public UIEvent<PointerEventData> Get(EventTriggerType type)
    {
        foreach (var e in _triggers)
            if (e.EventId == type)
                return e.Callback;
        var entry = new EventTriggerEntry { EventId = type };
        _triggers.Add(entry);
        return entry.Callback;
    }

    private void Fire(EventTriggerType type, PointerEventData data)
    {
        if (!IsActiveAndEnabled)
            return;
        foreach (var e in _triggers.ToArray())
            if (e.EventId == type)
                e.Callback.Invoke(data);
    }

    /// <inheritdoc/>
    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
}
