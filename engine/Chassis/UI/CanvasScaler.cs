namespace Chassis.UI;

/// <summary>How a canvas scales with the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels.</summary>
    ConstantPixelSize,
    /// <summary>The canvas scales from a reference resolution towards the screen's width, height or between.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Scales the canvas on the same object. With a reference resolution (default 1920 × 1080) the scale is
/// 2^lerp(log2(w / refW), log2(h / refH), match), match 0 following the width and 1 the height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private System.Numerics.Vector2 _referenceResolution = new(1920f, 1080f);
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private float _scaleFactor = 1f;

    /// <summary>Scaling rule. Default scale with screen size.</summary>
    public CanvasScaleMode UiScaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    /// <summary>Reference resolution in pixels. Default 1920 × 1080.</summary>
    public System.Numerics.Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>0 follows the width, 1 the height, between blends logarithmically. Default 0.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scale for <see cref="CanvasScaleMode.ConstantPixelSize"/>. Default 1.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = Math.Max(0.01f, value);
    }

    /// <summary>The scale for a screen of the given size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize)
            return _scaleFactor;
        float w = MathF.Log2(Math.Max(1f, screenWidth) / Math.Max(1f, _referenceResolution.X));
        float h = MathF.Log2(Math.Max(1f, screenHeight) / Math.Max(1f, _referenceResolution.Y));
        return MathF.Pow(2f, w + (h - w) * _matchWidthOrHeight);
    }
}
