/*
 * Pins down the scenario language by parsing text and comparing the resulting steps and errors; no
 * scenario is run. One test covers the valid step forms in a single script, and smaller ones cover
 * call arguments, quoting and recovery after an error. The last is a table of bad lines with the
 * reason each must report. Line numbers are checked throughout, since they are how a script's
 * author finds a mistake.
 */
using FlipRidge.App.Scenarios;

namespace EndToEnd.Tests;

public sealed class ScenarioParserTests
{
    /// <summary>
    /// Parses one line that must be valid and returns its only step. A blank or comment line would
    /// fail here too, because it yields no step.
    /// </summary>
    private static ScenarioStep Single(string line)
    {
        var script = ScenarioParser.Parse(line);
        Assert.True(script.IsValid, script.Errors.FirstOrDefault()?.Message);
        return Assert.Single(script.Steps);
    }

    [Fact]
    public void Every_step_form_parses_with_its_line_number()
    {
        const string text = """
            # a comment line
            seed 42
            settings clear
            set int para 150   # trailing comment
            set float vol 0.5
            set string name Ali Veli
            delete para

            scene Menu
            scene #3
            scene start
            frames 10
            wait 1.5
            hold Up 0.25
            down w
            up W
            press Enter
            type abc def
            click "Play Button"
            touch 2 0.5
            tilt -0.3
            call Loader.cashCrack
            call Bolum_sistemi.bolum_ac "level 1"
            expect int para >= 100
            expect float vol == 0.5
            expect string name == "Ali Veli"
            expect absent para
            expect keys == 3
            expect scene Menu
            expect active type:Camera
            expect inactive Panel
            expect text Title == "Flip Ridge"
            expect text Title contains "Ridge"
            expect pos Bike x > -2.5
            expect static Motorcycle_Controller.crash == false
            expect log contains "loaded"
            screenshot out/menu.png
            print settings
            print scene
            print static BodyTrigger.finish
            print pos "Bike Body"
            """;
        var script = ScenarioParser.Parse(text);

        // Checked before the steps, so that a rejected line is reported with its reason and not as
        // a difference between two long lists.
        Assert.True(script.IsValid, string.Join("; ", script.Errors.Select(e => $"{e.Line}: {e.Message}")));
        // Steps are compared by value and in order. Many keep the text as written beside its
        // parsed form: "0.5" with 0.5f, or the key "Up" with "UpArrow" and "Enter" with "Return".
        // The "#" in "scene #3" marks a build index, while the one after "150" starts a comment
        // that is dropped. Unquoted text may hold spaces, as in "Ali Veli", and the "type:" prefix
        // becomes the true flag of ObjectTarget.
        Assert.Equal(
            [
                new SeedStep(2, 42),
                new SettingsClearStep(3),
                new SetSettingStep(4, SettingKind.Int, "para", "150", 150),
                new SetSettingStep(5, SettingKind.Float, "vol", "0.5", 0.5f),
                new SetSettingStep(6, SettingKind.String, "name", "Ali Veli", "Ali Veli"),
                new DeleteSettingStep(7, "para"),
                new SceneStep(9, "Menu", null, false),
                new SceneStep(10, null, 3, false),
                new SceneStep(11, null, null, true),
                new FramesStep(12, 10),
                new WaitStep(13, 1.5f),
                new HoldStep(14, "Up", "UpArrow", 0.25f),
                new KeyDownStep(15, "w", "W"),
                new KeyUpStep(16, "W", "W"),
                new PressStep(17, "Enter", "Return"),
                new TypeTextStep(18, "abc def"),
                new ClickStep(19, new ObjectTarget("Play Button", false)),
                new TouchStep(20, 2, 0.5f),
                new TiltStep(21, -0.3f),
                new CallStep(22, new MemberRef("Loader", "cashCrack"), null),
                new CallStep(23, new MemberRef("Bolum_sistemi", "bolum_ac"), new ScenarioValue.Text("level 1")),
                new ExpectSettingStep(24, SettingKind.Int, "para", CompareOp.GreaterOrEqual, "100", 100),
                new ExpectSettingStep(25, SettingKind.Float, "vol", CompareOp.Equal, "0.5", 0.5f),
                new ExpectSettingStep(26, SettingKind.String, "name", CompareOp.Equal, "Ali Veli", "Ali Veli"),
                new ExpectAbsentStep(27, "para"),
                new ExpectKeyCountStep(28, CompareOp.Equal, 3),
                new ExpectSceneStep(29, "Menu"),
                new ExpectActiveStep(30, new ObjectTarget("Camera", true), true),
                new ExpectActiveStep(31, new ObjectTarget("Panel", false), false),
                new ExpectTextStep(32, new ObjectTarget("Title", false), false, "Flip Ridge"),
                new ExpectTextStep(33, new ObjectTarget("Title", false), true, "Ridge"),
                new ExpectPositionStep(34, new ObjectTarget("Bike", false), 'x', CompareOp.Greater, -2.5f),
                new ExpectStaticStep(35, new MemberRef("Motorcycle_Controller", "crash"), CompareOp.Equal, new ScenarioValue.Boolean(false)),
                new ExpectLogStep(36, "loaded"),
                new ScreenshotStep(37, "out/menu.png"),
                new PrintStep(38, PrintWhat.Settings, null, null),
                new PrintStep(39, PrintWhat.Scene, null, null),
                new PrintStep(40, PrintWhat.Static, new MemberRef("BodyTrigger", "finish"), null),
                new PrintStep(41, PrintWhat.Position, null, new ObjectTarget("Bike Body", false)),
            ],
            script.Steps);
    }

    /// <summary>
    /// The type may contain dots itself: "Fenwry.SplashScreen.Go" gives the type
    /// "Fenwry.SplashScreen" and the member "Go".
    /// </summary>
    [Theory]
    [InlineData("call Fenwry.SplashScreen.Go 3", "Fenwry.SplashScreen", "Go", "3")]
    [InlineData("call A.B -2.5", "A", "B", "-2.5")]
    [InlineData("call A.B word", "A", "B", "word")]
    [InlineData("call A.B \"two words\"", "A", "B", "two words")]
    public void Call_splits_at_the_last_dot_and_reads_the_argument_type(string line, string type, string method, string arg)
    {
        var step = Assert.IsType<CallStep>(Single(line));
        Assert.Equal(new MemberRef(type, method), step.Method);
        // Turns the argument back into text, so one string column can serve all the rows. The
        // invariant culture keeps -2.5 from becoming "-2,5" on some machines, and an argument of
        // another kind, or none, becomes "?" and fails the comparison.
        object value = step.Argument switch
        {
            ScenarioValue.Integer i => i.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ScenarioValue.Real r => r.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ScenarioValue.Text t => t.Value,
            _ => "?",
        };
        Assert.Equal(arg, value);
        // The text alone cannot tell the number 3 from the word "3", so the type is checked as
        // well. Only "3" and "-2.5" are expected to be numbers; a new row with another number
        // needs its own case here.
        Assert.IsType(arg == "3" ? typeof(ScenarioValue.Integer) : arg == "-2.5" ? typeof(ScenarioValue.Real) : typeof(ScenarioValue.Text), step.Argument);
    }

    [Fact]
    public void Quoted_text_keeps_hashes_spaces_and_escapes()
    {
        // Without the C# escapes the quoted part reads "#1 \"best\" \\ run". The first "#" is
        // inside the quotes and stays, the escapes become a plain quote and a single backslash,
        // and the "#" after the closing quote starts a comment.
        var step = Assert.IsType<ExpectTextStep>(Single("expect text Score == \"#1 \\\"best\\\" \\\\ run\"  # comment"));
        Assert.Equal("#1 \"best\" \\ run", step.Text);
    }

    [Fact]
    public void Errors_name_their_lines_and_valid_lines_still_parse()
    {
        var script = ScenarioParser.Parse("seed 1\njump 3\n\nframes x\nframes 2");
        Assert.Equal([2, 4], script.Errors.Select(e => e.Line));
        Assert.Equal([1, 5], script.Steps.Select(s => s.Line));
    }

    /// <summary>
    /// Each reason is a fragment that the message must contain, so the rest of the wording can
    /// change freely. The limits are tested from both ends in places: a touch count of 0 is too low
    /// and a huge one too high, and 3600.5 seconds lies just above the limit of 3600.
    /// </summary>
    [Theory]
    [InlineData("jump", "unknown step 'jump'")]
    [InlineData("seed", "missing argument")]
    [InlineData("seed 4.5", "bad seed '4.5'")]
    [InlineData("seed 1 2", "unexpected '2'")]
    [InlineData("focus maybe", "expected: focus on|off, got 'maybe'")]
    [InlineData("settings wipe", "unknown settings action 'wipe'")]
    [InlineData("set bool k 1", "unknown setting type 'bool'")]
    [InlineData("set int k", "expected: set")]
    [InlineData("set int k 1.5", "bad value '1.5'")]
    [InlineData("set float k abc", "bad value 'abc'")]
    [InlineData("set float k NaN", "bad value 'NaN'")]
    [InlineData("scene", "missing argument")]
    [InlineData("scene #3x", "bad build index '#3x'")]
    [InlineData("frames -1", "must not be negative")]
    [InlineData("wait -0.5", "must not be negative")]
    [InlineData("wait soon", "bad seconds 'soon'")]
    [InlineData("hold Up", "missing argument")]
    [InlineData("press Shift", "unknown key 'Shift'")]
    [InlineData("down 10", "unknown key '10'")]
    [InlineData("type", "missing text")]
    [InlineData("touch 0 1", "at least 1")]
    [InlineData("touch 2147483647 0.01", "touch count must be at most 10")]
    [InlineData("touch 100000000 1", "touch count must be at most 10")]
    [InlineData("touch 2 1e30", "seconds must be at most 3600")]
    [InlineData("hold Up 86400", "seconds must be at most 3600")]
    [InlineData("wait 3600.5", "seconds must be at most 3600")]
    [InlineData("frames 2147483647", "frame count must be at most 1000000")]
    [InlineData("call Loader", "expected TYPE.MEMBER")]
    [InlineData("call .x", "expected TYPE.MEMBER")]
    [InlineData("call A.b 1 2", "expected: call")]
    [InlineData("expect", "missing what to expect")]
    [InlineData("expect color k == 1", "unknown expectation 'color'")]
    [InlineData("expect int k = 1", "unknown comparison '='")]
    [InlineData("expect int k == x", "bad value 'x'")]
    [InlineData("expect string k < b", "== or != only")]
    [InlineData("expect keys == many", "bad key count 'many'")]
    [InlineData("expect text T is \"a\"", "expected == or contains")]
    [InlineData("expect pos Bike w == 1", "axis must be x, y or z")]
    [InlineData("expect active type:", "missing type name")]
    [InlineData("expect static crash == true", "expected TYPE.MEMBER")]
    [InlineData("expect log has \"x\"", "expected 'contains'")]
    [InlineData("expect text T == \"open", "unterminated quoted text")]
    [InlineData("expect text T == \"a\"b", "followed by a space")]
    [InlineData("print everything", "unknown print 'everything'")]
    [InlineData("print pos", "missing argument")]
    public void Bad_lines_fail_with_their_line_number_and_reason(string bad, string reason)
    {
        var script = ScenarioParser.Parse($"seed 1\n{bad}");
        // A bad line gives exactly one error, with no follow-up errors from the rest of the line.
        var error = Assert.Single(script.Errors);
        Assert.Equal(2, error.Line);
        Assert.Contains(reason, error.Message);
    }
}
