using Chassis.Rendering;

namespace Chassis.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite (or plain colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>The sprite's borders keep their size and only the middle stretches (panels, buttons).</summary>
    Sliced,
    /// <summary>Only a fraction (<see cref="Image.FillAmount"/>) is shown along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

/// <summary>The direction a filled image fills.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or right (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom (origin 0) or top (origin 1).</summary>
    Vertical,
}

/// <summary>A UI picture: a sprite tinted by the colour, or a plain colour when there is no sprite.</summary>
public class Image : Graphic
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Horizontal;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _preserveAspect;

    /// <summary>The sprite, or null for a plain colour.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Simple or filled. Default simple.</summary>
    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>Fill direction for a filled image.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>0 fills from the left / bottom, 1 from the right / top.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>Shown fraction of a filled image in [0, 1]. Default 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle. Default false.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (one canvas unit per pixel at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
            return;
        float unit = 100f / _sprite.PixelsPerUnit;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(_sprite.Rect.Width * unit, _sprite.Rect.Height * unit);
    }
}
