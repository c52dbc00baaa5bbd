using System.Numerics;
using Chassis;
using Chassis.UI;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// The bike's own screen overlay: score and run-time texts and the on-screen controls. The controls reach the
/// controller through persistent listeners, so every copy of the template drives its own controller.
/// </summary>
internal static class BikeHud
{
    private static readonly Color ButtonColor = new(1f, 1f, 1f, 0.28f);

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
        Hold(canvasObject, controller, "Gas", "GAS", new Vector2(1, 0), new Vector2(-140, 140), nameof(Motorcycle_Controller.onpressGas), nameof(Motorcycle_Controller.onpressupGas), startsTimer: true);
        Hold(canvasObject, controller, "Brake", "BRAKE", new Vector2(1, 0), new Vector2(-400, 140), nameof(Motorcycle_Controller.onpressBrake), nameof(Motorcycle_Controller.onpressupBrake));
        Hold(canvasObject, controller, "LeanBack", "<", new Vector2(0, 0), new Vector2(140, 140), nameof(Motorcycle_Controller.onpressLeft), nameof(Motorcycle_Controller.onpressupLeft));
        Hold(canvasObject, controller, "LeanForward", ">", new Vector2(0, 0), new Vector2(400, 140), nameof(Motorcycle_Controller.onpressRight), nameof(Motorcycle_Controller.onpressupRight));
        Tap(canvasObject, controller, "Restart", "R", new Vector2(0.5f, 1), new Vector2(-80, -70), nameof(Motorcycle_Controller.cloneIcinRestart));
        Tap(canvasObject, controller, "Pause", "II", new Vector2(0.5f, 1), new Vector2(80, -70), nameof(Motorcycle_Controller.cloneIcinPause));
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

    private static GameObject Control(GameObject canvas, string name, string caption, Vector2 anchor, Vector2 position, float size)
    {
        var control = new GameObject(name, typeof(RectTransform));
        control.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)control.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(size, size);
        control.AddComponent<Image>().Color = ButtonColor;

        var label = new GameObject("Label", typeof(RectTransform));
        label.Transform.SetParent(control.Transform, false);
        var labelRect = (RectTransform)label.Transform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.Value = caption;
        text.SupportRichText = false;
        text.FontSize = size > 150 ? 44 : 36;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return control;
    }

    /// <summary>A control held down: press and release call the two handlers.</summary>
    private static void Hold(GameObject canvas, Motorcycle_Controller controller, string name, string caption, Vector2 anchor, Vector2 position,
        string press, string release, bool startsTimer = false)
    {
        GameObject control = Control(canvas, name, caption, anchor, position, 200);
        var trigger = control.AddComponent<EventTrigger>();
        UIEvent<PointerEventData> down = trigger.Get(EventTriggerType.PointerDown);
        down.AddPersistentListener(controller, press);
        if (startsTimer)
            down.AddPersistentListener(controller, nameof(Motorcycle_Controller.mobilSureBaslatma));
        trigger.Get(EventTriggerType.PointerUp).AddPersistentListener(controller, release);
    }

    /// <summary>A control clicked once.</summary>
    private static void Tap(GameObject canvas, Motorcycle_Controller controller, string name, string caption, Vector2 anchor, Vector2 position, string handler)
    {
        GameObject control = Control(canvas, name, caption, anchor, position, 110);
        control.AddComponent<Button>().OnClick.AddPersistentListener(controller, handler);
    }
}
