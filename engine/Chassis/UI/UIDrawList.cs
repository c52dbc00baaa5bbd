using System.Numerics;
using Chassis.Rendering;

namespace Chassis.UI;

/// <summary>What a UI draw item is.</summary>
public enum UIDrawKind
{
    /// <summary>A four-corner quad, plain or textured.</summary>
    Quad,
    /// <summary>A run of text.</summary>
    Text,
}

/// <summary>
/// One thing the host draws for the UI, in screen pixels (origin bottom-left, y up). Quads give their
/// corners bottom-left, top-left, top-right, bottom-right; texts give their top-left and pixel size.
/// </summary>
public readonly record struct UIDrawItem(
    UIDrawKind Kind,
    Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3,
    Color Color,
    Texture2D? Texture,
    Rect Uv,
    string? Text,
    float FontSize,
    bool Bold)
{
    /// <summary>The screen rectangle the item is clipped to (from masks above it), or null.</summary>
    public Rect? Clip { get; init; }
}

/// <summary>
/// The UI's draw items of one frame, in drawing order. Graphics add theirs in
/// <see cref="Graphic.PopulateDraw"/>; the list is kept from frame to frame, so filling it allocates nothing
/// once it has grown. Items take the clip of the mask the graphic is under.
/// </summary>
public sealed class UIDrawList : IReadOnlyList<UIDrawItem>
{
    // Room for a menu or a run panel over the HUD from the start: growing in the frame a panel opens allocates.
    private UIDrawItem[] _items = new UIDrawItem[256];
    private int _count;

    /// <summary>The number of items.</summary>
    public int Count => _count;

    /// <summary>The item at <paramref name="index"/>.</summary>
    public UIDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index];
        }
    }

    /// <summary>The screen rectangle items added now are clipped to (set by the UI walk), or null.</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>Adds an item as it is, with the current <see cref="Clip"/>.</summary>
    public void Add(in UIDrawItem item)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item with { Clip = Clip };
    }

    /// <summary>Adds a quad given by its screen corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color, Texture2D? texture, Rect uv) =>
        Add(new UIDrawItem(UIDrawKind.Quad, p0, p1, p2, p3, color, texture, uv, null, 0, false));

    /// <summary>Adds the local rectangle <paramref name="local"/> of an element whose local-to-screen matrix is <paramref name="localToScreen"/>.</summary>
    public void AddQuad(Rect local, Matrix4x4 localToScreen, Color color, Texture2D? texture, Rect uv) =>
        AddQuad(ToScreen(local.XMin, local.YMin, localToScreen), ToScreen(local.XMin, local.YMax, localToScreen),
            ToScreen(local.XMax, local.YMax, localToScreen), ToScreen(local.XMax, local.YMin, localToScreen), color, texture, uv);

    /// <summary>Adds a run of text whose top-left is at <paramref name="screenTopLeft"/>, <paramref name="pixelSize"/> pixels high.</summary>
    public void AddText(Vector2 screenTopLeft, string text, float pixelSize, bool bold, Color color) =>
        Add(new UIDrawItem(UIDrawKind.Text, screenTopLeft, screenTopLeft, screenTopLeft, screenTopLeft, color, null, default, text, pixelSize, bold));

    /// <summary>A local point of an element in screen pixels.</summary>
    public static Vector2 ToScreen(float x, float y, Matrix4x4 localToScreen)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), localToScreen);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Empties the list, keeping its room.</summary>
    internal void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        Clip = null;
    }

    /// <summary>The items in order (boxes an enumerator; hosts index instead).</summary>
    public IEnumerator<UIDrawItem> GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
            yield return _items[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
