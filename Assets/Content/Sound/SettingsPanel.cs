/*
 * Assembles the settings panel as a tree of UI objects in code and connects its controls to
 * handler methods by name. Build creates the root with its SettingsCanvas first, because the
 * controls below register that component as their listener and are stored in its fields, and it
 * hides the root last. AddOpenButton takes the panel that Build returned and places the button
 * that shows it. The private helpers create one control each and place it through Rect. The Button
 * helper registers a handler itself, so buttons that need another target or an argument clear that
 * listener and add their own.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using Tarvok;
using Color = Chassis.Color;

namespace FlipRidge.Content.Sound;

/// <summary>
/// Builds the settings panel that every menu scene carries, laid out for the 1920 × 1080 reference canvas:
/// two volume sliders, the sound and music on/off buttons, the frame-rate cap, the drawing quality and a close button, wired to
/// <see cref="SettingsCanvas"/>. Object names: "SettingsPanel", "SoundSlider", "MusicSlider", "SoundOn",
/// "SoundOff", "MusicOn", "MusicOff", "FrameCapButton", "QualityButton", "SettingsClose"; the opening button is "SettingsButton".
/// </summary>
public static class SettingsPanel
{
    private static readonly Color Backdrop = new(0.08f, 0.1f, 0.14f, 0.94f);
    private static readonly Color Track = new(0.25f, 0.28f, 0.34f, 1f);
    private static readonly Color Accent = new(1f, 0.62f, 0.15f, 1f);
    private static readonly Color ButtonColor = new(0.2f, 0.45f, 0.8f, 1f);

    /// <summary>Adds the panel, hidden, under <paramref name="canvas"/> (a canvas's transform) in the scene being built.</summary>
    public static SettingsCanvas Build(Transform canvas)
    {
        // Checked before anything is created, so a null canvas leaves no half-built panel behind.
        ArgumentNullException.ThrowIfNull(canvas);
        // Positions are offsets from the parent's centre, so the panel spans -450 to 450 across
        // and -400 to 400 in height. The bottom row at -350, with buttons 90 high, ends at -395,
        // just inside the edge.
        var root = Rect("SettingsPanel", canvas, Vector2.Zero, new Vector2(900, 800));
        root.GameObject.AddComponent<Image>().Color = Backdrop;
        var panel = root.GameObject.AddComponent<SettingsCanvas>();

        Label("Title", root, new Vector2(0, 240), new Vector2(800, 90), "{settings}", 56);

        Label("SoundLabel", root, new Vector2(-200, 120), new Vector2(380, 70), "{soundVolume}", 36);
        panel.soundSlider = Slider("SoundSlider", root, new Vector2(200, 120), panel, nameof(SettingsCanvas.OnChangeSoundVolume));
        Label("MusicLabel", root, new Vector2(-200, 10), new Vector2(380, 70), "{musicVolume}", 36);
        panel.musicSlider = Slider("MusicSlider", root, new Vector2(200, 10), panel, nameof(SettingsCanvas.OnChangeMusicVolume));

        // The on and off buttons of a pair share one position, so only one of them may be active
        // at a time. The off buttons are deactivated below, which makes "on" the state the panel
        // is built with.
        panel.soundButtonOn = Button("SoundOn", root, new Vector2(-200, -120), "{sound}: {on}", panel, nameof(SettingsCanvas.OnClick_SoundOn));
        panel.soundButtonOff = Button("SoundOff", root, new Vector2(-200, -120), "{sound}: {off}", panel, nameof(SettingsCanvas.OnClick_SoundOff));
        panel.musicButtonOn = Button("MusicOn", root, new Vector2(200, -120), "{music}: {on}", panel, nameof(SettingsCanvas.OnClick_MusicOn));
        panel.musicButtonOff = Button("MusicOff", root, new Vector2(200, -120), "{music}: {off}", panel, nameof(SettingsCanvas.OnClick_MusicOff));
        panel.soundButtonOff.GameObject.SetActive(false);
        panel.musicButtonOff.GameObject.SetActive(false);

        // The bottom rows: the language and the frame-rate cap side by side, the drawing quality and Close below.
        AddLanguageRow(root);
        // The component sits on the panel root, not on the button, so both the click listener and
        // the label have to be linked to it by hand.
        var frameCap = root.GameObject.AddComponent<FrameCapButton>();
        var frameCapButton = Button("FrameCapButton", root, new Vector2(200, -240), FrameCapButton.LabelOf(FrameCap.Default), panel, nameof(SettingsCanvas.SetActive));
        // Removes the listener that the Button helper just added; otherwise a click would also
        // call SetActive on the panel.
        frameCapButton.OnClick.RemoveAllPersistentListeners();
        frameCapButton.OnClick.AddPersistentListener(frameCap, nameof(FrameCapButton.OnClick_FrameCap));
        // The label sits on the button's "Label" child, which the helper has created by now, hence
        // the search among the children.
        frameCap.label = frameCapButton.GetComponentInChildren<LocalizedString>();

        // Wired like the frame-rate cap: a component on the root, the helper's listener replaced,
        // then the label handed over.
        var quality = root.GameObject.AddComponent<FlipRidge.Content.Art.QualityButton>();
        var qualityButton = Button("QualityButton", root, new Vector2(-200, -350), FlipRidge.Content.Art.QualityButton.LabelOf(Chassis.Rendering.RenderQuality.Default), panel, nameof(SettingsCanvas.SetActive));
        qualityButton.OnClick.RemoveAllPersistentListeners();
        qualityButton.OnClick.AddPersistentListener(quality, nameof(FlipRidge.Content.Art.QualityButton.OnClick_Quality));
        quality.label = qualityButton.GetComponentInChildren<LocalizedString>();

        var close = Button("SettingsClose", root, new Vector2(200, -350), "{close}", panel, nameof(SettingsCanvas.SetActive));
        close.OnClick.RemoveAllPersistentListeners();
        // The fixed argument false makes this button hide the panel; AddOpenButton registers the
        // same method with true.
        close.OnClick.AddPersistentListener(panel, nameof(SettingsCanvas.SetActive), false);

        // Done last, after every control has been created and wired.
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Adds a button that opens <paramref name="panel"/>, at a position of the canvas.</summary>
    public static Button AddOpenButton(Transform canvas, SettingsCanvas panel, Vector2 position)
    {
        // Placed under the canvas and not under the panel, so it stays visible while the panel is
        // hidden.
        var button = Button("SettingsButton", canvas, position, "{settings}", panel, nameof(SettingsCanvas.SetActive));
        button.OnClick.RemoveAllPersistentListeners();
        button.OnClick.AddPersistentListener(panel, nameof(SettingsCanvas.SetActive), true);
        return button;
    }

    // The language row: one button beside the close button; each click moves to the next language.
    private static void AddLanguageRow(RectTransform root)
    {
        // Sits level with the frame-rate cap button, in the left column. It is built by hand
        // because its label is a plain Text owned by LanguageChoice, while the Button helper would
        // add a LocalizedString.
        var rect = Rect("LanguageButton", root, new Vector2(-200, -240), new Vector2(340, 90));
        rect.GameObject.AddComponent<Image>().Color = ButtonColor;
        var choice = rect.GameObject.AddComponent<LanguageChoice>();
        rect.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(choice, nameof(LanguageChoice.OnClick_Next));
        var label = Rect("Label", rect, Vector2.Zero, Vector2.Zero);
        Stretch(label);
        choice.label = label.GameObject.AddComponent<Text>();
        choice.label.FontSize = 26;
        choice.label.Alignment = TextAnchor.MiddleCenter;
        choice.label.Color = Color.White;
        // Lets pointer hits reach the button's own Image instead of stopping at the text above it.
        choice.label.RaycastTarget = false;
    }

    /// <summary>
    /// Anchors and pivot are all at the centre, so position (0, 0) is the middle of the parent.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var centre = new Vector2(0.5f, 0.5f);
        return DefaultControls.CreateRect(parent, name, centre, centre, centre, position, size);
    }

    /// <summary>
    /// Anchors in opposite corners with zero offsets make the rectangle match its parent at
    /// whatever size, replacing the zero size it was created with.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    private static void Label(string name, Transform parent, Vector2 position, Vector2 size, string raw, int fontSize)
    {
        var rect = Rect(name, parent, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        // The Text gets no string here; the raw text with its keys in braces goes to
        // LocalizedString.
        rect.GameObject.AddComponent<LocalizedString>().rawString = raw;
    }

    /// <summary>
    /// Builds a track with a fill and a handle, ranging from 0 to 1. The handler is the name of a
    /// method on the panel, so callers pass it with nameof to survive renaming.
    /// </summary>
    private static Slider Slider(string name, Transform parent, Vector2 position, SettingsCanvas panel, string handler)
    {
        var rect = Rect(name, parent, position, new Vector2(380, 36));
        rect.GameObject.AddComponent<Image>().Color = Track;
        var slider = rect.GameObject.AddComponent<Slider>();

        var fill = Rect("Fill", rect, Vector2.Zero, Vector2.Zero);
        Stretch(fill);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Accent;
        fillImage.RaycastTarget = false;

        // The handle travels inside an area inset by half its width, so it stays within the track.
        var area = Rect("HandleArea", rect, Vector2.Zero, Vector2.Zero);
        Stretch(area);
        // With a track 380 wide the area runs from -170 to 170, so a handle 40 wide centred at
        // either end just reaches the track's edge at 190.
        area.OffsetMin = new Vector2(20, 0);
        area.OffsetMax = new Vector2(-20, 0);
        var handle = Rect("Handle", area, Vector2.Zero, new Vector2(40, 20));
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = Color.White;
        handleImage.RaycastTarget = false;

        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Starts at full volume. The range is set first so that 1 lies within it, and the value is
        // set silently, before the listener exists, so building the panel does not trigger a
        // volume change.
        slider.SetValueWithoutNotify(1);
        // Registered as dynamic, so the handler receives the slider's new value instead of a fixed
        // argument.
        slider.OnValueChanged.AddDynamicPersistentListener(panel, handler);
        return slider;
    }

    /// <summary>
    /// Creates a 340 by 90 button with a centred label that calls the named method on the panel
    /// without an argument. Callers that need something else must remove this listener before
    /// adding theirs, or both will run.
    /// </summary>
    private static Button Button(string name, Transform parent, Vector2 position, string raw, SettingsCanvas panel, string handler)
    {
        var rect = Rect(name, parent, position, new Vector2(340, 90));
        rect.GameObject.AddComponent<Image>().Color = ButtonColor;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(panel, handler);
        var label = Rect("Label", rect, Vector2.Zero, Vector2.Zero);
        Stretch(label);
        var text = label.GameObject.AddComponent<Text>();
        text.FontSize = 36;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        label.GameObject.AddComponent<LocalizedString>().rawString = raw;
        return button;
    }
}
