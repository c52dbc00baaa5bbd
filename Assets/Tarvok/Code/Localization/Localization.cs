using System.Diagnostics.CodeAnalysis;
using System.Xml;
using Chassis;

namespace Tarvok;

/// <summary>
/// Turns raw strings with tokens ("{sec}") into the current language's text, from one XML file per
/// language under the resource path "Localization". The first lookup loads the system language (or
/// English). Main thread only.
/// </summary>
public static class Localization
{
    /// <summary>Resource path of the language files.</summary>
    public const string ResourcePath = "Localization";

    private static Dictionary<string, string>? table;
    private static List<string> keys = [];
    // Translations in the order of the keys, as written and with escape sequences converted.
    private static string[] plain = [];
    private static string[] escaped = [];

    /// <summary>Token to translation for the loaded language; null before the first load.</summary>
    public static IReadOnlyDictionary<string, string>? aliasDictionary => table;

    /// <summary>The tokens, longest first; tokens of equal length in the order they were read.</summary>
    public static IReadOnlyList<string> aliasKeys => keys;

    /// <summary>The loaded language; <see cref="SystemLanguage.Unknown"/> until a load succeeds.</summary>
    public static SystemLanguage currentLanguage { get; private set; } = SystemLanguage.Unknown;

    /// <summary>A language is loaded.</summary>
    public static bool isLanguageLoaded => currentLanguage != SystemLanguage.Unknown;

    /// <summary>Always <see cref="SystemLanguage.English"/>.</summary>
    public static SystemLanguage defaultLanguage => SystemLanguage.English;

    /// <summary>Always 100: the most replacement passes of one lookup.</summary>
    public static int maxNumberOfIterations => 100;

    /// <summary>Always "[Localization] Debug Language": the name of a key for a debug-language setting.</summary>
    public static string debugLanguageKey => "[Localization] Debug Language";

    /// <summary>Where <see cref="LoadLanguageSystem"/> gets the device's language. Default: <see cref="SystemLanguages.FromOperatingSystem"/>.</summary>
    public static Func<SystemLanguage> SystemLanguageSource { get; set; } = SystemLanguages.FromOperatingSystem;

    /// <summary><see cref="LoadLanguage"/> with the device's language.</summary>
    public static void LoadLanguageSystem() => LoadLanguage(SystemLanguageSource());

    /// <summary>
    /// Builds the table of <paramref name="language"/> from every resource of that name under
    /// "Localization", or loads English when there is none. Problems are logged, never thrown.
    /// </summary>
    public static void LoadLanguage(SystemLanguage language)
    {
        // A language read ahead on another thread is taken once, by the first load that asks for it.
        Preloaded? early = Interlocked.Exchange(ref preloaded, null);
        Loaded loaded = early is not null && early.Language == language ? early.Reading.GetAwaiter().GetResult() : Read(language);
        foreach (var (message, context) in loaded.Errors)
            Log.Error(message, context);
        if (loaded.Table is null)
            return;

        table = loaded.Table;
        keys = loaded.Keys;
        plain = loaded.Plain;
        escaped = loaded.Escaped;
        currentLanguage = loaded.Language;
        Log.Info($"{loaded.Language} has been loaded successfully!");
    }

    /// <summary>
    /// Starts reading the device's language (<see cref="SystemLanguageSource"/>, asked now) on a thread of its own,
    /// at process start; the first <see cref="LoadLanguage"/> of that language takes what it read, and logs its
    /// problems. Any thread. Returns the reading, done once read.
    /// </summary>
    public static Task PreloadInBackground()
    {
        SystemLanguage language = SystemLanguageSource();
        var reading = new Task<Loaded>(() => Read(language), TaskCreationOptions.LongRunning);
        Interlocked.Exchange(ref preloaded, new Preloaded(language, reading));
        reading.Start(TaskScheduler.Default);
        return reading;
    }

    private sealed record Preloaded(SystemLanguage Language, Task<Loaded> Reading);

    // What a load found: the table of the language it ended with (null: nothing to change) and the errors to log, in order.
    // The keys longest first, with their translations as written and with escapes converted, are worked out by the
    // read too, so a read ahead does that work off the thread that loads.
    private sealed record Loaded(SystemLanguage Language, Dictionary<string, string>? Table, List<string> Keys, string[] Plain, string[] Escaped,
        List<(string Message, object? Context)> Errors);

    private static Preloaded? preloaded;

    // Reads the files and logs nothing, so it may run on any thread.
    private static Loaded Read(SystemLanguage language)
    {
        var errors = new List<(string, object?)>();
        var resources = Resources.LoadAllText(ResourcePath);
        if (resources.Count == 0)
        {
            errors.Add(("Localization files not found!", null));
            return new Loaded(language, null, [], [], [], errors);
        }

        string languageName = language.ToString();
        var files = resources.Where(r => r.Name == languageName).ToList();
        if (files.Count == 0)
        {
            if (language != SystemLanguage.English)
            {
                errors.Add(($"Localization file '{languageName}.xml' not found!\nDefault language will be loaded -> {SystemLanguage.English}", null));
                Loaded english = Read(SystemLanguage.English);
                errors.AddRange(english.Errors);
                return english with { Errors = errors };
            }
            errors.Add(($"Default localization file '{languageName}.xml' not found!", null));
            return new Loaded(language, null, [], [], [], errors);
        }

        var newTable = new Dictionary<string, string>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var file in files)
            ReadFile(file, languageName, newTable, order, errors);
        // List.Sort is not stable; OrderBy is.
        List<string> sorted = order.OrderByDescending(k => k.Length).ToList();
        string[] translations = sorted.Select(k => newTable[k]).ToArray();
        return new Loaded(language, newTable, sorted, translations, translations.Select(ConvertEscapes).ToArray(), errors);
    }

    private static void ReadFile(TextResource file, string languageName, Dictionary<string, string> into, List<string> order, List<(string, object?)> errors)
    {
        var document = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(file.Text), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            errors.Add(($"Localization file '{languageName}.xml' is not valid XML: {e.Message}", file));
            return;
        }

        var nodes = document.SelectNodes("//string");
        if (nodes is null)
            return;
        foreach (XmlElement element in nodes.OfType<XmlElement>())
        {
            var name = element.GetAttributeNode("name");
            if (name is null)
            {
                errors.Add(($"A string without a name attribute in file '{languageName}.xml' is ignored.", file));
                continue;
            }
            if (into.ContainsKey(name.Value))
            {
                errors.Add(($"Alias '{name.Value}' already exists in file '{languageName}.xml'.", file));
                continue;
            }
            into.Add(name.Value, element.InnerText);
            order.Add(name.Value);
        }
    }

    /// <summary>
    /// The text of <paramref name="rawString"/> in the current language: every token replaced by its
    /// translation, longest token first, pass after pass until nothing changes (at most 100 passes);
    /// shaped for display when the language is Arabic and the renderer does not handle right-to-left text.
    /// </summary>
    /// <param name="rawString">Text with tokens.</param>
    /// <param name="useSpecialCharacters">Convert the escape sequences of translations ("\n" and the like) into control characters.</param>
    /// <param name="context">Scene object that log messages refer to, or null.</param>
    /// <param name="rendererHandlesRtl">The caller's renderer lays out right-to-left text itself: no Arabic shaping.</param>
    [return: NotNullIfNotNull(nameof(rawString))]
    public static string? GetLocalizedString(string? rawString, bool useSpecialCharacters = true, object? context = null, bool rendererHandlesRtl = false)
    {
        if (string.IsNullOrWhiteSpace(rawString))
        {
            Log.Warning("Empty string!", context);
            return rawString;
        }

        if (!isLanguageLoaded)
            LoadLanguageSystem();

        string text = rawString;
        int passes = 0;
        var translations = useSpecialCharacters ? escaped : plain;
        while (passes != maxNumberOfIterations)
        {
            string input = text;
            for (int i = 0; i < keys.Count; i++)
                text = text.Replace(keys[i], translations[i]);
            if (string.Equals(text, input, StringComparison.Ordinal))
                break;
            passes++;
        }

        if (string.Equals(text, rawString, StringComparison.Ordinal))
            Log.Warning("Without changes!\nrawString -> '" + rawString + "'", context);
        else if (passes == maxNumberOfIterations)
            Log.Warning($"Maximum number of iterations ({maxNumberOfIterations}) has been reached.", context);

        return currentLanguage == SystemLanguage.Arabic && !rendererHandlesRtl ? ArabicShaper.Shape(text) : text;
    }

    /// <summary>Replaces the escape sequences \a \b \f \n \r \t \v \0 by their control characters, in that order.</summary>
    public static string ConvertEscapes(string translation)
    {
        ArgumentNullException.ThrowIfNull(translation);
        if (translation.IndexOf('\\') < 0)
            return translation;
        return translation
            .Replace("\\a", "\a")
            .Replace("\\b", "\b")
            .Replace("\\f", "\f")
            .Replace("\\n", "\n")
            .Replace("\\r", "\r")
            .Replace("\\t", "\t")
            .Replace("\\v", "\v")
            .Replace("\\0", "\0");
    }

    /// <summary>Back to the state before the first load (test fixtures; the game never calls it).</summary>
    public static void Reset()
    {
        table = null;
        keys = [];
        plain = [];
        escaped = [];
        currentLanguage = SystemLanguage.Unknown;
        SystemLanguageSource = SystemLanguages.FromOperatingSystem;
    }
}
