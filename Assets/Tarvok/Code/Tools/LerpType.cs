namespace Tarvok;

/// <summary>How an interpolation step moves: by a fraction of the way, or by a fixed amount.</summary>
public enum LerpType
{
    /// <summary>Linear interpolation by a clamped fraction.</summary>
    Simple = 0,

    /// <summary>Constant-speed approach by at most the given amount.</summary>
    Towards = 1,
}
