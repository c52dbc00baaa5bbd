using System.Numerics;

namespace Chassis.UI;

/// <summary>
/// Ready-made UI pieces for scene builders: a scaled canvas with its event system, rectangles, panels,
/// texts, buttons, sliders and toggles, wired the usual way (labels below buttons, fill and handle of a slider).
/// </summary>
public static class DefaultControls
{
    /// <summary>A screen-overlay canvas scaled from 1920 × 1080 (<paramref name="match"/> 0 follows the width, 1 the height), plus an event system when the scene has none.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        if (EngineObject.FindFirstObjectByType<EventSystem>(includeInactive: true) is null)
            new GameObject("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>A child rectangle: anchors, pivot, anchored position and size delta.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform CreateStretched(Transform parent, string name, float inset = 0f) =>
        CreateRect(parent, name, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-2 * inset, -2 * inset));

    /// <summary>A full-size panel: an image of <paramref name="color"/> filling the parent.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color)
    {
        var image = CreateStretched(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text that does not catch the pointer, centred in a rectangle of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public static Text CreateText(Transform parent, string name, string text, int fontSize, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = CreateRect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size).GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A button with an image and a label text child named "Text", centred at <paramref name="position"/>.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 position, Vector2 size, Color color, int fontSize = 36)
    {
        var rt = CreateRect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateStretched(rt, "Text").GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill and a handle, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var rt = CreateRect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);
        var track = rt.GameObject.AddComponent<Image>();
        track.Color = new Color(1f, 1f, 1f, 0.3f);
        var fill = CreateStretched(rt, "Fill");
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = new Color(1f, 0.8f, 0.2f, 1f);
        fillImage.RaycastTarget = false;
        var handle = CreateRect(rt, "Handle", new(0, 0), new(0, 1), new(0.5f, 0.5f), Vector2.Zero, new(size.Y, 0));
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.RaycastTarget = false;
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A toggle: a box with a check mark and a label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, Vector2 position, float boxSize = 44f, bool isOn = true)
    {
        var rt = CreateRect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, new(boxSize, boxSize));
        var box = rt.GameObject.AddComponent<Image>();
        var mark = CreateStretched(rt, "Checkmark", boxSize * 0.18f).GameObject.AddComponent<Image>();
        mark.Color = new Color(0.2f, 0.7f, 0.3f, 1f);
        mark.RaycastTarget = false;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        mark.Enabled = isOn;
        var text = CreateRect(rt, "Label", new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), new(boxSize * 0.3f, 0), new(400, boxSize)).GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = (int)(boxSize * 0.68f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        return toggle;
    }
}
