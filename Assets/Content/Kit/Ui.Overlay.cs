using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace FlipRidge.Content.Kit;

public static partial class Ui
{
    /// <summary>The translucent white of an on-screen control.</summary>
    public static readonly Color ControlColor = new(1f, 1f, 1f, 0.28f);

    // Tints over the translucent white: a little stronger under the pointer, lit amber while held.
    private static readonly ColorBlock ControlTints = ColorBlock.Default with
    {
        HighlightedColor = new Color(1f, 1f, 1f, 1.5f),
        PressedColor = new Color(1f, 0.78f, 0.25f, 2.8f),
    };

    private static Sprite? controlFace;

    /// <summary>
    /// The face of an on-screen control: white with a dark rim (sliced, so the rim keeps its width), which
    /// keeps the control's edge visible over a white cloud.
    /// </summary>
    private static Sprite ControlFace => controlFace.IsAlive() ? controlFace : controlFace = MakeControlFace();

    private static Sprite MakeControlFace()
    {
        const int size = 24, rim = 3;
        var rimColor = new Color(0.1f, 0.12f, 0.16f, 1f);
        var texture = new Texture2D(size, size) { Name = "ControlFace", WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
                texture.SetPixel(x, y, edge < rim ? rimColor : Color.White);
            }
        }
        texture.Apply();
        const float border = rim + 2;
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(border, border, border, border));
    }

    /// <summary>
    /// A screen canvas on the UI layer, scaled from 1920 × 1080 between width and height, for an overlay that comes
    /// and goes with its owner <paramref name="parent"/> (a bike's HUD), or with the scene when there is none; the
    /// scene brings the event system.
    /// </summary>
    public static Transform OverlayCanvas(string name, Transform? parent, int sortingOrder)
    {
        var canvasObject = new GameObject(name, typeof(RectTransform));
        if (parent is not null)
            canvasObject.Transform.SetParent(parent, false);
        canvasObject.Layer = LayerMask.NameToLayer("UI");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        return canvasObject.Transform;
    }

    /// <summary>
    /// A UI object pinned to a point of its parent: <paramref name="anchor"/> (0..1 on each axis) is both the
    /// parent's point and the object's own, <paramref name="offset"/> is measured from it.
    /// </summary>
    public static RectTransform Pinned(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size) =>
        DefaultControls.CreateRect(parent, name, anchor, anchor, anchor, offset, size);

    /// <summary>
    /// A plain white text pinned to a point of its parent (see <see cref="Pinned"/>), for values a script
    /// writes every frame: no markup pass, not in the pointer's way; a soft drop shadow keeps it readable over a
    /// white cloud.
    /// </summary>
    public static Text PinnedText(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, int fontSize, TextAnchor alignment)
    {
        Text text = Pinned(name, parent, anchor, offset, size).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.SupportRichText = false;
        text.Color = Color.White;
        text.RaycastTarget = false;
        DropShadow(text, Math.Max(2f, fontSize / 18f));
        return text;
    }

    /// <summary>
    /// An on-screen control: a translucent white square with a dark rim, of <paramref name="size"/> centred at
    /// <paramref name="offset"/> from the parent's <paramref name="anchor"/>, with a white <paramref name="icon"/>
    /// in it. Its button brightens under the pointer and lights amber while pressed or held; it has no
    /// listener, so callers wire a click or, for a control held down, a press and a release.
    /// </summary>
    public static Button ControlButton(string name, Transform parent, Vector2 anchor, Vector2 offset, float size, Sprite icon)
    {
        RectTransform rect = DefaultControls.CreateRect(parent, name, anchor, anchor, Centre, offset, new Vector2(size, size));
        Image face = rect.GameObject.AddComponent<Image>();
        face.Sprite = ControlFace;
        face.Type = ImageType.Sliced;
        face.Color = ControlColor;

        RectTransform symbol = DefaultControls.CreateRect(rect, "Icon", new Vector2(0.15f, 0.15f), new Vector2(0.85f, 0.85f), Centre, Vector2.Zero, Vector2.Zero);
        Image image = symbol.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = new Color(1f, 1f, 1f, 0.9f);
        image.RaycastTarget = false;

        Button button = rect.GameObject.AddComponent<Button>();
        button.Colors = ControlTints;
        return button;
    }

    /// <summary>
    /// A control held down (see <see cref="ControlButton"/>): a press calls <paramref name="press"/> on
    /// <paramref name="target"/> and a release <paramref name="release"/>, both persistent listeners; the button
    /// only shows the hold. Returns the press event, for further listeners.
    /// </summary>
    public static UIEvent<PointerEventData> HoldButton(string name, Transform parent, Vector2 anchor, Vector2 offset, float size, Sprite icon,
        EngineObject target, string press, string release)
    {
        Button button = ControlButton(name, parent, anchor, offset, size, icon);
        var trigger = button.GameObject.AddComponent<EventTrigger>();
        UIEvent<PointerEventData> down = trigger.Get(EventTriggerType.PointerDown);
        down.AddPersistentListener(target, press);
        trigger.Get(EventTriggerType.PointerUp).AddPersistentListener(target, release);
        return down;
    }

    /// <summary>A control clicked once (see <see cref="ControlButton"/>): a click calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button TapButton(string name, Transform parent, Vector2 anchor, Vector2 offset, float size, Sprite icon, EngineObject target, string method)
    {
        Button button = ControlButton(name, parent, anchor, offset, size, icon);
        button.OnClick.AddPersistentListener(target, method);
        return button;
    }
}
