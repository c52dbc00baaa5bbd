using Chassis.UI;

namespace Chassis.Rendering;

/// <summary>Text drawn in the world on the object's xy plane (reading along +x, up along +y).</summary>
public sealed class TextMesh : Component
{
    private static readonly List<TextMesh> All = [];

    [SerializeField] private string _text = "";
    [SerializeField] private int _fontSize = 32;
    [SerializeField] private float _characterSize = 0.1f;
    [SerializeField] private TextAnchor _anchor = TextAnchor.MiddleCenter;
    [SerializeField] private Color _color = Color.White;

    static TextMesh() => FrameSystems.Reset += All.Clear;

    /// <summary>The text (rich-text colour tags allowed).</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Glyph resolution in pixels. Default 32.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    /// <summary>World size of one font pixel × 10 (a 32-pixel font at 0.1 is 0.32 m tall). Default 0.1.</summary>
    public float CharacterSize
    {
        get => _characterSize;
        set => _characterSize = value;
    }

    /// <summary>Which point of the text block sits at the object's position. Default middle centre.</summary>
    public TextAnchor Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    /// <summary>Text colour. Default white.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The enabled 3D texts (what a host draws).</summary>
    public static IReadOnlyList<TextMesh> Instances => All;

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (!All.Contains(this))
            All.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable() => All.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => All.Remove(this);
}
