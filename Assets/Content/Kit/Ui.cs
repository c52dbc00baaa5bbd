using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Art;
using Tarvok;

namespace FlipRidge.Content.Kit;

/// <summary>
/// The kit's UI elements for every screen outside the levels: canvas, plain elements, texts, the title,
/// panels, buttons, bars, toggles, stars, locks, icons and badges, all in one look (rounded faces with a
/// gradient and a rim, bold text with a shadow). Units are those of the 1920 × 1080 reference screen;
/// positions are offsets of an element's centre from its parent's centre.
/// </summary>
public static partial class Ui
{
    private static Sprite? face, flatFace, bar, star, goldStar;

    /// <summary>The rounded gradient face of buttons and badges (white, tinted by the image colour).</summary>
    public static Sprite Face => face.IsAlive() ? face : face = ProceduralTextures.RoundedFace(96, 96, 30);

    /// <summary>A rounded face with a gentler gradient, for panels and cards.</summary>
    public static Sprite FlatFace => flatFace.IsAlive() ? flatFace : flatFace = ProceduralTextures.RoundedFace(96, 96, 30, bottomShade: 0.9f);

    /// <summary>A narrow rounded face for bars and tracks.</summary>
    public static Sprite BarSprite => bar.IsAlive() ? bar : bar = ProceduralTextures.RoundedFace(48, 32, 14, bottomShade: 0.85f);

    /// <summary>A white five-pointed star, tinted by the image colour.</summary>
    public static Sprite StarSprite => star.IsAlive() ? star : star = ProceduralTextures.Star(128, Color.White);

    /// <summary>
    /// A gold five-pointed star for ratings: an image lights it with a white colour, so the sprite carries the
    /// gold and an unlit tint only darkens it.
    /// </summary>
    public static Sprite GoldStarSprite => goldStar.IsAlive() ? goldStar : goldStar = ProceduralTextures.Star(128, Palette.Gold);

    /// <summary>A screen canvas scaled from 1920 × 1080 with its event system.</summary>
    public static Transform Canvas(string name, int sortingOrder = 0) => DefaultControls.CreateCanvas(name, sortingOrder).Transform;

    /// <summary>A UI object under <paramref name="parent"/>, centred at <paramref name="offset"/> with <paramref name="size"/>.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 offset, Vector2 size) =>
        DefaultControls.CreateRect(parent, name, Centre, Centre, Centre, offset, size);

    /// <summary>A UI object that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent) => DefaultControls.CreateStretched(parent, name);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An image (a sprite, or a plain colour without one) that the pointer passes through.</summary>
    public static Image Image(string name, Transform parent, Vector2 offset, Vector2 size, Color color, Sprite? sprite = null)
    {
        Image image = Element(name, parent, offset, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Type = sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        }
        return image;
    }

    /// <summary>A text showing <paramref name="value"/> as written; bold texts get a soft drop shadow.</summary>
    public static Text Text(string name, Transform parent, Vector2 offset, Vector2 size, string value, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        Text text = DefaultControls.CreateText(parent, name, value, fontSize, offset, size, alignment);
        text.Color = color ?? Palette.Text;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        if (bold)
            DropShadow(text, Math.Max(2f, fontSize / 18f));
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

    /// <summary>A bold localized text, readable straight over the backdrop's sky.</summary>
    public static Text Caption(string name, Transform parent, Vector2 offset, Vector2 size, string token, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Label(name, parent, offset, size, token, fontSize, alignment, Palette.Text, bold: true);
        // A thin dark outline keeps it readable where a cloud passes behind.
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Ink.WithAlpha(0.45f);
        outline.EffectDistance = new Vector2(fontSize / 36f, fontSize / 36f);
        return text;
    }

    /// <summary>
    /// The game's title as a logo: "Flip Ridge" in big orange letters with a dark outline and a deep shadow,
    /// tilted a little, over a gold swoosh.
    /// </summary>
    public static Text Title(Transform parent, Vector2 offset, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var size = new Vector2(fontSize * 6.4f, fontSize * 1.4f);
        float swooshX = alignment is TextAnchor.MiddleLeft ? -size.X * 0.25f : 0f;
        var swooshSize = new Vector2(fontSize * 3.4f, fontSize * 0.16f);
        var swooshAt = offset + new Vector2(swooshX, -fontSize * 0.5f);
        Image swooshRim = Image("TitleSwooshRim", parent, swooshAt + new Vector2(0, -fontSize / 30f), swooshSize + new Vector2(6, 6), Palette.Ink.WithAlpha(0.8f), BarSprite);
        Image swoosh = Image("TitleSwoosh", parent, swooshAt, swooshSize, Palette.Gold, BarSprite);
        swooshRim.Transform.LocalRotation = swoosh.Transform.LocalRotation = Rotation.Euler(0, 0, 3f);

        Text title = Element("Title", parent, offset, size).GameObject.AddComponent<Text>();
        title.Value = "Flip Ridge";
        title.FontSize = fontSize;
        title.Alignment = alignment;
        title.Color = Palette.Title;
        title.FontStyle = FontStyle.Bold;
        title.RaycastTarget = false;
        title.Transform.LocalRotation = Rotation.Euler(0, 0, 3f);
        var outline = title.GameObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Ink;
        outline.EffectDistance = new Vector2(fontSize / 28f, fontSize / 28f);
        DropShadow(title, fontSize / 12f, 0.45f);
        return title;
    }

    private static void DropShadow(Graphic graphic, float distance, float alpha = 0.55f)
    {
        var shadow = graphic.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Ink.WithAlpha(alpha);
        shadow.EffectDistance = new Vector2(distance * 0.5f, -distance);
    }

    /// <summary>
    /// A rounded card of <paramref name="color"/> with a lighter rim; returns the card's face, which content
    /// goes into. The rim object carries <paramref name="name"/>.
    /// </summary>
    public static Image Card(string name, Transform parent, Vector2 offset, Vector2 size, Color? color = null, Color? rim = null)
    {
        Image edge = Image(name, parent, offset, size + new Vector2(8, 8), rim ?? Palette.PanelRim, FlatFace);
        Image body = Image(name + "Face", edge.RectTransform, Vector2.Zero, size, color ?? Palette.Panel, FlatFace);
        return body;
    }

    /// <summary>A full-screen modal panel: a shade over the screen and a card of <paramref name="cardSize"/> in the middle. Returns the card.</summary>
    public static RectTransform Panel(string name, Transform canvas, Vector2 cardSize, out GameObject root)
    {
        RectTransform panel = Stretch(name, canvas);
        Image shade = panel.GameObject.AddComponent<Image>();
        shade.Color = Palette.Shade;
        root = panel.GameObject;
        return Card(name + "Card", panel, Vector2.Zero, cardSize).RectTransform;
    }

    /// <summary>A five-pointed star of <paramref name="color"/>.</summary>
    public static Image Star(string name, Transform parent, Vector2 offset, float size, Color? color = null) =>
        Image(name, parent, offset, new Vector2(size, size), color ?? Palette.Gold, StarSprite);

    /// <summary>A padlock of <paramref name="height"/> (its width follows the picture).</summary>
    public static Image Lock(string name, Transform parent, Vector2 offset, float height, Color? color = null) =>
        Image(name, parent, offset, new Vector2(height * 84f / 104f, height), color ?? Palette.Text, Icons.Padlock);

    /// <summary>An icon (a coloured picture shown as drawn).</summary>
    public static Image Icon(string name, Transform parent, Vector2 offset, float size, Sprite sprite) =>
        Image(name, parent, offset, new Vector2(size * sprite.Rect.Width / sprite.Rect.Height, size), Color.White, sprite);
}
