/*
 * Checks the localization service: how it picks and loads a language, and how it replaces tokens
 * such as {sec} in a raw string. A test writes language files through LanguageFolder, then calls
 * LoadLanguage or lets the first lookup load the system language, and compares the result with the
 * messages in the log. The alias Loc is needed because inside this namespace the plain name
 * Localization means the namespace itself. A second class checks how cultures map to languages.
 */
using Chassis;
using Loc = Tarvok.Localization;

namespace Tarvok.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every table row also starts
    /// with an empty folder and a reset service.
    /// </summary>
    private readonly LanguageFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static string Pairs(params string[] nameValue) => string.Join('|', nameValue);

    /// <summary>
    /// In the self-reference row each pass turns {a} into {a}!, so 100 passes leave {a} with 100
    /// exclamation marks, and then the limit stops the loop with a warning. The two rows with
    /// {a}=x{b} and {b}=y show that the order of definition does not change the result. In the
    /// escape rows the file holds a backslash and a letter; they are converted only in
    /// translations, not in the raw string.
    /// </summary>
    public static TheoryData<string, string, string, bool, string, string?> Lookups => new()
    {
        // case, English strings as "name=value|name=value", raw string, special characters, expected result, expected warning (null: none)
        { "only spaces", "{sec}=sec", "   ", true, "   ", "Empty string!" },
        { "one token, two passes, no warning", "{sec}=sec", "{sec}", true, "sec", null },
        { "token inside a sentence", "{time}=Time", "{time}: 12.50", true, "Time: 12.50", null },
        { "no token at all", "{sec}=sec", "hello", true, "hello", "Without changes!\nrawString -> 'hello'" },
        { "only undefined tokens", "{sec}=sec", "{nope} {never}", true, "{nope} {never}", "Without changes!\nrawString -> '{nope} {never}'" },
        { "longest token first", "{a}=short|{ab}=long", "{ab}", true, "long", null },
        { "nested tokens resolve in later passes", "{a}=x{b}|{b}=y", "{a}", true, "xy", null },
        { "token defined later resolves in the same pass", "{b}=y|{a}=x{b}", "{a}", true, "xy", null },
        { "self-reference stops at 100 passes", "{a}={a}!", "{a}", true, "{a}" + new string('!', 100), "Maximum number of iterations (100) has been reached." },
        { "escapes on: two lines", "{w}=one\\ntwo", "{w}", true, "one\ntwo", null },
        { "escapes off: backslash and n stay", "{w}=one\\ntwo", "{w}", false, "one\\ntwo", null },
        { "every escape in order", "{e}=\\a\\b\\f\\n\\r\\t\\v\\0", "{e}", true, "\a\b\f\n\r\t\v\0", null },
        { "a backslash in the raw string is never converted", "{sec}=sec", "{sec}\\n", true, "sec\\n", null },
        { "matching is case-sensitive", "{Sec}=SEC", "{sec}", true, "{sec}", "Without changes!\nrawString -> '{sec}'" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Lookup_cases(string name, string strings, string raw, bool special, string expected, string? warning)
    {
        // Splits at the first equals sign only, so a value may contain another one: "{a}={a}!"
        // gives the name {a} and the value {a}!.
        folder.Write("English", strings.Split('|').Select(p => (p[..p.IndexOf('=')], p[(p.IndexOf('=') + 1)..])).ToArray());

        string result = Loc.GetLocalizedString(raw, special);

        Assert.True(expected == result, $"{name}: expected '{expected}', got '{result}'");
        // The message about a successful load has Info severity, so it does not disturb this list
        // even though the lookup also loads English.
        var warnings = folder.Logged(LogSeverity.Warning).Select(e => e.Message).ToList();
        if (warning is null)
            Assert.True(warnings.Count == 0, $"{name}: unexpected warnings {string.Join(", ", warnings)}");
        else
            Assert.Equal([warning], warnings);
    }

    [Fact]
    public void Empty_raw_string_loads_no_language_and_returns_it()
    {
        folder.Write("English", ("{sec}", "sec"));
        // Any object can serve as the context; the test only asks that the same reference arrives
        // in the log entries.
        var context = new object();

        Assert.Equal("", Loc.GetLocalizedString("", true, context));
        Assert.Null(Loc.GetLocalizedString(null, true, context));

        // A usable English file is there, so the flag is false because the empty string returned
        // early, not because loading failed.
        Assert.False(Loc.isLanguageLoaded, "an empty raw string must not load a language");
        Assert.All(folder.Logged(LogSeverity.Warning), e => Assert.Same(context, e.Context));
        Assert.Equal(2, folder.Logged(LogSeverity.Warning).Count);
    }

    [Fact]
    public void First_lookup_loads_the_system_language_and_logs_it()
    {
        // Both files exist, so getting "sn" shows that the system language was chosen and not the
        // default.
        folder.Write("English", ("{sec}", "sec"));
        folder.Write("Turkish", ("{sec}", "sn"));
        Loc.SystemLanguageSource = () => SystemLanguage.Turkish;

        Assert.Equal("+2 sn", "+2 " + Loc.GetLocalizedString("{sec}"));
        Assert.Equal(SystemLanguage.Turkish, Loc.currentLanguage);
        Assert.Equal(["Turkish has been loaded successfully!"], folder.Logged(LogSeverity.Info).Select(e => e.Message));
    }

    [Fact]
    public async Task A_language_read_ahead_is_taken_once_by_its_first_load_which_logs_its_problems()
    {
        // The repeated alias plants a problem in the file, to see when it gets logged.
        folder.Write("Turkish", ("{sec}", "sn"), ("{sec}", "saniye"));
        Loc.SystemLanguageSource = () => SystemLanguage.Turkish;
        await Loc.PreloadInBackground();
        // Changed after the reading: the first load still takes what was read, a later one reads again.
        folder.Write("Turkish", ("{sec}", "s."));
        // The reading has finished and met the duplicate, but its error is held back until a load
        // takes the result.
        Assert.Empty(folder.Logged(LogSeverity.Error));

        // The file now holds "s.", so "sn" proves that this load used the text read ahead.
        Assert.Equal("sn", Loc.GetLocalizedString("{sec}"));
        Assert.Equal(["Alias '{sec}' already exists in file 'Turkish.xml'."], folder.Logged(LogSeverity.Error).Select(e => e.Message));
        Assert.Equal(["Turkish has been loaded successfully!"], folder.Logged(LogSeverity.Info).Select(e => e.Message));
        // The text read ahead has been used up, so this load goes to the disk and finds "s.".
        Loc.LoadLanguage(SystemLanguage.Turkish);
        Assert.Equal("s.", Loc.GetLocalizedString("{sec}"));
    }

    [Fact]
    public void Missing_system_language_falls_back_to_English()
    {
        folder.Write("English", ("{sec}", "sec"));
        // No German file was written, which forces the fallback.
        Loc.SystemLanguageSource = () => SystemLanguage.German;

        Assert.Equal("sec", Loc.GetLocalizedString("{sec}"));

        Assert.Equal(SystemLanguage.English, Loc.currentLanguage);
        Assert.Equal(["Localization file 'German.xml' not found!\nDefault language will be loaded -> English"],
            folder.Logged(LogSeverity.Error).Select(e => e.Message));
    }

    [Fact]
    public void Missing_English_file_loads_nothing_and_every_lookup_tries_again()
    {
        // The Turkish file makes this differ from having no files at all, which gives another
        // message and is tested below.
        folder.Write("Turkish", ("{sec}", "sn"));
        Loc.SystemLanguageSource = () => SystemLanguage.German;

        Assert.Equal("{sec}", Loc.GetLocalizedString("{sec}"));
        // The repeat is deliberate: with nothing loaded, the second lookup tries both files again,
        // so each of the two errors is expected twice.
        Assert.Equal("{sec}", Loc.GetLocalizedString("{sec}"));

        Assert.False(Loc.isLanguageLoaded);
        Assert.Null(Loc.aliasDictionary);
        var errors = folder.Logged(LogSeverity.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count(m => m == "Default localization file 'English.xml' not found!"));
        Assert.Equal(2, errors.Count(m => m.StartsWith("Localization file 'German.xml' not found!", StringComparison.Ordinal)));
    }

    [Fact]
    public void No_files_at_all_is_one_error_and_leaves_the_state()
    {
        Loc.LoadLanguage(SystemLanguage.English);

        Assert.Equal(["Localization files not found!"], folder.Logged(LogSeverity.Error).Select(e => e.Message));
        // A failed load leaves the language at Unknown, the value it has after the reset in
        // LanguageFolder.
        Assert.Equal(SystemLanguage.Unknown, Loc.currentLanguage);
    }

    [Fact]
    public void Duplicated_alias_is_logged_once_naming_the_language_and_keeps_the_first()
    {
        folder.Write("German", ("{sec}", "Sek."), ("{time}", "Zeit"), ("{sec}", "Sekunden"));

        Loc.LoadLanguage(SystemLanguage.German);

        Assert.Equal("Sek.", Loc.GetLocalizedString("{sec}"));
        var error = Assert.Single(folder.Logged(LogSeverity.Error));
        Assert.Equal("Alias '{sec}' already exists in file 'German.xml'.", error.Message);
        // The context is the file's resource, so the log entry leads to the file as well as naming
        // it.
        Assert.IsType<TextResource>(error.Context);
    }

    [Fact]
    public void Files_of_one_name_merge_and_tokens_sort_longest_first_keeping_file_order()
    {
        // The keys are found as {bb}, {a}, then {cc}, {dddd} from the subfolder. Sorted by length
        // they become {dddd}, {bb}, {cc}, {a}; {bb} and {cc} are equally long and must keep their
        // file order, so the sort has to be stable. The extra x element shows that strings are
        // also found when nested deeper.
        folder.WriteRaw("English", "<r><string name=\"{bb}\">1</string><string name=\"{a}\">2</string></r>");
        folder.WriteRaw("English", "<r><x><string name=\"{cc}\">3</string></x><string name=\"{dddd}\">4</string></r>", "more");

        Loc.LoadLanguage(SystemLanguage.English);

        Assert.Equal(["{dddd}", "{bb}", "{cc}", "{a}"], Loc.aliasKeys);
        Assert.Equal("1 2 3 4", Loc.GetLocalizedString("{bb} {a} {cc} {dddd}"));
    }

    [Fact]
    public void Translation_is_the_whole_inner_text()
    {
        // Entities are decoded and inner tags dropped while their text stays, so &amp; gives &,
        // &#x21; gives !, and Jerry loses its b tags. The second string is a single space, which
        // must survive the XML reading.
        folder.WriteRaw("English", "<r><string name=\"{e}\">Tom &amp; <b>Jerry</b> &#x21;</string><string name=\"{s}\"> </string></r>");

        Assert.Equal("Tom & Jerry !", Loc.GetLocalizedString("{e}"));
        Assert.Equal("[ ]", Loc.GetLocalizedString("[{s}]"));
    }

    [Fact]
    public void A_broken_file_is_reported_and_the_others_still_load()
    {
        folder.WriteRaw("English", "<r><string name=\"{sec}\">sec</string></r>");
        // The string element is not closed, so the parser rejects this whole file, while the good
        // file of the same name still supplies {sec}.
        folder.WriteRaw("English", "<r><string name=\"{oops}\">unclosed</r>", "broken");
        // An entry without a name is reported and passed over, and the one after it still loads.
        folder.WriteRaw("French", "<r><string>no name</string><string name=\"{sec}\">s</string></r>");

        Loc.LoadLanguage(SystemLanguage.English);
        Assert.Equal("sec", Loc.GetLocalizedString("{sec}"));
        Loc.LoadLanguage(SystemLanguage.French);
        Assert.Equal("s", Loc.GetLocalizedString("{sec}"));

        var errors = folder.Logged(LogSeverity.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.StartsWith("Localization file 'English.xml' is not valid XML", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("without a name attribute", StringComparison.Ordinal));
    }

    [Fact]
    public void Arabic_is_shaped_unless_the_renderer_handles_right_to_left()
    {
        folder.Write("English", ("{hi}", "hello"));
        // Stored in logical order: seen, lam, alef, meem.
        folder.Write("Arabic", ("{hi}", "\u0633\u0644\u0627\u0645"));
        Loc.LoadLanguage(SystemLanguage.Arabic);

        // Four letters become three characters in visual order: isolated meem, the joined
        // lam-alef, initial seen.
        Assert.Equal("\uFEE1\uFEFC\uFEB3", Loc.GetLocalizedString("{hi}"));
        // A renderer that lays out right-to-left text itself needs the logical order, so this flag
        // returns the translation unshaped.
        Assert.Equal("\u0633\u0644\u0627\u0645", Loc.GetLocalizedString("{hi}", true, null, rendererHandlesRtl: true));

        Loc.LoadLanguage(SystemLanguage.English);
        Assert.Equal("hello", Loc.GetLocalizedString("{hi}"));
    }

    [Fact]
    public void Fixed_properties()
    {
        Assert.Equal(SystemLanguage.English, Loc.defaultLanguage);
        Assert.Equal(100, Loc.maxNumberOfIterations);
        Assert.Equal("[Localization] Debug Language", Loc.debugLanguageKey);
        // The numbers of the enum are pinned, so inserting or reordering members without explicit
        // values would fail here.
        Assert.Equal(10, (int)SystemLanguage.English);
        Assert.Equal(1, (int)SystemLanguage.Arabic);
        Assert.Equal(37, (int)SystemLanguage.Turkish);
        Assert.Equal(42, (int)SystemLanguage.Unknown);
    }
}

/// <summary>
/// Checks the mapping from .NET cultures to SystemLanguage. The region decides between the two
/// Chinese rows, zh-CN and zh-TW. A language without a match gives Unknown, while the empty name,
/// which is the invariant culture, gives English.
/// </summary>
public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData("tr-TR", SystemLanguage.Turkish)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("ar-EG", SystemLanguage.Arabic)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.English)]
    public void Culture_maps_to_its_language(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCulture(new System.Globalization.CultureInfo(culture)));
}
