using System.Numerics;
using Chassis.Rendering;

namespace Chassis.UI;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Drawn over the screen, one canvas unit = scale factor pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Kept as data; drawn like an overlay.</summary>
    ScreenSpaceCamera,
    /// <summary>Kept as data; drawn like an overlay.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Root canvases draw in <see cref="SortingOrder"/> order
/// (then in the order they were enabled); inside a canvas later siblings draw on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> Live = [];
    private static readonly List<Canvas> Roots = [];

    [SerializeField] private int _sortingOrder;
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    internal static void ResetStatics() => Live.Clear();

    /// <summary>Drawing order among root canvases (higher on top). Default 0.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Placement. Default screen overlay.</summary>
    public RenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>True when no canvas above this one encloses it.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled)
                    return false;
            return true;
        }
    }

    /// <summary>The outermost enclosing canvas (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled)
                    root = c;
            return root;
        }
    }

    /// <summary>Pixels per canvas unit, from the canvas scaler of the root canvas (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.Enabled ? scaler.ComputeScale(Screen.Width, Screen.Height) : 1f;
        }
    }

    /// <summary>The root canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Math.Max(1, Screen.Width) / s, Math.Max(1, Screen.Height) / s);
        }
    }

    /// <summary>The canvas's rectangle transform.</summary>
    public RectTransform RectTransform => UIUtility.EnsureRect(this);

    /// <summary>Lays out every canvas now (normally done before UI events and before drawing).</summary>
    public static void ForceUpdateCanvases()
    {
        UISystem.Refresh();
    }

    /// <summary>Enabled root canvases in drawing order, in a list reused by the next call.</summary>
    internal static List<Canvas> RootsInOrder()
    {
        var roots = Roots;
        roots.Clear();
        foreach (var c in Live)
        {
            if (!c.IsAlive() || !c.IsActiveAndEnabled || !c.IsRootCanvas)
                continue;
            // Insertion keeps it stable: equal sorting orders stay in the order they were enabled.
            int at = roots.Count;
            while (at > 0 && roots[at - 1]._sortingOrder > c._sortingOrder)
                at--;
            roots.Insert(at, c);
        }
        return roots;
    }

    /// <summary>Places a root canvas over the screen.</summary>
    internal void FitToScreen(RectTransform rect)
    {
        float s = ScaleFactor;
        var pivot = rect.Pivot;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        rect.Position = new Vector3(Math.Max(1, Screen.Width) * pivot.X, Math.Max(1, Screen.Height) * pivot.Y, 0);
        rect.Rotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    /// <inheritdoc/>
    protected internal override void OnComponentAwake() => UIUtility.EnsureRect(this);

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (!Live.Contains(this))
            Live.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable() => Live.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => Live.Remove(this);
}
