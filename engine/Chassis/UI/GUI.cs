using System.Numerics;

namespace Chassis.UI;

/// <summary>Look of an immediate-mode control.</summary>
public sealed class GUIStyle
{
    /// <summary>A style with the default look (font size 14, centred, white text).</summary>
    public GUIStyle()
    {
    }

    /// <summary>A copy of <paramref name="other"/>.</summary>
    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        TextColor = other.TextColor;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
    }

    /// <summary>Font size in pixels; 0 means 14.</summary>
    public int FontSize { get; set; }

    /// <summary>Text placement. Default middle centre.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Text colour. Default white.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Background colour (transparent for a label).</summary>
    public Color Background { get; set; } = new(0.25f, 0.25f, 0.25f, 0.9f);

    /// <summary>Background while the pointer is over it.</summary>
    public Color HoverBackground { get; set; } = new(0.35f, 0.35f, 0.35f, 0.95f);

    /// <summary>Background while pressed.</summary>
    public Color ActiveBackground { get; set; } = new(0.15f, 0.15f, 0.15f, 1f);
}

/// <summary>The default styles of immediate-mode controls.</summary>
public sealed class GUISkin
{
    /// <summary>Style of <see cref="GUI.Button(Rect, string)"/>.</summary>
    public GUIStyle Button { get; } = new();

    /// <summary>Style of <see cref="GUI.Label(Rect, string)"/>.</summary>
    public GUIStyle Label { get; } = new() { Alignment = TextAnchor.UpperLeft, Background = Color.Clear, HoverBackground = Color.Clear, ActiveBackground = Color.Clear };

    /// <summary>Style of <see cref="GUI.Box(Rect, string)"/>.</summary>
    public GUIStyle Box { get; } = new() { Alignment = TextAnchor.UpperCenter, Background = new(0f, 0f, 0f, 0.5f), HoverBackground = new(0f, 0f, 0f, 0.5f), ActiveBackground = new(0f, 0f, 0f, 0.5f) };
}

/// <summary>One immediate-mode control drawn this frame, in GUI space (origin top-left, y down, pixels).</summary>
/// <param name="Rect">Where.</param>
/// <param name="Text">Label.</param>
/// <param name="FontSize">Font size in pixels.</param>
/// <param name="Alignment">Text placement.</param>
/// <param name="TextColor">Text colour.</param>
/// <param name="Background">Background colour (may be transparent).</param>
/// <param name="IsButton">A button (so clickable).</param>
public readonly record struct GUIDrawCommand(Rect Rect, string Text, int FontSize, TextAnchor Alignment, Color TextColor, Color Background, bool IsButton);

/// <summary>
/// Immediate-mode controls for <c>OnGUI</c>: each call draws this frame and a button reports a click
/// (pressed and released inside it). Rectangles are in GUI space: pixels, origin top-left, y down.
/// </summary>
public static class GUI
{
    private static readonly List<GUIDrawCommand> Commands = [];
    private static readonly HashSet<string> PendingClicks = [];
    private static Vector2? _pressStart;
    private static bool _clickUsed;

    /// <summary>The default styles.</summary>
    public static GUISkin Skin { get; set; } = new();

    /// <summary>When false, buttons draw but report no clicks. Default true.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Tint of backgrounds and texts. Default white.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>The controls drawn in the last GUI pass (for the host and for scenarios).</summary>
    public static IReadOnlyList<GUIDrawCommand> DrawnControls => Commands;

    /// <summary>Draws a button; true in the frame it is clicked.</summary>
    public static bool Button(Rect position, string text) => Button(position, text, Skin.Button);

    /// <summary>Draws a button with a style; true in the frame it is clicked.</summary>
    public static bool Button(Rect position, string text, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        text ??= "";
        var pointer = PointerInGuiSpace();
        bool inside = position.Contains(pointer);
        bool pressed = _pressStart is { } start && position.Contains(start) && Input.GetMouseButton(0);
        var bg = pressed ? style.ActiveBackground : inside ? style.HoverBackground : style.Background;
        Add(position, text, style, bg, isButton: true);
        if (!Enabled)
            return false;
        if (PendingClicks.Remove(text))
            return true;
        if (_clickUsed || !Input.GetMouseButtonUp(0) || !inside || _pressStart is not { } s || !position.Contains(s))
            return false;
        _clickUsed = true;
        return true;
    }

    /// <summary>Draws a text.</summary>
    public static void Label(Rect position, string text) => Label(position, text, Skin.Label);

    /// <summary>Draws a text with a style.</summary>
    public static void Label(Rect position, string text, GUIStyle style)
    {
        Add(position, text ?? "", style, style.Background, isButton: false);
    }

    /// <summary>Draws a box with a title.</summary>
    public static void Box(Rect position, string text)
    {
        Add(position, text ?? "", Skin.Box, Skin.Box.Background, isButton: false);
    }

    /// <summary>Makes the next GUI pass report a click of the button labelled <paramref name="label"/>.</summary>
    public static void QueueClick(string label) => PendingClicks.Add(label);

    /// <summary>The last drawn button labelled <paramref name="label"/>, if any.</summary>
    public static GUIDrawCommand? FindButton(string label)
    {
        foreach (var c in DrawnControls)
            if (c.IsButton && c.Text == label)
                return c;
        return null;
    }

    private static void Add(Rect position, string text, GUIStyle style, Color bg, bool isButton) =>
        Commands.Add(new GUIDrawCommand(position, text, style.FontSize > 0 ? style.FontSize : 14, style.Alignment,
            style.TextColor * Color, bg * Color, isButton));

    private static Vector2 PointerInGuiSpace()
    {
        var p = Input.MousePosition;
        return new Vector2(p.X, Screen.Height - p.Y);
    }

    /// <summary>The start of each frame's GUI pass, before the OnGUI handlers.</summary>
    internal static void BeginPass()
    {
        Commands.Clear();
        _clickUsed = false;
        if (Input.GetMouseButtonDown(0))
            _pressStart = PointerInGuiSpace();
        else if (!Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0))
            _pressStart = null;
    }

    /// <summary>Commands recorded in the current pass (drawn by the host after the pass).</summary>
    internal static IReadOnlyList<GUIDrawCommand> CurrentCommands => Commands;

    internal static void ResetState()
    {
        Commands.Clear();
        PendingClicks.Clear();
        _pressStart = null;
        _clickUsed = false;
        Enabled = true;
        Color = Color.White;
        Skin = new GUISkin();
    }
}
