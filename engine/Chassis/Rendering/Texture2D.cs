namespace Chassis.Rendering;

/// <summary>
/// A texture whose texels are set by code. Changes to the texel copy reach the screen after <see cref="Apply"/>.
/// x runs right and y up, counted from 0 at the bottom-left.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _uploaded;

    /// <summary>Creates a transparent-black texture.</summary>
    public Texture2D(int width, int height) : base(width, height)
    {
        Name = "Texture2D";
        _uploaded = _pixels;
        _pixels = new Color32[width * height];
    }

    /// <summary>False after <c>Apply(makeNoLongerReadable: true)</c>: reads and writes then throw.</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>The texel at (x, y); coordinates outside are clamped or wrapped by <see cref="Texture.WrapMode"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        EnsureReadable();
        return _pixels[Index(x, y)];
    }

    /// <summary>Sets the texel at (x, y); coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        EnsureReadable();
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
            _pixels[y * Width + x] = color;
    }

    /// <summary>Bilinear sample at normalised coordinates (u, v).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        EnsureReadable();
        return Sample(_pixels, Width, Height, u, v, WrapMode);
    }

    /// <summary>A copy of every texel, bottom row first.</summary>
    public Color[] GetPixels()
    {
        EnsureReadable();
        var result = new Color[_pixels.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = _pixels[i];
        return result;
    }

    /// <summary>A copy of the texels of a block, bottom row first.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        EnsureReadable();
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = _pixels[(y + row) * Width + x + col];
        return result;
    }

    /// <summary>A copy of every texel as bytes.</summary>
    public Color32[] GetPixels32()
    {
        EnsureReadable();
        return (Color32[])_pixels.Clone();
    }

    /// <summary>Replaces every texel; the array holds width × height colours, bottom row first.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        EnsureReadable();
        if (colors.Length != _pixels.Length)
            throw new ArgumentException("Array size does not match the texture.", nameof(colors));
        for (int i = 0; i < colors.Length; i++)
            _pixels[i] = colors[i];
    }

    /// <summary>Replaces the texels of a block.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        EnsureReadable();
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException("Array size does not match the block.", nameof(colors));
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                _pixels[(y + row) * Width + x + col] = colors[row * blockWidth + col];
    }

    /// <summary>Replaces every texel with bytes.</summary>
    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        EnsureReadable();
        if (colors.Length != _pixels.Length)
            throw new ArgumentException("Array size does not match the texture.", nameof(colors));
        colors.CopyTo(_pixels, 0);
    }

    /// <summary>Resizes the texture; the texels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        EnsureReadable();
        if (width <= 0)
            throw new ArgumentOutOfRangeException(nameof(width));
        if (height <= 0)
            throw new ArgumentOutOfRangeException(nameof(height));
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        _uploaded = new Color32[width * height];
        Version++;
    }

    /// <summary>
    /// Sends the texel copy to the screen. With <paramref name="makeNoLongerReadable"/> the copy is dropped
    /// and later reads or writes throw.
    /// </summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        EnsureReadable();
        _uploaded = (Color32[])_pixels.Clone();
        Version++;
        if (makeNoLongerReadable)
            IsReadable = false;
    }

    /// <summary>
    /// Copies a block of the active render target (<see cref="RenderTexture.Active"/>) into the texel copy at
    /// (destX, destY). Without an active target nothing is read and an error is logged.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        EnsureReadable();
        var active = RenderTexture.Active;
        if (active is null)
        {
            Log.Error("ReadPixels needs an active render target.", this);
            return;
        }
        int sx = (int)source.X, sy = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                int tx = destX + col, ty = destY + row, rx = sx + col, ry = sy + row;
                if ((uint)tx < (uint)Width && (uint)ty < (uint)Height && (uint)rx < (uint)active.Width && (uint)ry < (uint)active.Height)
                    _pixels[ty * Width + tx] = active.RawPixels[ry * active.Width + rx];
            }
        }
    }

    /// <summary>The texels as last applied, which is what the window host shows.</summary>
    public override Color32[] DevicePixels => _uploaded;

    internal static Color Sample(Color32[] pixels, int width, int height, float u, float v, TextureWrapMode wrap)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color c00 = pixels[Wrap(y0, height, wrap) * width + Wrap(x0, width, wrap)];
        Color c10 = pixels[Wrap(y0, height, wrap) * width + Wrap(x0 + 1, width, wrap)];
        Color c01 = pixels[Wrap(y0 + 1, height, wrap) * width + Wrap(x0, width, wrap)];
        Color c11 = pixels[Wrap(y0 + 1, height, wrap) * width + Wrap(x0 + 1, width, wrap)];
        return Color.LerpUnclamped(Color.LerpUnclamped(c00, c10, fx), Color.LerpUnclamped(c01, c11, fx), fy);
    }

    private static int Wrap(int i, int size, TextureWrapMode wrap) =>
        wrap == TextureWrapMode.Clamp ? Math.Clamp(i, 0, size - 1) : ((i % size) + size) % size;

    private int Index(int x, int y) => Wrap(y, Height, WrapMode) * Width + Wrap(x, Width, WrapMode);

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentException("Block lies outside the texture.");
    }

    private void EnsureReadable()
    {
        if (!IsReadable)
            throw new InvalidOperationException($"Texture '{Name}' is not readable.");
    }
}
