using System.Numerics;

namespace Chassis.UI;

/// <summary>Space inside a layout group's rectangle, in canvas units.</summary>
[Serializable]
public struct RectOffset(int left, int right, int top, int bottom)
{
    /// <summary>Left.</summary>
    public int Left = left;
    /// <summary>Right.</summary>
    public int Right = right;
    /// <summary>Top.</summary>
    public int Top = top;
    /// <summary>Bottom.</summary>
    public int Bottom = bottom;
}

/// <summary>
/// Places the active child rectangles of its object (their anchors, pivot, position and, where it
/// controls them, size) each layout pass. The block of children sits in the padded area by
/// <see cref="ChildAlignment"/>.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [SerializeField] private RectOffset _padding;
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>Space kept free inside the rectangle.</summary>
    public RectOffset Padding
    {
        get => _padding;
        set => _padding = value;
    }

    /// <summary>Where the block of children sits. Default upper left.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    /// <summary>Lays out the children of <paramref name="rect"/>.</summary>
    internal void Arrange(RectTransform rect)
    {
        // Reused every layout pass; arranging calls no handler that could come back here.
        var children = _children;
        children.Clear();
        for (int i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform c && c.GameObject.ActiveSelf)
                children.Add(c);
        if (children.Count == 0)
            return;
        var r = rect.Rect;
        var area = new Vector2(r.Width - _padding.Left - _padding.Right, r.Height - _padding.Top - _padding.Bottom);
        var slots = _slots;
        slots.Clear();
        Slots(children, area, slots, out var block);
        int a = (int)_childAlignment;
        float ox = _padding.Left + (area.X - block.X) * (a % 3) * 0.5f;
        float oy = _padding.Top + (area.Y - block.Y) * (a / 3) * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var (pos, size) = slots[i];
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0, 1);
            c.SizeDelta = size;
            c.AnchoredPosition = new Vector2(ox + pos.X, -(oy + pos.Y));
        }
        children.Clear();
    }

    /// <summary>Adds each child's top-left offset (x right, y down) and size to <paramref name="slots"/>; <paramref name="block"/> is their total extent.</summary>
    private protected abstract void Slots(List<RectTransform> children, Vector2 area, List<(Vector2 Position, Vector2 Size)> slots, out Vector2 block);

    private readonly List<RectTransform> _children = [];
    private readonly List<(Vector2 Position, Vector2 Size)> _slots = [];
}

/// <summary>Stacks its children in a row or a column.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _controlCrossSize = true;

    /// <summary>Gap between children.</summary>
    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>Stretches every child across the group (its width in a column, its height in a row). Default true.</summary>
    public bool ChildControlCrossSize
    {
        get => _controlCrossSize;
        set => _controlCrossSize = value;
    }

    private protected abstract bool Vertical { get; }

    private protected override void Slots(List<RectTransform> children, Vector2 area, List<(Vector2 Position, Vector2 Size)> slots, out Vector2 block)
    {
        float along = 0, across = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var size = children[i].Size;
            if (_controlCrossSize)
                size = Vertical ? new Vector2(area.X, size.Y) : new Vector2(size.X, area.Y);
            slots.Add((Vertical ? new Vector2(0, along) : new Vector2(along, 0), size));
            along += (Vertical ? size.Y : size.X) + (i + 1 < children.Count ? _spacing : 0);
            across = MathF.Max(across, Vertical ? size.X : size.Y);
        }
        block = Vertical ? new Vector2(across, along) : new Vector2(along, across);
    }
}

/// <summary>Stacks its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override bool Vertical => true;
}

/// <summary>Lines its children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override bool Vertical => false;
}

/// <summary>Puts its children in a grid of equal cells, row by row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Vector2 _cellSize = new(100, 100);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private int _columns;

    /// <summary>Size of every cell. Default 100 × 100.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>Fixed number of columns, or 0 for as many as fit the width.</summary>
    public int ConstraintCount
    {
        get => _columns;
        set => _columns = Math.Max(0, value);
    }

    private protected override void Slots(List<RectTransform> children, Vector2 area, List<(Vector2 Position, Vector2 Size)> slots, out Vector2 block)
    {
        int cols = _columns > 0 ? _columns : Math.Max(1, (int)MathF.Floor((area.X + _spacing.X) / (_cellSize.X + _spacing.X)));
        cols = Math.Min(cols, children.Count);
        int rows = (children.Count + cols - 1) / cols;
        for (int i = 0; i < children.Count; i++)
            slots.Add((new Vector2(i % cols * (_cellSize.X + _spacing.X), i / cols * (_cellSize.Y + _spacing.Y)), _cellSize));
        block = new Vector2(cols * _cellSize.X + (cols - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
    }
}
