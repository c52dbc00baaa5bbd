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

    /// <summary>The most copies an effect draws.</summary>
    internal const int MaxOffsets = 4;

    /// <summary>Writes the offsets at which copies are drawn; returns how many.</summary>
    internal virtual int Offsets(Span<Vector2> into)
    {
        into[0] = _effectDistance;
        return 1;
    }
}

/// <summary>Draws copies of the object's text around it (an outline).</summary>
public sealed class Outline : Shadow
{
    internal override int Offsets(Span<Vector2> into)
    {
        var d = EffectDistance;
        into[0] = d;
        into[1] = new(-d.X, d.Y);
        into[2] = new(d.X, -d.Y);
        into[3] = -d;
        return 4;
    }
}
