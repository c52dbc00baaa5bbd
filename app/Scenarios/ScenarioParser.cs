/*
 * Parses scenario text line by line into typed steps and gathers syntax errors instead of stopping
 * at the first. Parse splits the text, Tokenize cuts each line into tokens with their source
 * positions, and a LineParser made for that line picks a step from the first word. The small
 * readers at the end of LineParser check and convert single arguments by token index, and they
 * throw ScenarioSyntaxException, which Parse catches per line. Argument counts must be checked
 * before those readers run, since they index the token list directly.
 */
using System.Globalization;
using System.Text;

namespace FlipRidge.App.Scenarios;

/// <summary>
/// Turns scenario text into steps. One step per line; <c>#</c> at the start of a word starts a comment
/// (except <c>#INDEX</c> after <c>scene</c>); words may be quoted with <c>"…"</c> (escapes <c>\"</c> and <c>\\</c>).
/// Step words are case-insensitive. Every error names its line.
/// </summary>
public static class ScenarioParser
{
    /// <summary>
    /// Numbers are read with this culture so that "0.5" means the same on a machine whose decimal
    /// separator is a comma.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Most touches a <c>touch</c> step holds at once (a hand's worth, as a touch screen reports them).</summary>
    public const int MaxTouches = 10;

    /// <summary>Longest <c>wait</c>, <c>hold</c> or <c>touch</c>, in seconds (an hour).</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>Most frames of one <c>frames</c> step (an hour at 60 frames a second, four times over).</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>
    /// Line endings are normalized first, so a CRLF pair counts as one break and line numbers stay
    /// right.
    /// </summary>
    public static ScenarioScript Parse(string text) =>
        Parse(text.ReplaceLineEndings("\n").Split('\n'));

    /// <summary>
    /// A bad line adds an error and no step, and parsing goes on, so one pass reports the problems
    /// of several lines. The returned script can therefore hold steps and errors together.
    /// </summary>
    public static ScenarioScript Parse(IReadOnlyList<string> lines)
    {
        var steps = new List<ScenarioStep>();
        var errors = new List<ScenarioSyntaxException>();
        for (int i = 0; i < lines.Count; i++)
        {
            // Reported line numbers start at 1. Blank and comment lines are counted too, although
            // they produce no step.
            int lineNumber = i + 1;
            try
            {
                var tokens = Tokenize(lines[i], lineNumber);
                // Blank and comment-only lines give no tokens and are skipped here; LineParser
                // relies on this because it reads token 0 unconditionally.
                if (tokens.Count > 0)
                    steps.Add(new LineParser(lineNumber, lines[i], tokens).Parse());
            }
            catch (ScenarioSyntaxException e)
            {
                // Only syntax errors are collected; any other exception leaves Parse.
                errors.Add(e);
            }
        }
        return new ScenarioScript(steps, errors);
    }

    /// <summary>Splits a line into words and quoted strings, dropping a trailing comment.</summary>
    public static List<ScenarioToken> Tokenize(string line, int lineNumber)
    {
        var tokens = new List<ScenarioToken>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            // Start and End are offsets into the untouched line, with End exclusive. Rest uses
            // them to cut raw text, so they must cover the opening and closing quotes even though
            // the token's text leaves those out.
            int start = i;
            if (line[i] == '#')
            {
                // "#3" right after the first word is a build index; any other '#' opens a comment.
                bool index = tokens.Count == 1 && i + 1 < line.Length && char.IsAsciiDigit(line[i + 1]);
                // With "scene #3" one token precedes the '#', so "#3" is kept as a word. In
                // "frames 10 #3" two tokens precede it, so the rest of the line is dropped. The
                // check looks at position, not at the step word, so "frames #3" also yields a
                // token, which the whole-number check then rejects.
                if (!index)
                    break;
            }
            if (line[i] == '"')
            {
                var text = new StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char c = line[i];
                    // Only \" and \\ are escapes. Any other backslash is kept as it stands, so
                    // "a\b" in quotes yields a\b with three characters.
                    if (c == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\'))
                    {
                        text.Append(line[i + 1]);
                        i += 2;
                    }
                    else if (c == '"')
                    {
                        // This flag tells a closing quote apart from running out of line, since
                        // both end the loop.
                        closed = true;
                        i++;
                        break;
                    }
                    else
                    {
                        text.Append(c);
                        i++;
                    }
                }
                if (!closed)
                    throw new ScenarioSyntaxException(lineNumber, "unterminated quoted text");
                // Without this check, "a"b would silently become two tokens, the quoted a and the
                // bare b.
                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                    throw new ScenarioSyntaxException(lineNumber, "quoted text must be followed by a space or the end of the line");
                // An empty pair of quotes still adds a token with empty text, so an empty string
                // can be passed as an argument.
                tokens.Add(new ScenarioToken(text.ToString(), true, start, i));
                continue;
            }
            // A bare word runs to the next white space, so a '#' or a quote inside it is plain
            // text: a#b is one word.
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
                i++;
            tokens.Add(new ScenarioToken(line[start..i], false, start, i));
        }
        return tokens;
    }

    /// <summary>Parses one non-empty line.</summary>
    private sealed class LineParser(int line, string source, List<ScenarioToken> tokens)
    {
        /// <summary>
        /// Gives the text without saying whether it was quoted. Use Is or the token itself where
        /// quoting must change the meaning.
        /// </summary>
        private string Word(int index) => tokens[index].Text;

        /// <summary>
        /// Builds the exception without throwing it, so it can be used in throw expressions inside
        /// switch arms and conditionals.
        /// </summary>
        private ScenarioSyntaxException Error(string message) => new(line, message);

        private string Step => Word(0).ToLowerInvariant();

        /// <summary>
        /// Dispatches on the lower-cased first word. Each case checks the token count before it
        /// reads arguments, which turns a missing word into a usage message instead of an index
        /// error.
        /// </summary>
        public ScenarioStep Parse()
        {
            switch (Step)
            {
                case "seed":
                    Count(2, "seed N");
                    return new SeedStep(line, Int(1, "seed"));
                case "settings":
                    Count(2, "settings clear");
                    if (!Is(1, "clear"))
                        throw Error($"unknown settings action '{Word(1)}' (expected: settings clear)");
                    return new SettingsClearStep(line);
                case "set":
                    return ParseSet();
                case "delete":
                    Count(2, "delete KEY");
                    return new DeleteSettingStep(line, Word(1));
                case "scene":
                    return ParseScene();
                case "frames":
                {
                    Count(2, "frames N");
                    int n = Int(1, "frame count");
                    if (n < 0)
                        throw Error($"frame count must not be negative, got {n}");
                    // The limit is inclusive: 1000000 passes and 1000001 is an error. Zero frames
                    // is allowed.
                    if (n > MaxFrames)
                        throw Error($"frame count must be at most {MaxFrames}, got {n}");
                    return new FramesStep(line, n);
                }
                case "wait":
                    Count(2, "wait SECONDS");
                    return new WaitStep(line, Seconds(1));
                case "hold":
                {
                    Count(3, "hold KEY SECONDS");
                    // The step carries both the name as written and the mapped key-code name:
                    // "Enter" gives ("Enter", "Return").
                    var (name, key) = Key(1);
                    return new HoldStep(line, name, key, Seconds(2));
                }
                case "down":
                {
                    Count(2, "down KEY");
                    var (name, key) = Key(1);
                    return new KeyDownStep(line, name, key);
                }
                case "up":
                {
                    Count(2, "up KEY");
                    var (name, key) = Key(1);
                    return new KeyUpStep(line, name, key);
                }
                case "press":
                {
                    Count(2, "press KEY");
                    var (name, key) = Key(1);
                    return new PressStep(line, name, key);
                }
                case "type":
                    if (tokens.Count < 2)
                        throw Error("missing text (expected: type TEXT)");
                    // Free text takes everything up to the end of the line, so no upper token
                    // count is checked.
                    return new TypeTextStep(line, Rest(1));
                case "click":
                    Count(2, "click TARGET");
                    return new ClickStep(line, Target(1));
                case "touch":
                {
                    Count(3, "touch N SECONDS");
                    int n = Int(1, "touch count");
                    // Unlike a frame count, a touch count of zero is an error.
                    if (n < 1)
                        throw Error($"touch count must be at least 1, got {n}");
                    if (n > MaxTouches)
                        throw Error($"touch count must be at most {MaxTouches}, got {n}");
                    return new TouchStep(line, n, Seconds(2));
                }
                case "tilt":
                    Count(2, "tilt X");
                    return new TiltStep(line, Float(1, "tilt"));
                case "focus":
                    Count(2, "focus on|off");
                    return tokens[1].Text.ToLowerInvariant() switch
                    {
                        "on" => new FocusStep(line, true),
                        "off" => new FocusStep(line, false),
                        _ => throw Error($"expected: focus on|off, got '{tokens[1].Text}'"),
                    };
                case "call":
                    if (tokens.Count is < 2 or > 3)
                        throw Error("expected: call TYPE.METHOD [ARG]");
                    // A null argument means none was written; an empty quoted argument is still a
                    // Text value.
                    return new CallStep(line, Member(1), tokens.Count == 3 ? Value(2) : null);
                case "screenshot":
                    if (tokens.Count < 2)
                        throw Error("missing path (expected: screenshot PATH)");
                    return new ScreenshotStep(line, Rest(1));
                case "expect":
                    return ParseExpect();
                case "print":
                    return ParsePrint();
                default:
                    throw Error($"unknown step '{Word(0)}'");
            }
        }

        private ScenarioStep ParseSet()
        {
            if (tokens.Count < 4)
                throw Error("expected: set int|float|string KEY VALUE");
            // The kind is read before the count is settled, because a string value may span
            // several words while a number must be exactly one.
            var kind = Kind(1, allowString: true);
            string key = Word(2);
            if (kind == SettingKind.String)
            {
                string text = Rest(3);
                // For strings the raw and the typed value are the same text; numbers keep the
                // written form beside the parsed one.
                return new SetSettingStep(line, kind, key, text, text);
            }
            Count(4, "set int|float KEY VALUE");
            // The cast to object keeps an int boxed as an int. Without it the conditional would
            // convert both branches to float, and code that unboxes the value as int would throw.
            return new SetSettingStep(line, kind, key, Word(3), kind == SettingKind.Int ? (object)Int(3, "value") : Float(3, "value"));
        }

        private ScenarioStep ParseScene()
        {
            Count(2, "scene NAME | scene #INDEX | scene start");
            var token = tokens[1];
            if (!token.Quoted && token.Text.StartsWith('#'))
            {
                // NumberStyles.None allows digits only, so "#3x" fails here, as does a number too
                // large for an int.
                if (!int.TryParse(token.Text.AsSpan(1), NumberStyles.None, Invariant, out int index))
                    throw Error($"bad build index '{token.Text}'");
                return new SceneStep(line, null, index, false);
            }
            // Quoting escapes the keyword: scene start is the special form, while scene "start"
            // loads a scene of that name.
            if (!token.Quoted && token.Text.Equals("start", StringComparison.OrdinalIgnoreCase))
                return new SceneStep(line, null, null, true);
            return new SceneStep(line, token.Text, null, false);
        }

        private ScenarioStep ParseExpect()
        {
            if (tokens.Count < 2)
                throw Error("missing what to expect");
            switch (Word(1).ToLowerInvariant())
            {
                case "int":
                case "float":
                {
                    Count(5, $"expect {Word(1)} KEY OP VALUE");
                    var kind = Kind(1, allowString: false);
                    var op = Op(3);
                    // Boxed as exactly int or float to match the kind, because the evaluation
                    // unboxes it with the same type.
                    object value = kind == SettingKind.Int ? (object)Int(4, "value") : Float(4, "value");
                    return new ExpectSettingStep(line, kind, Word(2), op, Word(4), value);
                }
                case "string":
                {
                    if (tokens.Count < 5)
                        throw Error("expected: expect string KEY == VALUE");
                    var op = Op(3);
                    // Evaluation of strings only tells equal from not equal, so ordering operators
                    // must be stopped here.
                    if (op is not (CompareOp.Equal or CompareOp.NotEqual))
                        throw Error($"strings compare with == or != only, got '{Word(3)}'");
                    string text = Rest(4);
                    return new ExpectSettingStep(line, SettingKind.String, Word(2), op, text, text);
                }
                case "absent":
                    Count(3, "expect absent KEY");
                    return new ExpectAbsentStep(line, Word(2));
                case "keys":
                {
                    Count(4, "expect keys OP N");
                    var op = Op(2);
                    return new ExpectKeyCountStep(line, op, Int(3, "key count"));
                }
                case "scene":
                    Count(3, "expect scene NAME");
                    return new ExpectSceneStep(line, Word(2));
                case "active":
                case "inactive":
                    Count(3, $"expect {Word(1)} NAME");
                    return new ExpectActiveStep(line, Target(2), Is(1, "active"));
                case "text":
                {
                    Count(5, "expect text NAME == \"…\" | expect text NAME contains \"…\"");
                    bool contains;
                    // The quoting check applies to contains but not to ==, which is compared by
                    // its text alone.
                    if (Is(3, "contains"))
                        contains = true;
                    else if (Word(3) == "==")
                        contains = false;
                    else
                        throw Error($"expected == or contains, got '{Word(3)}'");
                    return new ExpectTextStep(line, Target(2), contains, Word(4));
                }
                case "pos":
                {
                    Count(6, "expect pos NAME x|y|z OP VALUE");
                    // Lower-cased so that "X" works too, and so that the single character stored
                    // in the step is x, y or z.
                    string axis = Word(3).ToLowerInvariant();
                    if (axis is not ("x" or "y" or "z"))
                        throw Error($"axis must be x, y or z, got '{Word(3)}'");
                    var op = Op(4);
                    return new ExpectPositionStep(line, Target(2), axis[0], op, Float(5, "position"));
                }
                case "static":
                {
                    Count(5, "expect static TYPE.FIELD OP VALUE");
                    var member = Member(2);
                    var op = Op(3);
                    // The operand's type is guessed from its spelling by Value, since the field's
                    // own type is not known while parsing.
                    return new ExpectStaticStep(line, member, op, Value(4));
                }
                case "log":
                    Count(4, "expect log contains \"…\"");
                    if (!Is(2, "contains"))
                        throw Error($"expected 'contains', got '{Word(2)}'");
                    return new ExpectLogStep(line, Word(3));
                default:
                    throw Error($"unknown expectation '{Word(1)}'");
            }
        }

        private ScenarioStep ParsePrint()
        {
            if (tokens.Count < 2)
                throw Error("expected: print settings | print scene | print static TYPE.FIELD | print pos NAME");
            switch (Word(1).ToLowerInvariant())
            {
                case "settings":
                    Count(2, "print settings");
                    return new PrintStep(line, PrintWhat.Settings, null, null);
                case "scene":
                    Count(2, "print scene");
                    return new PrintStep(line, PrintWhat.Scene, null, null);
                case "static":
                    Count(3, "print static TYPE.FIELD");
                    return new PrintStep(line, PrintWhat.Static, Member(2), null);
                case "pos":
                    Count(3, "print pos NAME");
                    return new PrintStep(line, PrintWhat.Position, null, Target(2));
                default:
                    throw Error($"unknown print '{Word(1)}' (expected settings, scene, static or pos)");
            }
        }

        /// <summary>
        /// Token 0 is the step word, so with an expected count of 2 the first surplus word sits at
        /// index 2. For "frames 5 6" the error names '6'.
        /// </summary>
        private void Count(int expected, string usage)
        {
            if (tokens.Count < expected)
                throw Error($"missing argument (expected: {usage})");
            if (tokens.Count > expected)
                throw Error($"unexpected '{Word(expected)}' (expected: {usage})");
        }

        /// <summary>
        /// Matches a keyword regardless of case, but only when it is unquoted. The index must
        /// exist, so check the count first.
        /// </summary>
        private bool Is(int index, string word) =>
            !tokens[index].Quoted && Word(index).Equals(word, StringComparison.OrdinalIgnoreCase);

        /// <summary>The rest of the line from a word on: a single quoted word gives its text, otherwise the raw text.</summary>
        private string Rest(int index)
        {
            // A lone quoted word is unescaped. In other cases the source is sliced from the first
            // token's start to the last one's end, which keeps inner spacing and any quotes but
            // drops a trailing comment. So type a  b # note gives "a  b" with both spaces.
            if (index == tokens.Count - 1 && tokens[index].Quoted)
                return tokens[index].Text;
            return source[tokens[index].Start..tokens[^1].End];
        }

        private int Int(int index, string what)
        {
            // A leading sign is accepted, but decimals, thousands separators and values outside
            // the int range are errors.
            if (!int.TryParse(Word(index), NumberStyles.AllowLeadingSign, Invariant, out int value))
                throw Error($"bad {what} '{Word(index)}': expected a whole number");
            return value;
        }

        private float Float(int index, string what)
        {
            // The finite check is needed because parsing accepts NaN and infinity, and recent .NET
            // turns an overflowing number such as 1e99 into infinity instead of failing. Exponents
            // are fine: 1e3 is 1000.
            if (!float.TryParse(Word(index), NumberStyles.Float, Invariant, out float value) || !float.IsFinite(value))
                throw Error($"bad {what} '{Word(index)}': expected a number");
            return value;
        }

        /// <summary>
        /// Accepts 0 up to and including MaxSeconds, fractions included; NaN has already been
        /// refused by Float, so both range checks are meaningful.
        /// </summary>
        private float Seconds(int index)
        {
            float seconds = Float(index, "seconds");
            if (seconds < 0)
                throw Error($"seconds must not be negative, got {Word(index)}");
            if (seconds > MaxSeconds)
                throw Error($"seconds must be at most {MaxSeconds.ToString(Invariant)}, got {Word(index)}");
            return seconds;
        }

        /// <summary>
        /// Returns the name as written, for messages, with the engine name found by ScenarioKeys;
        /// "7" gives ("7", "Alpha7").
        /// </summary>
        private (string Name, string Key) Key(int index)
        {
            if (!ScenarioKeys.TryMap(Word(index), out var key))
                throw Error($"unknown key '{Word(index)}' (keys: Up Down Left Right Escape Space Enter, a letter or a digit)");
            return (Word(index), key);
        }

        /// <summary>
        /// With allowString false, "string" falls through to the error arm, and the message then
        /// lists only int and float.
        /// </summary>
        private SettingKind Kind(int index, bool allowString) => Word(index).ToLowerInvariant() switch
        {
            "int" => SettingKind.Int,
            "float" => SettingKind.Float,
            "string" when allowString => SettingKind.String,
            _ => throw Error($"unknown setting type '{Word(index)}' (expected int, float{(allowString ? " or string" : "")})"),
        };

        private CompareOp Op(int index) =>
            CompareOps.TryParse(Word(index), out var op)
                ? op
                : throw Error($"unknown comparison '{Word(index)}' (expected == != < <= > >=)");

        /// <summary>
        /// An unquoted type:Foo targets by component type Foo. The prefix is case-sensitive, and
        /// quoting the whole word turns it into an ordinary object name.
        /// </summary>
        private ObjectTarget Target(int index)
        {
            var token = tokens[index];
            if (!token.Quoted && token.Text.StartsWith("type:", StringComparison.Ordinal))
            {
                string type = token.Text["type:".Length..];
                if (type.Length == 0)
                    throw Error("missing type name after 'type:'");
                return new ObjectTarget(type, true);
            }
            return new ObjectTarget(token.Text, false);
        }

        private MemberRef Member(int index)
        {
            string text = Word(index);
            // Splitting at the last dot lets the type name hold a namespace: A.B.Speed gives type
            // A.B and member Speed. The test below rejects text with no dot (-1), a leading dot or
            // a trailing one.
            int dot = text.LastIndexOf('.');
            if (dot <= 0 || dot == text.Length - 1)
                throw Error($"expected TYPE.MEMBER, got '{text}'");
            return new MemberRef(text[..dot], text[(dot + 1)..]);
        }

        /// <summary>
        /// The order of attempts decides the type. 3 becomes Integer and 3.0 becomes Real, while
        /// "3" in quotes stays Text. The words true and false must be lower case; True ends up as
        /// Text.
        /// </summary>
        private ScenarioValue Value(int index)
        {
            var token = tokens[index];
            if (token.Quoted)
                return new ScenarioValue.Text(token.Text);
            if (token.Text is "true" or "false")
                return new ScenarioValue.Boolean(token.Text == "true");
            // Digits too large for a long fail here and are picked up as a Real below, with a
            // double's precision.
            if (long.TryParse(token.Text, NumberStyles.AllowLeadingSign, Invariant, out long whole))
                return new ScenarioValue.Integer(whole);
            if (double.TryParse(token.Text, NumberStyles.Float, Invariant, out double real) && double.IsFinite(real))
                return new ScenarioValue.Real(real);
            // Nothing is rejected: unquoted words, and numbers that are not finite, are kept as
            // text.
            return new ScenarioValue.Text(token.Text);
        }
    }
}
