/*
 * Checks a scenario's expectations against the running game and prints values on request. Expect
 * passes a step to Evaluate, which reads the current state and returns a description, the actual
 * value and a verdict; Expect then counts the step, writes the ok or FAIL line and records the
 * line number of a failure. Print uses the same readers for settings, scene and statics, so
 * printed and compared values come from one source. Something that cannot be found becomes a
 * failed expectation or a call to Fail, not an exception.
 */
using Chassis;

namespace FlipRidge.App.Scenarios;

public sealed partial class ScenarioRunner
{
    private void Expect(ScenarioStep step)
    {
        // Counted before evaluation, so the total covers held and failed expectations alike, and
        // also one whose evaluation throws.
        _expectations++;
        var (description, actual, held) = Evaluate(step);
        if (held)
            _output.WriteLine($"ok {step.Line} {description}");
        else
        {
            _failedLines.Add(step.Line);
            _output.WriteLine($"FAIL {step.Line} expected {description}, got {actual}");
        }
    }

    /// <summary>What the step expects, what the game holds, and whether it held.</summary>
    private (string Description, string Actual, bool Held) Evaluate(ScenarioStep step)
    {
        // A new expectation step needs a case here, or the default arm throws when the step runs.
        // The description is built before the game is read, so that even an early failure can say
        // what was expected.
        switch (step)
        {
            case ExpectSettingStep s:
            {
                string description = $"{Lower(s.Kind)} {s.Key} {s.Op.Symbol()} {Quote(s.Kind, s.RawValue)}";
                var (kind, value) = ReadSetting(s.Key);
                if (kind is null)
                    return (description, "absent", false);
                // The stored type must match too: a key stored as int 3 fails "expect float KEY ==
                // 3", and the output shows "int 3".
                if (kind != s.Kind)
                    return (description, $"{Lower(kind.Value)} {ShowSetting(kind.Value, value)}", false);
                // The unboxing casts work because the kinds match and the parser boxed the value
                // by kind. For strings the operator is == or !=, so the last arm compares two
                // booleans: with != and equal texts, false == true gives false.
                bool held = value switch
                {
                    int i => s.Op.Holds(i, (int)s.Value),
                    float f => s.Op.Holds(f, (float)s.Value),
                    _ => (s.Op == CompareOp.Equal) == string.Equals((string)value!, (string)s.Value, StringComparison.Ordinal),
                };
                return (description, ShowSetting(kind.Value, value), held);
            }
            case ExpectAbsentStep s:
            {
                // When the key exists, the actual text shows its type and value, to help find out
                // what wrote it.
                var (kind, value) = ReadSetting(s.Key);
                return ($"absent {s.Key}", kind is null ? "absent" : $"{Lower(kind.Value)} {ShowSetting(kind.Value, value)}", kind is null);
            }
            case ExpectKeyCountStep s:
            {
                int count = StoredSettings.Count;
                return ($"keys {s.Op.Symbol()} {s.Count}", count.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Op.Holds(count, s.Count));
            }
            case ExpectSceneStep s:
            {
                string active = ActiveSceneName();
                // Scene names compare case-sensitively. With no valid scene, the placeholder "no
                // scene" is compared instead.
                return ($"scene {s.Name}", active, active == s.Name);
            }
            case ExpectActiveStep s:
            {
                string description = $"{(s.Active ? "active" : "inactive")} {s.Target}";
                var found = SceneQuery.Find(s.Target);
                // An object that is not found fails both forms: "inactive" asks for an existing
                // object that is inactive, not for a missing one.
                if (found is null)
                    return (description, Missing(s.Target), false);
                // Reads the state in the hierarchy rather than the object's own flag, so an active
                // object under an inactive parent counts as inactive.
                return (description, found.ActiveInHierarchy ? "active" : "inactive", found.ActiveInHierarchy == s.Active);
            }
            case ExpectTextStep s:
            {
                string description = $"text {s.Target} {(s.Contains ? "contains" : "==")} \"{s.Text}\"";
                var found = SceneQuery.Find(s.Target);
                if (found is null)
                    return (description, Missing(s.Target), false);
                string? text = UiText.Read(found);
                // Null means no text could be read and fails the step; an empty text goes on and
                // is compared normally.
                if (text is null)
                    return (description, $"no text component on '{found.Name}'", false);
                bool held = s.Contains ? text.Contains(s.Text, StringComparison.Ordinal) : text == s.Text;
                return (description, $"\"{text}\"", held);
            }
            case ExpectPositionStep s:
            {
                string description = $"pos {s.Target} {s.Axis} {s.Op.Symbol()} {ScenarioValues.Format(s.Value)}";
                var found = SceneQuery.Find(s.Target);
                if (found is null)
                    return (description, Missing(s.Target), false);
                var position = found.Transform.Position;
                // The parser lets through only x, y and z, so the last arm stands for z.
                float value = s.Axis switch { 'x' => position.X, 'y' => position.Y, _ => position.Z };
                return (description, ScenarioValues.Format(value), s.Op.Holds(value, s.Value));
            }
            case ExpectStaticStep s:
            {
                string description = $"static {s.Member} {s.Op.Symbol()} {ScenarioValues.Format(s.Value)}";
                if (!TryReadStatic(s.Member, out object? value, out string? error))
                    return (description, error!, false);
                // Held is nullable: only true passes, so a comparison that gives null fails. A
                // compare error then takes the place of the actual value in the output.
                bool? held = ScenarioValues.Compare(value, s.Op, s.Value, out string? compareError);
                return (description, compareError ?? ScenarioValues.Format(value), held == true);
            }
            case ExpectLogStep s:
            {
                // The search covers what the capture holds at this moment, so a message logged by
                // a later step cannot satisfy it.
                bool held = Log.Capture.Contains(s.Text);
                return ($"log contains \"{s.Text}\"", held ? "it" : $"no such entry in {Log.Capture.Count} log entries", held);
            }
            default:
                throw new InvalidOperationException($"no runner for {step.GetType().Name}");
        }
    }

    private void Print(PrintStep s)
    {
        // The header goes out before any lookup, so a failed print still shows which line asked
        // for it.
        _output.WriteLine($"print {s.Line}");
        switch (s.What)
        {
            case PrintWhat.Settings:
                // Sorted by ordinal value so that the output does not depend on the store's order
                // or the machine's culture.
                foreach (string key in StoredSettings.Keys.Order(StringComparer.Ordinal))
                {
                    var (kind, value) = ReadSetting(key);
                    _output.WriteLine($"{key} = {(kind is null ? "" : ShowSetting(kind.Value, value, quoteStrings: false))}");
                }
                break;
            case PrintWhat.Scene:
                _output.WriteLine($"scene = {ActiveSceneName()}");
                break;
            case PrintWhat.Static:
                if (TryReadStatic(s.Member!, out object? staticValue, out string? error))
                    _output.WriteLine($"{s.Member} = {ScenarioValues.Format(staticValue)}");
                else
                    Fail(s.Line, error!);
                break;
            case PrintWhat.Position:
                // The failure goes to Fail directly, because a print step is not counted as an
                // expectation.
                var found = SceneQuery.Find(s.Target!);
                if (found is null)
                    Fail(s.Line, Missing(s.Target!));
                else
                    _output.WriteLine($"pos {s.Target} = {ScenarioValues.Format(found.Transform.Position)}");
                break;
        }
    }

    /// <summary>
    /// On false, error holds the text from whichever stage failed, the type lookup or the member
    /// read. Value is set to null first because a failed lookup skips the second stage.
    /// </summary>
    private bool TryReadStatic(MemberRef member, out object? value, out string? error)
    {
        value = null;
        var type = _types.Find(member.TypeName, null, out error);
        return type is not null && ScenarioValues.TryReadStatic(type, member.MemberName, out value, out error);
    }

    /// <summary>
    /// Probes int, then float, then string, and the first hit gives the kind. A null kind means
    /// absent, which callers must test before using the value.
    /// </summary>
    private static (SettingKind? Kind, object? Value) ReadSetting(string key)
    {
        var store = StoredSettings.Store;
        if (store.TryGetInt(key, out int i))
            return (SettingKind.Int, i);
        if (store.TryGetFloat(key, out float f))
            return (SettingKind.Float, f);
        if (store.TryGetString(key, out string text))
            return (SettingKind.String, text);
        return (null, null);
    }

    private static string ActiveSceneName()
    {
        var scene = SceneManager.GetActiveScene();
        return scene.IsValid ? scene.Name : "no scene";
    }

    /// <summary>
    /// Quotes make empty strings and outer spaces visible in expectation results; the settings
    /// listing turns them off.
    /// </summary>
    private static string ShowSetting(SettingKind kind, object? value, bool quoteStrings = true) =>
        kind == SettingKind.String && quoteStrings ? $"\"{value}\"" : ScenarioValues.Format(value);

    /// <summary>
    /// Shows the expected value as the scenario wrote it, so 0.10 is not reprinted as 0.1.
    /// </summary>
    private static string Quote(SettingKind kind, string raw) => kind == SettingKind.String ? $"\"{raw}\"" : raw;

    private static string Lower(SettingKind kind) => kind.ToString().ToLowerInvariant();

    private static string Missing(ObjectTarget target) =>
        target.ByType ? $"no object with a component of type {target.Name}" : $"no object named '{target.Name}'";
}
