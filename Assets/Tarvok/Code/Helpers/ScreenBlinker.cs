using System.Collections;
using System.Globalization;
using Chassis;
using Chassis.UI;

namespace Tarvok;

/// <summary>
/// Flashes a full-screen colour (optionally a picture) over everything: fade in, hold, fade out, with
/// callbacks at the start, the middle of the hold and the end. Any number of flashes may run at once, each on
/// an overlay canvas from a pool. Created on first use and kept across scene changes, so a flash in progress
/// survives a scene change. Main thread only.
/// </summary>
public sealed partial class ScreenBlinker : Singleton<ScreenBlinker>
{
    /// <summary>Overlay canvases; the template is the blinker's first child.</summary>
    public GamePool? canvasPool;

    /// <summary>A new flash description; nothing starts until <see cref="Blink.Run"/>.</summary>
    public static Blink NewBlink() => new();

    /// <inheritdoc cref="NewBlink()"/>
    public static Blink NewBlink(Color color) => new(color);

    /// <inheritdoc cref="NewBlink()"/>
    public static Blink NewBlink(Color color, float riseTime) => new(color, riseTime);

    /// <inheritdoc cref="NewBlink()"/>
    public static Blink NewBlink(Color color, float riseTime, float middleTime) => new(color, riseTime, middleTime);

    /// <inheritdoc cref="NewBlink()"/>
    public static Blink NewBlink(Color color, float riseTime, float middleTime, float fadeTime) => new(color, riseTime, middleTime, fadeTime);

    /// <inheritdoc cref="NewBlink()"/>
    public static Blink NewBlink(Color color, float riseTime, float middleTime, float fadeTime, int sortingOrder) =>
        new(color, riseTime, middleTime, fadeTime, sortingOrder);

    /// <summary>Stops every flash in progress (their middle and final actions do not run) and hides their overlays at once.</summary>
    public static void StopAll()
    {
        ScreenBlinker blinker = instance;
        blinker.StopAllCoroutines();
        Transform root = blinker.Transform;
        for (int i = root.ChildCount - 1; i >= 1; i--)
            blinker.canvasPool!.AddToPool(root.GetChild(i).GameObject);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!GameObject.IsAlive())
            return;

        var template = new GameObject("Blink", typeof(RectTransform));
        template.Transform.SetParent(Transform, false);
        template.Transform.SetSiblingIndex(0);
        template.SetActive(false);
        template.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        template.AddComponent<GraphicRaycaster>();

        var image = new GameObject("Image", typeof(RectTransform));
        image.Transform.SetParent(template.Transform, false);
        var rect = (RectTransform)image.Transform;
        rect.AnchorMin = new System.Numerics.Vector2(0, 0);
        rect.AnchorMax = new System.Numerics.Vector2(1, 1);
        rect.OffsetMin = System.Numerics.Vector2.Zero;
        rect.OffsetMax = System.Numerics.Vector2.Zero;
        image.AddComponent<Image>();

        canvasPool = new GamePool(template);
    }

    private IEnumerator Flash(Blink blink)
    {
        GameObject overlay = canvasPool!.GetFromPool();
        overlay.Transform.SetParent(Transform, false);
        overlay.SetActive(true);
        overlay.Name = blink.sprite is null
            ? ColorName(blink.color)
            : string.Format(CultureInfo.InvariantCulture, "{0}-[{1}]", ColorName(blink.color), blink.sprite.Name);

        overlay.GetComponent<Canvas>()!.SortingOrder = blink.sortingOrder;
        Image image = overlay.GetComponentInChildren<Image>(includeInactive: true)!;
        image.Color = new Color(blink.color.R, blink.color.G, blink.color.B, 0f);
        image.RaycastTarget = blink.raycastTarget;
        image.Sprite = blink.sprite;

        blink.startAction?.Invoke();

        if (blink.riseTime > 0f)
            yield return TweenCoroutine.Alpha(image, blink.color.A, blink.color.A / blink.riseTime, LerpType.Towards, blink.timeMode);
        else
            image.Color = blink.color;

        if (blink.middleTime > 0f)
        {
            yield return Wait(blink.middleTime * 0.5f, blink.timeMode);
            blink.middleAction?.Invoke();
            yield return Wait(blink.middleTime * 0.5f, blink.timeMode);
        }
        else
        {
            blink.middleAction?.Invoke();
        }

        if (blink.fadeTime > 0f)
            yield return TweenCoroutine.Alpha(image, 0f, image.Color.A / blink.fadeTime, LerpType.Towards, blink.timeMode);
        else
            image.Color = image.Color with { A = 0f };
        blink.finalAction?.Invoke();

        canvasPool.AddToPool(overlay);
    }

    private static object Wait(float seconds, TimeMode timeMode) =>
        timeMode == TimeMode.UnscaledTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    private static string ColorName(Color c) =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", c.R, c.G, c.B, c.A);
}
