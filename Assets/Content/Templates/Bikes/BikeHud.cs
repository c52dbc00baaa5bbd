using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// The bike's own screen overlay: score and run-time texts and the on-screen controls. The controls reach the
/// controller through persistent listeners, so every copy of the template drives its own controller.
/// </summary>
internal static class BikeHud
{
    private static readonly Color ButtonColor = new(1f, 1f, 1f, 0.28f);

    // Tints over the translucent white: a little stronger under the pointer, lit amber while held.
    private static readonly ColorBlock ControlTints = ColorBlock.Default with
    {
        HighlightedColor = new Color(1f, 1f, 1f, 1.5f),
        PressedColor = new Color(1f, 0.78f, 0.25f, 2.8f),
    };

    public static void Build(GameObject root, Motorcycle_Controller controller)
    {
        var canvasObject = new GameObject("HUD", typeof(RectTransform));
        canvasObject.Transform.SetParent(root.Transform, false);
        canvasObject.Layer = LayerMask.NameToLayer("UI");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 1;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;

        controller.scoreText = Label(canvasObject, "ScoreText", new Vector2(0, 1), new Vector2(40, -30), TextAnchor.UpperLeft);
        controller.timeText = Label(canvasObject, "TimeText", new Vector2(1, 1), new Vector2(-40, -30), TextAnchor.UpperRight);

        // Right thumb: throttle and brake; left thumb: lean back and forward.
        // Icons rather than captions: every text on screen is laid out each frame.
        Hold(canvasObject, controller, "Gas", BikeIcons.Throttle(), new Vector2(1, 0), new Vector2(-140, 140), nameof(Motorcycle_Controller.onpressGas), nameof(Motorcycle_Controller.onpressupGas), startsTimer: true);
        Hold(canvasObject, controller, "Brake", BikeIcons.Brake(), new Vector2(1, 0), new Vector2(-400, 140), nameof(Motorcycle_Controller.onpressBrake), nameof(Motorcycle_Controller.onpressupBrake));
        Hold(canvasObject, controller, "LeanBack", BikeIcons.LeanBack(), new Vector2(0, 0), new Vector2(140, 140), nameof(Motorcycle_Controller.onpressLeft), nameof(Motorcycle_Controller.onpressupLeft));
        Hold(canvasObject, controller, "LeanForward", BikeIcons.LeanForward(), new Vector2(0, 0), new Vector2(400, 140), nameof(Motorcycle_Controller.onpressRight), nameof(Motorcycle_Controller.onpressupRight));
        Tap(canvasObject, controller, "Restart", BikeIcons.Restart(), new Vector2(0.5f, 1), new Vector2(-80, -70), nameof(Motorcycle_Controller.cloneIcinRestart));
        Tap(canvasObject, controller, "Pause", BikeIcons.Pause(), new Vector2(0.5f, 1), new Vector2(80, -70), nameof(Motorcycle_Controller.cloneIcinPause));
    }

    private static Text Label(GameObject canvas, string name, Vector2 anchor, Vector2 position, TextAnchor alignment)
    {
        var label = new GameObject(name, typeof(RectTransform));
        label.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)label.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(520, 80);
        var text = label.AddComponent<Text>();
        text.FontSize = 52;
        text.Alignment = alignment;
        text.SupportRichText = false; // plain texts; spares the markup pass every frame
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }

    private static GameObject Control(GameObject canvas, string name, Sprite icon, Vector2 anchor, Vector2 position, float size)
    {
        var control = new GameObject(name, typeof(RectTransform));
        control.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)control.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(size, size);
        control.AddComponent<Image>().Color = ButtonColor;

        var symbol = new GameObject("Icon", typeof(RectTransform));
        symbol.Transform.SetParent(control.Transform, false);
        var symbolRect = (RectTransform)symbol.Transform;
        symbolRect.AnchorMin = new Vector2(0.15f, 0.15f);
        symbolRect.AnchorMax = new Vector2(0.85f, 0.85f);
        symbolRect.SizeDelta = Vector2.Zero;
        var image = symbol.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = new Color(1f, 1f, 1f, 0.9f);
        image.RaycastTarget = false;
        return control;
    }

    /// <summary>A control held down: press and release call the two handlers.</summary>
    private static void Hold(GameObject canvas, Motorcycle_Controller controller, string name, Sprite icon, Vector2 anchor, Vector2 position,
        string press, string release, bool startsTimer = false)
    {
        GameObject control = Control(canvas, name, icon, anchor, position, 200);
        // A button without listeners: the press and release go to the trigger, the button only shows them.
        control.AddComponent<Button>().Colors = ControlTints;
        var trigger = control.AddComponent<EventTrigger>();
        UIEvent<PointerEventData> down = trigger.Get(EventTriggerType.PointerDown);
        down.AddPersistentListener(controller, press);
        if (startsTimer)
            down.AddPersistentListener(controller, nameof(Motorcycle_Controller.mobilSureBaslatma));
        trigger.Get(EventTriggerType.PointerUp).AddPersistentListener(controller, release);
    }

    /// <summary>A control clicked once.</summary>
    private static void Tap(GameObject canvas, Motorcycle_Controller controller, string name, Sprite icon, Vector2 anchor, Vector2 position, string handler)
    {
        GameObject control = Control(canvas, name, icon, anchor, position, 110);
        var button = control.AddComponent<Button>();
        button.Colors = ControlTints;
        button.OnClick.AddPersistentListener(controller, handler);
    }
}
