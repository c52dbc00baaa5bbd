namespace Chassis.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel.</summary>
    Point,
    /// <summary>Linear between texels.</summary>
    Bilinear,
    /// <summary>Linear between texels and mip levels.</summary>
    Trilinear,
}

/// <summary>What a texture does outside [0, 1].</summary>
public enum TextureWrapMode
{
    /// <summary>Tiles.</summary>
    Repeat,
    /// <summary>Holds the edge texel.</summary>
    Clamp,
}

/// <summary>Base of textures: a width × height block of RGBA texels kept in memory (row 0 is the bottom).</summary>
public abstract class Texture : EngineObject
{
    private protected Color32[] _pixels;

    private protected Texture(int width, int height)
    {
        if (width <= 0)
            throw new ArgumentOutOfRangeException(nameof(width));
        if (height <= 0)
            throw new ArgumentOutOfRangeException(nameof(height));
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    /// <summary>Width in texels.</summary>
    public int Width { get; private protected set; }

    /// <summary>Height in texels.</summary>
    public int Height { get; private protected set; }

    /// <summary>Sampling filter. Default bilinear.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Wrap mode. Default repeat.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Grows by one whenever the texels the device should show change (the host re-uploads).</summary>
    public int Version { get; private protected set; }

    /// <summary>The texels the screen shows, bottom row first. The host reads this.</summary>
    public virtual Color32[] DevicePixels => _pixels;

    internal Color32[] RawPixels => _pixels;

    internal void Touch() => Version++;
}
