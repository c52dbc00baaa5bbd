using System.Numerics;
using Chassis.Rendering;
using Chassis.UI;

namespace Chassis.Tests.UI;

/// <summary>A headless engine with a scripted pointer and one scene built by the test.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(Action<SceneBuilder> build, int width = 1920, int height = 1080)
    {
        var list = new BuildList();
        list.Add("UI", 0, build);
        Host = new HeadlessHost(new EngineOptions
        {
            BuildList = list,
            LogToConsole = false,
            InputSource = Input,
            Modules = [new PresentationModule()],
        });
        Screen.SetSize(width, height);
        Assert.True(Host.Engine.LoadSceneImmediately("UI"));
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Input { get; } = new();

    /// <summary>Moves the pointer, presses, and releases it a frame later.</summary>
    public void Click(Vector2 screen)
    {
        Input.PointerPosition = screen;
        Host.RunFrame();
        Input.PointerDown();
        Host.RunFrame();
        Input.PointerUp();
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A root canvas with a 1920 × 1080 scaler and an event system.</summary>
    public static RectTransform Canvas(float match = 0f, int sortingOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        if (EngineObject.FindFirstObjectByType<EventSystem>() is null)
            new GameObject("EventSystem").AddComponent<EventSystem>();
        return (RectTransform)go.Transform;
    }

    /// <summary>A child rectangle with the given anchors, pivot, anchored position and size delta.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        DefaultControls.CreateRect(parent, name, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A centred button of 200 × 100 canvas units at <paramref name="position"/>, counting its clicks.</summary>
    public static (Button Button, int[] Clicks) Button(Transform parent, string name, Vector2 position, string label = "")
    {
        var rt = Rect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, new(200, 100));
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        var clicks = new int[1];
        button.OnClick.AddListener(() => clicks[0]++);
        if (label.Length > 0)
        {
            var text = Rect(rt, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
            text.Value = label;
        }
        return (button, clicks);
    }
}
