using System.Numerics;

namespace Chassis.UI;

/// <summary>Draws a copy of the object's text behind it, offset and in another colour (a drop shadow).</summary>
public class Shadow : Behaviour
{
    [SerializeField] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 _effectDistance = new(1f, -1f);

    /// <summary>Colour of the copy. Default half-transparent black.</summary>
    public Color EffectColor
    {
        get => _effectColor;
        set => _effectColor = value;
    }

    /// <summary>Offset of the copy in canvas units (x right, y up). Default (1, −1).</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => _effectDistance = value;
    }

    /// <summary>The offsets at which copies are drawn.</summary>
    internal virtual IEnumerable<Vector2> Offsets() => [_effectDistance];
}

/// <summary>Draws copies of the object's text around it (an outline).</summary>
public sealed class Outline : Shadow
{
    internal override IEnumerable<Vector2> Offsets()
    {
        var d = EffectDistance;
        return [d, new(-d.X, d.Y), new(d.X, -d.Y), -d];
    }
}
