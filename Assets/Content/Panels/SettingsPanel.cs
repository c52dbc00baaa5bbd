using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Art;
using FlipRidge.Content.Kit;
using Tarvok;

namespace FlipRidge.Content.Panels;

/// <summary>
/// Builds the settings panel that every menu scene carries, with the kit, laid out for the 1920 × 1080 reference
/// canvas: two volume sliders, the sound and music on/off buttons, the language, the frame-rate cap, the drawing
/// quality and a close button, wired to <see cref="SettingsCanvas"/>. Object names: "SettingsPanel",
/// "SoundSlider", "MusicSlider", "SoundOn", "SoundOff", "MusicOn", "MusicOff", "LanguageButton",
/// "FrameCapButton", "QualityButton", "SettingsClose"; the opening button is "SettingsButton".
/// </summary>
public static class SettingsPanel
{
    private static readonly Vector2 ButtonSize = new(340, 90);
    private const int FontSize = 36;

    /// <summary>Adds the panel, hidden, under <paramref name="canvas"/> (a canvas's transform) in the scene being built.</summary>
    public static SettingsCanvas Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The card's rim carries the panel's name and the panel; the rows stand on it after its face, so over it. It is
        // as tall as its rows with an even margin above the title and below the bottom row.
        Image face = Ui.Card("SettingsPanel", canvas, Vector2.Zero, new Vector2(900, 800), Palette.SettingsPanel);
        var root = (RectTransform)face.RectTransform.Parent!;
        GameObject panelObject = root.GameObject;
        var panel = panelObject.AddComponent<SettingsCanvas>();

        Ui.Label("Title", root, new Vector2(0, 295), new Vector2(800, 90), "{settings}", 56, bold: true);

        Ui.FitOneLine(Ui.Label("SoundLabel", root, new Vector2(-200, 175), new Vector2(380, 70), "{soundVolume}", FontSize));
        panel.soundSlider = Slider("SoundSlider", root, new Vector2(200, 175), panel, nameof(SettingsCanvas.OnChangeSoundVolume));
        Ui.FitOneLine(Ui.Label("MusicLabel", root, new Vector2(-200, 65), new Vector2(380, 70), "{musicVolume}", FontSize));
        panel.musicSlider = Slider("MusicSlider", root, new Vector2(200, 65), panel, nameof(SettingsCanvas.OnChangeMusicVolume));

        panel.soundButtonOn = Button("SoundOn", root, new Vector2(-200, -65), "{sound}: {on}", panel, nameof(SettingsCanvas.OnClick_SoundOn));
        panel.soundButtonOff = Button("SoundOff", root, new Vector2(-200, -65), "{sound}: {off}", panel, nameof(SettingsCanvas.OnClick_SoundOff));
        panel.musicButtonOn = Button("MusicOn", root, new Vector2(200, -65), "{music}: {on}", panel, nameof(SettingsCanvas.OnClick_MusicOn));
        panel.musicButtonOff = Button("MusicOff", root, new Vector2(200, -65), "{music}: {off}", panel, nameof(SettingsCanvas.OnClick_MusicOff));
        panel.soundButtonOff.GameObject.SetActive(false);
        panel.musicButtonOff.GameObject.SetActive(false);

        // The bottom rows: the language and the frame-rate cap side by side, the drawing quality and Close below.
        // Every label stays on one line in every language, its font a little smaller where a translation is long.
        var language = panelObject.AddComponent<LanguageChoice>();
        Button languageButton = Ui.Button("LanguageButton", root, new Vector2(-200, -185), ButtonSize, "", Palette.SettingsButton, language, nameof(LanguageChoice.OnClick_Next), FontSize, localize: false);
        language.label = Ui.FitOneLine(languageButton.GetComponentInChildren<Text>()!);

        Ui.FitOneLine(FrameCapButton.Add(root, new Vector2(200, -185), ButtonSize, Palette.SettingsButton, FontSize).GetComponentInChildren<Text>()!);
        Ui.FitOneLine(QualityButton.Add(root, new Vector2(-200, -295), ButtonSize, Palette.SettingsButton, FontSize).GetComponentInChildren<Text>()!);

        Button close = Button("SettingsClose", root, new Vector2(200, -295), "{close}", panel, nameof(SettingsCanvas.SetActive));
        close.OnClick.RemoveAllPersistentListeners();
        close.OnClick.AddPersistentListener(panel, nameof(SettingsCanvas.SetActive), false);

        panelObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Adds a kit button "SettingsButton" that opens <paramref name="panel"/>, at <paramref name="position"/> under
    /// <paramref name="parent"/>; by default the panel's own size and colour.
    /// </summary>
    public static Button AddOpenButton(Transform parent, SettingsCanvas panel, Vector2 position, Vector2? size = null, Color? color = null, int fontSize = FontSize)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Button button = Ui.Button("SettingsButton", parent, position, size ?? ButtonSize, "{settings}", color ?? Palette.SettingsButton, panel, nameof(SettingsCanvas.SetActive), fontSize);
        button.OnClick.RemoveAllPersistentListeners();
        button.OnClick.AddPersistentListener(panel, nameof(SettingsCanvas.SetActive), true);
        return button;
    }

    private static Slider Slider(string name, Transform parent, Vector2 position, SettingsCanvas panel, string handler)
    {
        Slider slider = Ui.Slider(name, parent, position, new Vector2(380, 36), Palette.Accent, 0f, 1f, 1f);
        slider.GetComponent<Image>()!.Color = Palette.SettingsTrack;
        slider.OnValueChanged.AddDynamicPersistentListener(panel, handler);
        return slider;
    }

    private static Button Button(string name, Transform parent, Vector2 position, string raw, EngineObject target, string handler)
    {
        Button button = Ui.Button(name, parent, position, ButtonSize, raw, Palette.SettingsButton, target, handler, FontSize);
        Ui.FitOneLine(button.GetComponentInChildren<Text>(includeInactive: true)!);
        return button;
    }
}
