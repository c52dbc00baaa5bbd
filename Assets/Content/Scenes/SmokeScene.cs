using System.Numerics;
using Chassis;
using Chassis.UI;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// A small scene for end-to-end checks of the engine and the scenario runner: a probe that writes stored
/// settings, logs, reacts to keys and typed text and moves; a hidden object whose component can still be
/// called; a canvas with a jump button, a locked button and a label.
/// </summary>
public static class SmokeScene
{
    public const string Name = "smoke";

    public static void Build(SceneBuilder scene)
    {
        var mover = new GameObject("SmokeMover");
        mover.Transform.Position = new Vector3(0, 1, 0);
        var probe = mover.AddComponent<SmokeProbe>();

        var hidden = new GameObject("SmokeHidden");
        hidden.AddComponent<SmokeCounter>();
        hidden.SetActive(false);

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("SmokeCanvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);

        var jump = AddButton(canvas, "SmokeButton", "Jump", new Vector2(0, 100));
        jump.OnClick.AddPersistentListener(probe, nameof(SmokeProbe.Jump));
        var locked = AddButton(canvas, "SmokeLocked", "Locked", new Vector2(0, -100));
        locked.OnClick.AddPersistentListener(probe, nameof(SmokeProbe.Jump));
        locked.Interactable = false;

        probe.Label = AddText(canvas, "SmokeLabel", "", new Vector2(0, 300));
    }

    private static Button AddButton(GameObject canvas, string name, string label, Vector2 position)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(400, 120);
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        AddText(obj, "Label", label, Vector2.Zero).Color = Color.Black;
        return button;
    }

    private static Text AddText(GameObject parent, string name, string value, Vector2 position)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent.Transform, false);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(400, 100);
        rect.AnchoredPosition = position;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }
}
