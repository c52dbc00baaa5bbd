using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using Tarvok;

namespace FlipRidge.Content.LevelRun;

/// <summary>
/// Small builders for the in-level panels, laid out in canvas units of the 1920 × 1080 reference screen.
/// Positions are offsets of an element's centre from its parent's centre.
/// </summary>
internal static class PanelUi
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Card = new(0.10f, 0.12f, 0.18f, 0.96f);
    public static readonly Color ButtonBlue = new(0.16f, 0.45f, 0.85f, 1f);
    public static readonly Color ButtonGreen = new(0.18f, 0.62f, 0.30f, 1f);
    public static readonly Color ButtonGrey = new(0.32f, 0.35f, 0.42f, 1f);
    public static readonly Color ButtonRed = new(0.78f, 0.22f, 0.20f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.25f, 1f);
    public static readonly Color Unlit = new(0.25f, 0.27f, 0.33f, 1f);

    private static Sprite? star;
    private static Sprite? ratingStar;

    /// <summary>A UI object under <paramref name="parent"/>, centred at <paramref name="offset"/> with <paramref name="size"/>.</summary>
    public static RectTransform Element(string name, Transform? parent, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.Transform;
        if (parent is not null)
            rect.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A UI object that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        RectTransform rect = Element(name, parent, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 offset, Vector2 size, Color color)
    {
        Image image = Element(name, parent, offset, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen panel: a shade over the ride and a card of <paramref name="cardSize"/> in the middle. Returns the card.</summary>
    public static RectTransform Panel(string name, Transform canvas, Vector2 cardSize, out GameObject root)
    {
        RectTransform panel = Stretch(name, canvas);
        Image shade = panel.GameObject.AddComponent<Image>();
        shade.Color = Shade;
        root = panel.GameObject;
        RectTransform card = Image(name + "Card", panel, Vector2.Zero, cardSize, Card).RectTransform;
        // Each showing fades the panel in and grows its card a little; its buttons work from the first frame.
        root.AddComponent<PanelIntro>().card = card;
        return card;
    }

    /// <summary>A text showing <paramref name="value"/> as written.</summary>
    public static Text Text(string name, Transform parent, Vector2 offset, Vector2 size, string value, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        Text text = Element(name, parent, offset, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text that shows the translation of <paramref name="token"/> and follows language changes.</summary>
    public static Text Label(string name, Transform parent, Vector2 offset, Vector2 size, string token, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        Text text = Text(name, parent, offset, size, Localization.GetLocalizedString(token) ?? token, fontSize, alignment, color, bold);
        text.GameObject.AddComponent<LocalizedString>().rawString = token;
        return text;
    }

    /// <summary>A button whose click calls <paramref name="method"/> on <paramref name="target"/> (a persistent listener), labelled with the translation of <paramref name="token"/> (or the token as written without <paramref name="localize"/>).</summary>
    public static Button Button(string name, Transform parent, Vector2 offset, Vector2 size, string token, Color color,
        EngineObject target, string method, int fontSize = 46, bool localize = true)
    {
        Image image = Image(name, parent, offset, size, color);
        image.RaycastTarget = true;
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddPersistentListener(target, method);
        if (localize)
            Label(name + "Label", image.RectTransform, Vector2.Zero, size, token, fontSize, bold: true);
        else
            Text(name + "Label", image.RectTransform, Vector2.Zero, size, token, fontSize, bold: true);
        return button;
    }

    /// <summary>A five-pointed star, white on clear, tinted by the image colour.</summary>
    public static Sprite Star => star ??= MakeStar(128, Color.White);

    /// <summary>
    /// A gold star for the rating: an image lights it by turning its colour white, so the sprite itself
    /// carries the gold and the unlit tint only darkens it.
    /// </summary>
    public static Sprite RatingStar => ratingStar ??= MakeStar(128, Gold);

    private static Sprite MakeStar(int size, Color fill)
    {
        var texture = new Texture2D(size, size) { Name = "Star" };
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 0.48f : 0.2f;
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.5f + radius * MathF.Sin(angle));
        }
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Four samples per pixel smooth the edge.
                int inside = 0;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / size, (y + 0.25f + 0.5f * (s >> 1)) / size);
                    if (Inside(points, p))
                        inside++;
                }
                pixels[y * size + x] = new Color(fill.R, fill.G, fill.B, fill.A * inside / 4f);
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture);
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
