using System.Numerics;

namespace Chassis;

/// <summary>One finger on the screen in this frame. Positions in pixels, origin bottom-left.</summary>
public struct Touch
{
    /// <summary>Identifies the finger for as long as it stays down.</summary>
    public int FingerId { get; set; }

    /// <summary>Position in pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; set; }

    /// <summary>Phase in this frame.</summary>
    public TouchPhase Phase { get; set; }

    /// <summary>Number of quick taps in a row (1 for a single tap).</summary>
    public int TapCount { get; set; }
}
