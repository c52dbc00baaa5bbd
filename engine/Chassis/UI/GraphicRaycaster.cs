namespace Chassis.UI;

/// <summary>
/// Marks a canvas as hit-tested by the event system. Canvases are hit-tested by default; a canvas whose
/// raycaster is disabled is not.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    [SerializeField] private bool _ignoreReversedGraphics = true;

    /// <summary>Kept for callers; graphics facing away are still hit. Default true.</summary>
    public bool IgnoreReversedGraphics
    {
        get => _ignoreReversedGraphics;
        set => _ignoreReversedGraphics = value;
    }
}
