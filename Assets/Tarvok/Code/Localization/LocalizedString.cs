using Chassis;

namespace Tarvok;

/// <summary>
/// Shows the localized form of <see cref="rawString"/> in its object's text, and sets it again when the raw
/// string or the language changes (in the next frame).
/// </summary>
public sealed class LocalizedString : GameBehaviour
{
    /// <summary>Outside play mode, show the localized text rather than the raw string. Default true.</summary>
    public bool localizeInEditor = true;

    /// <summary>Convert escape sequences in translations. Default true.</summary>
    public bool useSpecialCharacters = true;

    /// <summary>The raw string with tokens.</summary>
    public string rawString = "";

    /// <summary>Access to the object's text component, created when the component starts.</summary>
    [NonSerialized] public TextWrapper? textWrapper;

    private string? lastRawString;
    private SystemLanguage lastLanguage;
    private bool watching;

    protected override void Start()
    {
        if (!Application.IsPlaying)
            return;
        textWrapper = new TextWrapper(GameObject);
        Refresh();
    }

    protected override void Update()
    {
        if (!Application.IsPlaying)
        {
            textWrapper ??= new TextWrapper(GameObject);
            textWrapper.text = localizeInEditor ? Localize() : rawString;
            return;
        }

        // The first frame only records the values: the start already set the text.
        if (!watching)
        {
            watching = true;
            lastRawString = rawString;
            lastLanguage = Localization.currentLanguage;
            return;
        }
        if (!string.Equals(rawString, lastRawString, StringComparison.Ordinal))
        {
            lastRawString = rawString;
            Refresh();
        }
        if (Localization.currentLanguage != lastLanguage)
        {
            lastLanguage = Localization.currentLanguage;
            Refresh();
        }
    }

    private void Refresh()
    {
        textWrapper ??= new TextWrapper(GameObject);
        textWrapper.text = Localize();
    }

    private string Localize() => Localization.GetLocalizedString(rawString, useSpecialCharacters, GameObject, rendererHandlesRtl: false);
}
