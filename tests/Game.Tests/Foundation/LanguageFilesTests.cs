/*
 * Checks the language files from two sides. One theory parses the XML itself and compares names
 * and texts; the other loads the file through Localization and inspects the resolved strings and
 * the log. Both run once per language over the same tokens, the fixed ones plus a level name for
 * each id from 1 to MaxLevelId. The current language and the captured log are static, so Dispose
 * goes back to English and the log is cleared on both sides.
 */
using System.Xml;
using Chassis;
using Tarvok;

namespace Game.Tests.Foundation;

public sealed class LanguageFilesTests : IDisposable
{
    private static readonly string[] Languages = ["English", "Turkish", "German", "Spanish", "French", "Russian", "Arabic"];

    // Tokens the game's code looks up, and the map's level names.
    private static readonly string[] CodeTokens =
        ["{sec}", "{time}", "{score}", "{backFlip}", "{frontFlip}", "{beatTime}", "{select}", "{selected}", "{buyFor}"];

    private static IEnumerable<string> LevelTokens => Enumerable.Range(1, MagicConst.MaxLevelId).Select(TextTokens.LevelName);

    private static string Folder => Path.Combine(Resources.RootPath, Localization.ResourcePath);

    /// <summary>
    /// Takes string elements at any depth. An element without a name attribute yields an empty
    /// name, and a missing file throws.
    /// </summary>
    private static List<(string Name, string Value)> Read(string language)
    {
        var document = new XmlDocument();
        document.Load(Path.Combine(Folder, language + ".xml"));
        return document.SelectNodes("//string")!.OfType<XmlElement>().Select(e => (e.GetAttribute("name"), e.InnerText)).ToList();
    }

    public LanguageFilesTests()
    {
        Log.ConsoleEnabled = false;
        Log.Capture.Clear();
    }

    public void Dispose()
    {
        Localization.LoadLanguage(SystemLanguage.English);
        Log.Capture.Clear();
    }

    public static TheoryData<string> Each => new(Languages);

    [Theory]
    [MemberData(nameof(Each))]
    public void Defines_every_token_once_and_the_same_set_as_English(string language)
    {
        var strings = Read(language);
        var names = strings.Select(s => s.Name).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        // Finds tokens the game needs that the file lacks. The next check is stricter: a token
        // added to one language has to be added to all of them.
        Assert.Empty(CodeTokens.Concat(LevelTokens).Except(names));
        Assert.Equal(Read("English").Select(s => s.Name).Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        Assert.All(strings, s =>
        {
            Assert.False(string.IsNullOrWhiteSpace(s.Value), $"{language}: {s.Name} is empty");
            Assert.DoesNotContain("{", s.Value);
            Assert.True(s.Value.Length <= 32, $"{language}: {s.Name} is too long for the UI: {s.Value}");
        });
    }

    [Theory]
    [MemberData(nameof(Each))]
    public void Loads_cleanly_and_resolves_every_token(string language)
    {
        var lang = Enum.Parse<SystemLanguage>(language);
        Localization.LoadLanguage(lang);

        Assert.Equal(lang, Localization.currentLanguage);
        Assert.DoesNotContain(Log.Capture.Entries, e => e.Severity == LogSeverity.Error);
        foreach (string token in CodeTokens.Concat(LevelTokens))
        {
            string text = Localization.GetLocalizedString(token);
            // A brace left in the result is taken as a token that was not resolved.
            Assert.DoesNotContain("{", text);
            if (lang == SystemLanguage.Arabic)
                Assert.DoesNotContain(text, c => c is >= '\u0621' and <= '\u064A');
        }
        // Checked after the lookups, so warnings logged while resolving a token count as well as
        // those from loading.
        Assert.DoesNotContain(Log.Capture.Entries, e => e.Severity == LogSeverity.Warning);
    }
}
