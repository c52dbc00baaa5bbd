namespace Chassis.UI;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    /// <summary>No change.</summary>
    None,
    /// <summary>The target graphic is tinted with the state's colour.</summary>
    ColorTint,
}

/// <summary>Tint colours of a control's states.</summary>
[Serializable]
public struct ColorBlock
{
    /// <summary>Idle.</summary>
    public Color NormalColor;
    /// <summary>Pointer over it.</summary>
    public Color HighlightedColor;
    /// <summary>Held down.</summary>
    public Color PressedColor;
    /// <summary>Selected.</summary>
    public Color SelectedColor;
    /// <summary>Not interactable.</summary>
    public Color DisabledColor;
    /// <summary>Multiplies the state colour.</summary>
    public float ColorMultiplier;
    /// <summary>Seconds of real time a change takes.</summary>
    public float FadeDuration;

    /// <summary>
    /// Plain when idle, a fifth brighter under the pointer (the drawn colour is clamped, so only colours below
    /// white brighten), clearly darker while held, half-transparent grey when disabled; 0.08 s fades.
    /// </summary>
    public static ColorBlock Default => new()
    {
        NormalColor = new(1f, 1f, 1f, 1f),
        HighlightedColor = new(1.2f, 1.2f, 1.2f, 1f),
        PressedColor = new(0.68f, 0.68f, 0.68f, 1f),
        SelectedColor = new(1f, 1f, 1f, 1f),
        DisabledColor = new(0.6f, 0.6f, 0.6f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.08f,
    };
}

/// <summary>The visual state of a control.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>Pointer over it.</summary>
    Highlighted,
    /// <summary>Held down.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}

/// <summary>Base of controls: the interactable flag, colour tint states and pointer tracking.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private static readonly List<Selectable> Live = [];

    [SerializeField] private bool _interactable = true;
    [SerializeField] private Transition _transition = Transition.ColorTint;
    [SerializeField] private ColorBlock _colors = ColorBlock.Default;
    [SerializeField] private Graphic? _targetGraphic;

    /// <summary>Seconds of real time a press stays shown, so a click quicker than a frame still flashes.</summary>
    public const float PressFlashSeconds = 0.12f;

    private bool _hovered;
    private bool _pressed;
    private float _pressShownUntil = float.NegativeInfinity;
    private SelectionState? _shown;

    internal static void ResetStatics() => Live.Clear();

    /// <summary>Whether the control accepts input (canvas groups above can also switch it off). Default true.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>State display. Default colour tint.</summary>
    public Transition Transition
    {
        get => _transition;
        set => _transition = value;
    }

    /// <summary>The tint colours.</summary>
    public ColorBlock Colors
    {
        get => _colors;
        set => _colors = value;
    }

    /// <summary>The graphic that is tinted (usually the control's image).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set => _targetGraphic = value;
    }

    /// <summary>The image of the target graphic, if it is one.</summary>
    public Image? Image
    {
        get => _targetGraphic as Image;
        set => _targetGraphic = value;
    }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled :
        (_pressed && _hovered) || Chassis.Time.UnscaledTime < _pressShownUntil ? SelectionState.Pressed :
        _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>True when the flag is on, the control is active and enabled and no canvas group above forbids it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && UISystem.GroupsAllowInteraction(this);

    internal static IReadOnlyList<Selectable> AllEnabled => Live;

    /// <summary>True while the pointer is held down on the control.</summary>
    protected bool IsPressed => _pressed;

    internal void UpdateTransition()
    {
        var state = CurrentState;
        if (_shown == state || _transition != Transition.ColorTint || _targetGraphic is null)
            return;
        bool instant = _shown is null;
        _shown = state;
        var c = state switch
        {
            SelectionState.Highlighted => _colors.HighlightedColor,
            SelectionState.Pressed => _colors.PressedColor,
            SelectionState.Disabled => _colors.DisabledColor,
            _ => _colors.NormalColor,
        } * _colors.ColorMultiplier;
        _targetGraphic.CrossFadeColor(c, instant ? 0 : _colors.FadeDuration);
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
            _pressShownUntil = Chassis.Time.UnscaledTime + PressFlashSeconds;
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    /// <inheritdoc/>
    protected internal override void OnComponentAwake()
    {
        if (_targetGraphic is null)
            _targetGraphic = GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (!Live.Contains(this))
            Live.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable()
    {
        Live.Remove(this);
        _hovered = _pressed = false;
        _pressShownUntil = float.NegativeInfinity;
        _shown = null;
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => Live.Remove(this);
}
