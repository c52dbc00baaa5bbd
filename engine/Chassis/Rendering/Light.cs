namespace Chassis.Rendering;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward direction (the sun).</summary>
    Directional,
    /// <summary>Light from a point (kept as data; the window host shades with directional lights only).</summary>
    Point,
    /// <summary>A cone of light (kept as data).</summary>
    Spot,
}

/// <summary>A light; the first enabled directional light shines along its object's forward direction.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Live = [];

    [SerializeField] private LightType _type = LightType.Directional;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;

    static Light() => FrameSystems.Reset += Live.Clear;

    /// <summary>The kind of light. Default directional.</summary>
    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>Light colour. Default white.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Brightness multiplier. Default 1.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    /// <summary>The first enabled directional light, or null.</summary>
    public static Light? Sun => Live.FirstOrDefault(l => l.IsAlive() && l._type == LightType.Directional);

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (!Live.Contains(this))
            Live.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable() => Live.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => Live.Remove(this);
}
