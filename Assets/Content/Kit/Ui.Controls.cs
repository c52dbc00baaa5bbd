using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using Tarvok;

namespace FlipRidge.Content.Kit;

public static partial class Ui
{
    /// <summary>How much smaller a held button looks.</summary>
    public const float PressedSize = 0.94f;

    /// <summary>
    /// A button whose click calls <paramref name="method"/> on <paramref name="target"/> (a persistent listener),
    /// labelled with the translation of <paramref name="token"/> (or the token as written without
    /// <paramref name="localize"/>). The object named <paramref name="name"/> holds the button; under it a
    /// darker rim and the rounded face of <paramref name="color"/> with the label "<paramref name="name"/>Label".
    /// The face brightens under the pointer and the button sinks while held.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 offset, Vector2 size, string token, Color color,
        EngineObject target, string method, int fontSize = 46, bool localize = true)
    {
        Button button = Plain(name, parent, offset, size, color);
        button.OnClick.AddPersistentListener(target, method);
        Transform face = button.TargetGraphic!.Transform;
        if (localize)
            Label(name + "Label", face, new Vector2(0, 2), size - new Vector2(24, 8), token, fontSize, bold: true);
        else
            Text(name + "Label", face, new Vector2(0, 2), size - new Vector2(24, 8), token, fontSize, bold: true);
        return button;
    }

    /// <summary>A kit button with no listener and no label, for callers that wire their own; its face is <see cref="Selectable.TargetGraphic"/>.</summary>
    public static Button Plain(string name, Transform parent, Vector2 offset, Vector2 size, Color color)
    {
        RectTransform root = Element(name, parent, offset, size);
        Image rim = Image(name + "Rim", root, new Vector2(0, -7), size, color.Shaded(0.5f), Face);
        Image body = Image(name + "Face", root, Vector2.Zero, size, color, Face);
        body.RaycastTarget = true;
        _ = rim;
        Button button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = body;
        Feedback(button);
        return button;
    }

    /// <summary>
    /// The pointer feedback of a kit button: the face brightens while the pointer is over it and the whole
    /// button sinks a little while held. Also for buttons built elsewhere (then the button's own graphic brightens).
    /// </summary>
    public static void Feedback(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.TargetGraphic is { } graphic && graphic.GetComponent<UIFX_MouseColor>() is null)
        {
            var hover = graphic.GameObject.AddComponent<UIFX_MouseColor>();
            hover.Configure(graphic.Color.Shaded(1.22f), 12f, graphic.Color, 8f);
        }
        if (button.GetComponent<UIFX_MouseScale>() is null && button.GetComponent<Image>() is null)
            button.GameObject.AddComponent<UIFX_MouseScale>().Configure(PressedSize);
    }

    /// <summary>
    /// A slider the player drags from <paramref name="min"/> to <paramref name="max"/>: a dark rounded track, a
    /// fill of <paramref name="color"/> and a round white handle that brightens under the pointer.
    /// </summary>
    public static Slider Slider(string name, Transform parent, Vector2 offset, Vector2 size, Color color, float min = 0f, float max = 1f, float value = 0f)
    {
        Slider slider = Track(name, parent, offset, size, color);
        RectTransform handle = DefaultControls.CreateRect(slider.Transform, "Handle", Vector2.Zero, new Vector2(0, 1), Centre, Vector2.Zero, new Vector2(size.Y + 18, 18));
        Image knob = Fill(handle, Face, Color.White);
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        var hover = knob.GameObject.AddComponent<UIFX_MouseColor>();
        hover.Configure(Palette.Gold.Shaded(1.5f), 12f, Color.White, 8f);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A display bar of <paramref name="steps"/> whole steps (a slider nobody drags): a dark rounded track, a
    /// fill of <paramref name="color"/>, notches between the steps.
    /// </summary>
    public static Slider Bar(string name, Transform parent, Vector2 offset, Vector2 size, Color color, int steps)
    {
        Slider slider = Track(name, parent, offset, size, color);
        for (int step = 1; step < steps; step++)
            Image("Notch", slider.Transform, new Vector2(-size.X / 2 + size.X * step / steps, 0), new Vector2(3, size.Y - 10), Palette.Ink.WithAlpha(0.5f));
        slider.MinValue = 0;
        slider.MaxValue = steps;
        slider.WholeNumbers = true;
        slider.Transition = Transition.None;
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    // The track and fill every slider shares; the track catches the pointer.
    private static Slider Track(string name, Transform parent, Vector2 offset, Vector2 size, Color color)
    {
        Image track = Image(name, parent, offset, size, Palette.Track, BarSprite);
        track.RaycastTarget = true;
        var slider = track.GameObject.AddComponent<Slider>();
        RectTransform area = Stretch("FillArea", track.RectTransform);
        area.OffsetMin = new Vector2(4, 4);
        area.OffsetMax = new Vector2(-4, -4);
        RectTransform fill = Stretch("Fill", area);
        Fill(fill, BarSprite, color);
        slider.FillRect = fill;
        return slider;
    }

    // A sliced picture over the whole of an element that the pointer passes through.
    private static Image Fill(RectTransform rect, Sprite sprite, Color color)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An on/off switch: a rounded box that shows a gold check mark while on, and a localized label to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 offset, string token, bool isOn, int fontSize = 40)
    {
        RectTransform root = Element(name, parent, offset, new Vector2(80 + fontSize * 8, 72));
        Image box = Image(name + "Box", root, new Vector2(-root.SizeDelta.X / 2 + 36, 0), new Vector2(64, 64), Palette.Grey, Face);
        box.RaycastTarget = true;
        Image check = Star(name + "Check", box.RectTransform, Vector2.Zero, 48);
        // The label catches the pointer too, so a press anywhere on the row switches it.
        Label(name + "Label", root, new Vector2(40, 0), new Vector2(root.SizeDelta.X - 80, 72), token, fontSize, TextAnchor.MiddleLeft, bold: true).RaycastTarget = true;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.IsOn = isOn;
        return toggle;
    }
}
