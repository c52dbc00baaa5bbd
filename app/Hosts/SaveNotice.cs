using System.Numerics;
using Chassis;
using Chassis.UI;
using Tarvok;

namespace FlipRidge.App.Hosts;

/// <summary>
/// A small notice at the bottom of every screen, "Progress could not be saved", shown while the stored
/// settings hold changes they could not write (the file locked by another program, a read-only folder, a
/// full disk). While shown it asks the store to try again every <see cref="RetrySeconds"/>; it hides once
/// everything is written. Made on first need and kept across scene loads.
/// </summary>
public sealed class SaveNotice : GameBehaviour
{
    /// <summary>Name of the notice's object (scenarios find its text as <c>SaveNoticeText</c>).</summary>
    public const string ObjectName = "SaveNotice";

    /// <summary>The language files' token for the notice.</summary>
    public const string Token = "{saveFailed}";

    /// <summary>Seconds of real time between two tries to write the unsaved changes.</summary>
    public const float RetrySeconds = 2f;

    private static SaveNotice? _current;
    private GameObject? _panel;
    private Text? _text;
    private float _untilRetry;

    /// <summary>Shows the notice in <paramref name="engine"/>'s frames whenever changes are left unsaved.</summary>
    public static void Watch(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.UIEvents += () =>
        {
            if (StoredSettings.UnsavedCount > 0 && !_current.IsAlive())
                _current = Create();
        };
        engine.Disposing += () => _current = null;
    }

    private static SaveNotice Create()
    {
        // A canvas of its own above every scene's, without an event system: the notice takes no input.
        var root = new GameObject(ObjectName, typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var notice = root.AddComponent<SaveNotice>();

        // Bottom centre: between a level's on-screen controls, clear of its pause and restart buttons at the top.
        var panel = DefaultControls.CreateRect(root.Transform, "SaveNoticePanel", new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 24f), new(620f, 60f));
        var background = panel.GameObject.AddComponent<Image>();
        background.Color = new Color(0.55f, 0.08f, 0.06f, 0.88f);
        background.RaycastTarget = false;
        var text = DefaultControls.CreateText(panel, "SaveNoticeText", "", 30, Vector2.Zero, new(600f, 56f));
        text.Color = Color.White;

        notice._panel = panel.GameObject;
        notice._text = text;
        EngineObject.DontDestroyOnLoad(root);
        return notice;
    }

    protected override void Update()
    {
        bool unsaved = StoredSettings.UnsavedCount > 0;
        if (_panel is null || _text is null)
            return;
        if (unsaved != _panel.ActiveSelf || _text.Value.Length == 0)
        {
            _panel.SetActive(unsaved);
            _untilRetry = RetrySeconds;
            if (unsaved)
                Localize();
        }
        if (!unsaved)
            return;
        _untilRetry -= Time.UnscaledDeltaTime;
        if (_untilRetry <= 0f)
        {
            _untilRetry = RetrySeconds;
            if (!StoredSettings.TryWriteUnsaved())
                Localize();
        }
    }

    /// <summary>The text in the current language (looked up when shown and at each retry, so a language switch reaches it).</summary>
    private void Localize()
    {
        string message = Localization.GetLocalizedString(Token, context: this) ?? Token;
        if (_text!.Value != message)
            _text.Value = message;
    }
}
