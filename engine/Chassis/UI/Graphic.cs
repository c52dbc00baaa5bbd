namespace Chassis.UI;

/// <summary>Base of drawn UI elements: a colour and whether the element catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;

    private Color _tint = Color.White;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintTime;
    private float _tintDuration;
    private bool _tintAlpha = true;

    /// <summary>The element's colour. Default white.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the element catches the pointer. Default true.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform RectTransform => UIUtility.EnsureRect(this);

    /// <summary>The enclosing canvas, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The transition tint that controls put over the colour (white when none).</summary>
    public Color TintColor => _tint;

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        _tintFrom = _tint;
        _tintTo = target;
        _tintAlpha = useAlpha;
        _tintTime = 0;
        _tintDuration = Math.Max(0, duration);
        if (_tintDuration == 0)
            SetTint(target);
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true) =>
        CrossFadeColor(new Color(_tint.R, _tint.G, _tint.B, alpha), duration, ignoreTimeScale, true);

    /// <summary>The colour drawn: colour × tint × canvas-group alpha.</summary>
    protected internal Color DrawColor(float groupAlpha)
    {
        var c = _color * _tint;
        c.A *= groupAlpha;
        return c;
    }

    internal void AdvanceTint(float dt)
    {
        if (_tintDuration <= 0 || _tintTime >= _tintDuration)
            return;
        _tintTime += dt;
        SetTint(Color.Lerp(_tintFrom, _tintTo, _tintTime / _tintDuration));
    }

    private void SetTint(Color c) => _tint = _tintAlpha ? c : new Color(c.R, c.G, c.B, _tint.A);

    /// <summary>
    /// Adds what the element draws to <paramref name="draw"/>, in screen pixels, under the canvas groups'
    /// <paramref name="groupAlpha"/>. Called for every active element each drawn frame, so it should not
    /// allocate. The base draws nothing.
    /// </summary>
    protected internal virtual void PopulateDraw(UIDrawList draw, float groupAlpha)
    {
    }

    /// <summary>Whether a screen point hits this element (inside its rectangle).</summary>
    public virtual bool Raycast(System.Numerics.Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <inheritdoc/>
    protected internal override void OnComponentAwake() => UIUtility.EnsureRect(this);
}
