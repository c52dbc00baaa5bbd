namespace Carousel;

/// <summary>What a <see cref="KeyframeCurve"/> does before its first key or after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>Holds the end key's value.</summary>
    Once,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Runs the keyed span forwards and backwards in turn.</summary>
    PingPong,
}
