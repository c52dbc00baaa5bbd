namespace Chassis.UI;

/// <summary>Keeps at most one toggle of a group on.</summary>
public sealed class ToggleGroup : Behaviour
{
    [SerializeField] private bool _allowSwitchOff;

    /// <summary>Whether the last toggle that is on may be switched off. Default false.</summary>
    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in FindObjectsByType<Toggle>())
            if (!ReferenceEquals(t, on) && ReferenceEquals(t.Group, this) && t.IsOn)
                t.IsOn = false;
    }
}

/// <summary>An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn = true;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private UIEvent<bool> _onValueChanged = new();

    /// <summary>The state; setting a new value raises the event and shows or hides <see cref="Graphic"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowMark(); }
    }

    /// <summary>The group, or null. Joining it while on switches the group's other toggles off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group = value;
            if (_isOn && _group.IsAlive())
                _group.NotifyOn(this);
        }
    }

    /// <summary>Raised with the new state.</summary>
    public UIEvent<bool> OnValueChanged => _onValueChanged;

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
            return;
        if (_isOn && _group.IsAlive() && !_group.AllowSwitchOff)
            return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        ShowMark();
        if (value && _group.IsAlive())
            _group.NotifyOn(this);
        if (notify)
            _onValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (_graphic.IsAlive())
            _graphic.Enabled = _isOn;
    }

    /// <inheritdoc/>
    protected internal override void OnComponentAwake()
    {
        base.OnComponentAwake();
        ShowMark();
    }
}
