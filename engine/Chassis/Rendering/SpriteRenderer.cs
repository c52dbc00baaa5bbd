namespace Chassis.Rendering;

/// <summary>Draws a sprite in the world on the object's xy plane, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;

    /// <summary>Creates a sprite renderer with the default sprite material.</summary>
    public SpriteRenderer() => SharedMaterial = Material.DefaultSprite;

    /// <summary>The sprite, or null for nothing.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Tint. Default white.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Mirrors the picture horizontally.</summary>
    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    /// <summary>Mirrors the picture vertically.</summary>
    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }
}
