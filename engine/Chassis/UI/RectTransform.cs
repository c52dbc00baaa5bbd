using System.Numerics;

namespace Chassis.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed relative to its parent's rectangle by anchors
/// (fractions of the parent), a pivot (fraction of its own size), an anchored position (pivot offset from
/// the anchor point) and a size delta (size beyond the anchors' span). Units are canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    // The local position this component last wrote; a different one means someone moved the transform.
    private Vector3? _applied;
    // True while _applied is the position found at creation (before any layout wrote one).
    private bool _appliedAtCreation;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Apply(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Apply(); }
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size. Default (0.5, 0.5).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Apply(); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { _anchoredPosition = value; Apply(); }
    }

    /// <summary>Size minus the span of the anchors (the size itself when both anchors coincide). Default (100, 100).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Apply(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>The size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootCanvasSize() is { } driven)
                return driven;
            var parent = ParentRect().Size;
            return parent * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Sync();
        var parent = ParentRect().Size;
        int i = (int)axis;
        float span = (i == 0 ? parent.X * (_anchorMax.X - _anchorMin.X) : parent.Y * (_anchorMax.Y - _anchorMin.Y));
        if (i == 0)
            _sizeDelta.X = size - span;
        else
            _sizeDelta.Y = size - span;
        Apply();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
            throw new ArgumentException("Needs four corners.", nameof(corners));
        ApplyLayout();
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>True when the screen point (pixels, origin bottom-left) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        ApplyLayout();
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
            return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The rectangle's centre in screen pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            ApplyLayout();
            var r = Rect;
            var p = Vector3.Transform(new Vector3(r.Center, 0), LocalToWorldMatrix);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Places this rectangle (and, for a root canvas, fits it to the screen) from its layout values.</summary>
    public void ApplyLayout()
    {
        if (GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas)
        {
            canvas.FitToScreen(this);
            return;
        }
        Sync();
        Apply();
    }

    /// <summary>Lays out this rectangle and every rectangle below it.</summary>
    internal void ApplyLayoutRecursive()
    {
        ApplyLayout();
        LayoutChildren(Rect);
    }

    // Each child is placed from this rectangle, worked out once here rather than up the chain per child.
    private void LayoutChildren(Rect rect)
    {
        if (GetComponent<LayoutGroup>() is { } group && group.IsActiveAndEnabled)
            group.Arrange(this);
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child)
                child.LayoutIn(rect);
    }

    private void LayoutIn(Rect parent)
    {
        if (GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas)
        {
            canvas.FitToScreen(this);
            LayoutChildren(Rect);
            return;
        }
        var reference = AnchorReference(parent);
        Sync(reference);
        Apply(reference);
        var size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        LayoutChildren(new Rect(-_pivot * size, size));
    }

    private Vector2? RootCanvasSize()
    {
        if (GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas)
            return canvas.CanvasSize;
        return null;
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : new Rect(0, 0, 0, 0);

    private Vector2 AnchorReference() => AnchorReference(ParentRect());

    private Vector2 AnchorReference(Rect parent)
    {
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parent.Min + parent.Size * anchor;
    }

    // Takes over a local position that someone else set since the last layout.
    private void Sync()
    {
        if (_applied is { } applied && LocalPosition != applied)
            Sync(AnchorReference());
    }

    private void Sync(Vector2 reference)
    {
        if (_applied is not { } applied)
            return;
        var local = LocalPosition;
        if (local == applied)
            return;
        // Before the first layout the copied pose may belong to another parent: keep only the move.
        if (_appliedAtCreation)
            _anchoredPosition += new Vector2(local.X - applied.X, local.Y - applied.Y);
        else
            _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        _applied = local;
    }

    private void Apply()
    {
        if (RootCanvasSize() is not null)
            return;
        Apply(AnchorReference());
    }

    private void Apply(Vector2 reference)
    {
        var local = LocalPosition;
        var target = new Vector3(reference + _anchoredPosition, local.Z);
        if (target != local)
            LocalPosition = target;
        _applied = target;
        _appliedAtCreation = false;
    }

    /// <inheritdoc/>
    protected internal override void OnComponentAwake()
    {
        // A move made before the first layout is then told apart from the pose the transform was created with.
        if (_applied is null)
        {
            _applied = LocalPosition;
            _appliedAtCreation = true;
        }
    }
}

/// <summary>A rectangle axis.</summary>
public enum Axis
{
    /// <summary>x.</summary>
    Horizontal,
    /// <summary>y.</summary>
    Vertical,
}
