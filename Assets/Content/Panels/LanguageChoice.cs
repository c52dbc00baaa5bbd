using Chassis;
using Chassis.UI;
using Tarvok;

namespace FlipRidge.Content.Panels;

/// <summary>
/// The settings panel's language row: a button that shows "{language}: {languageName}" and switches to the next
/// of the seven languages, stores the choice under <see cref="Key"/> and loads it at once (texts that follow the
/// language change with it). The key is written only by a choice, so a first run keeps the system language.
/// </summary>
public sealed class LanguageChoice : GameBehaviour
{
    /// <summary>The stored setting holding the chosen language's name (absent: the system language).</summary>
    public const string Key = "language";

    /// <summary>The languages the game ships, in the order the button walks through them.</summary>
    public static readonly SystemLanguage[] Languages =
    [
        SystemLanguage.English, SystemLanguage.Turkish, SystemLanguage.German, SystemLanguage.French,
        SystemLanguage.Spanish, SystemLanguage.Russian, SystemLanguage.Arabic,
    ];

    /// <summary>The button's text.</summary>
    public Text? label;

    private SystemLanguage shown = SystemLanguage.Unknown;

    /// <summary>Loads the stored choice before the first scene, if there is one.</summary>
    [RunOnLoad]
    public static void ApplyStored()
    {
        if (Stored() is { } language && language != Localization.currentLanguage)
            Localization.LoadLanguage(language);
    }

    /// <summary>The stored choice, or null when none (or an unknown name) is stored.</summary>
    public static SystemLanguage? Stored() =>
        Enum.TryParse(StoredSettings.GetString(Key, ""), out SystemLanguage language) && Array.IndexOf(Languages, language) >= 0
            ? language
            : null;

    /// <summary>The button: the next language, stored and loaded now.</summary>
    public void OnClick_Next()
    {
        if (!Localization.isLanguageLoaded)
            Localization.LoadLanguageSystem();
        int index = Array.IndexOf(Languages, Localization.currentLanguage);
        SystemLanguage next = Languages[(index + 1) % Languages.Length];
        StoredSettings.SetString(Key, next.ToString());
        Localization.LoadLanguage(next);
        Show();
    }

    protected override void Start() => Show();

    // The developer menu can switch the language too; the row follows.
    protected override void Update()
    {
        if (Localization.currentLanguage != shown)
            Show();
    }

    private void Show()
    {
        if (label is null)
            return;
        label.Value = Localization.GetLocalizedString("{language}: {languageName}") ?? "";
        shown = Localization.currentLanguage;
    }
}
