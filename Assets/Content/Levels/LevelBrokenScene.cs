using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace FlipRidge.Content.Levels;

/// <summary>
/// A short scene for after a level has shattered: a dark screen saying so, then the level map. It stands at the
/// build position the shattering piece loads (41).
/// </summary>
public static class LevelBrokenScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "LevelBroken";

    /// <summary>The text on screen, through the language files.</summary>
    public const string Message = "{levelBroken}";

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.08f, 0.09f, 0.14f, 1f);

        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        CanvasScaler scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        var line = new GameObject("BrokenText", typeof(RectTransform));
        line.Transform.SetParent(canvasObject.Transform, false);
        ((RectTransform)line.Transform).SizeDelta = new Vector2(1400, 200);
        Text text = line.AddComponent<Text>();
        text.Value = Tarvok.Localization.GetLocalizedString(Message) ?? Message;
        line.AddComponent<Tarvok.LocalizedString>().rawString = Message;
        text.FontSize = 84;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(1f, 0.55f, 0.3f, 1f);

        new GameObject("BackToMap").AddComponent<LevelBrokenReturn>();
    }
}

/// <summary>Leaves the broken-level scene for the level map after <see cref="Seconds"/>.</summary>
public sealed class LevelBrokenReturn : GameBehaviour
{
    /// <summary>Seconds the message stays.</summary>
    public const float Seconds = 2.5f;

    protected override void Start() => Invoke(nameof(Leave), Seconds);

    /// <summary>Loads the level map.</summary>
    public void Leave() => SceneManager.LoadScene(LevelLoadFailure.MapScene);
}
