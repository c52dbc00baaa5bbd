using System.Numerics;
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
        rt.SizeDelta = new Vector2(_sprite.Rect.Width * unit, _sprite.Rect.Height * unit);
    }
    /// <summary>Adds the picture: one quad, or nine for a sliced sprite with borders.</summary>
    protected internal override void PopulateDraw(UIDrawList draw, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f)
            return;
        var rt = RectTransform;
        var r = rt.Rect;
        var sprite = _sprite;
        Rect uv = new(0, 0, 1, 1);
        if (sprite is not null)
        {
            var tex = sprite.Texture;
            uv = new Rect(sprite.Rect.X / tex.Width, sprite.Rect.Y / tex.Height, sprite.Rect.Width / tex.Width, sprite.Rect.Height / tex.Height);
            if (_preserveAspect && sprite.Rect.Height > 0 && r.Height > 0)
            {
                float aspect = sprite.Rect.Width / sprite.Rect.Height;
                if (r.Width / r.Height > aspect)
                {
                    float w = r.Height * aspect;
                    r = new Rect(r.X + (r.Width - w) * rt.Pivot.X, r.Y, w, r.Height);
                }
                else
                {
                    float h = r.Width / aspect;
                    r = new Rect(r.X, r.Y + (r.Height - h) * rt.Pivot.Y, r.Width, h);
                }
            }
        }
        if (_type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f)
                return;
            if (_fillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * f, uw = uv.Width * f;
                r = _fillOrigin == 0 ? new Rect(r.X, r.Y, w, r.Height) : new Rect(r.XMax - w, r.Y, w, r.Height);
                uv = _fillOrigin == 0 ? new Rect(uv.X, uv.Y, uw, uv.Height) : new Rect(uv.X + uv.Width - uw, uv.Y, uw, uv.Height);
            }
            else
            {
                float h = r.Height * f, uh = uv.Height * f;
                r = _fillOrigin == 0 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                uv = _fillOrigin == 0 ? new Rect(uv.X, uv.Y, uv.Width, uh) : new Rect(uv.X, uv.Y + uv.Height - uh, uv.Width, uh);
            }
        }
        var m = rt.LocalToWorldMatrix;
        if (_type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero)
        {
            AddSliced(draw, r, uv, sprite, color, m);
            return;
        }
        draw.AddQuad(r, m, color, sprite?.Texture, uv);
    }

    // Nine quads: corners keep the border's size (one canvas unit per sprite pixel at 100 pixels per unit).
    private static void AddSliced(UIDrawList draw, Rect r, Rect uv, Sprite sprite, Color color, Matrix4x4 m)
    {
        var b = sprite.Border;
        float unit = 100f / sprite.PixelsPerUnit;
        float left = b.X * unit, bottom = b.Y * unit, right = b.Z * unit, top = b.W * unit;
        float sx = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        float sy = bottom + top > r.Height && bottom + top > 0 ? r.Height / (bottom + top) : 1f;
        left *= sx; right *= sx; bottom *= sy; top *= sy;
        ReadOnlySpan<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        ReadOnlySpan<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        var tex = sprite.Texture;
        ReadOnlySpan<float> us = [uv.XMin, uv.XMin + b.X / tex.Width, uv.XMax - b.Z / tex.Width, uv.XMax];
        ReadOnlySpan<float> vs = [uv.YMin, uv.YMin + b.Y / tex.Height, uv.YMax - b.W / tex.Height, uv.YMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0)
                    continue;
                draw.AddQuad(Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]), m, color, tex, Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]));
            }
        }
    }
}
