/*
 * Bridges scenario literals and the game's runtime values. Format gives both sides one
 * culture-independent text form, which Compare falls back on when no numeric rule fits and
 * TryConvert uses to fill string parameters. TryReadStatic fetches a value by reflection that can
 * then be handed to Compare. The class keeps no changing state, and expected mismatches come back
 * as false or null, with an error text from Compare and TryReadStatic.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace FlipRidge.App.Scenarios;

/// <summary>Formatting, conversion and comparison of the values scenario steps read and pass.</summary>
public static class ScenarioValues
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Invariant text of a value: floats round-trip, bools lower-case, vectors as "X Y Z".</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString(Invariant),
        double d => d.ToString(Invariant),
        Vector2 v => $"{Format(v.X)} {Format(v.Y)}",
        Vector3 v => $"{Format(v.X)} {Format(v.Y)} {Format(v.Z)}",
        IFormattable f => f.ToString(null, Invariant),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Chosen by the static type: a literal held in an object variable would go to the other
    /// overload and print as a record instead of its bare value.
    /// </summary>
    public static string Format(ScenarioValue value) => value switch
    {
        ScenarioValue.Integer i => Format(i.Value),
        ScenarioValue.Real r => Format(r.Value),
        ScenarioValue.Boolean b => Format(b.Value),
        ScenarioValue.Text t => t.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(value)),
    };

    /// <summary>Converts a literal to a parameter type; false when it does not fit.</summary>
    public static bool TryConvert(ScenarioValue value, Type type, out object? result)
    {
        result = null;
        try
        {
            switch (value)
            {
                // Parameter types must match exactly, so an int? or short parameter takes no
                // integer. A number outside the int range, such as 3000000000, skips this case and
                // ends in the default with false.
                case ScenarioValue.Integer i when type == typeof(int) && i.Value is >= int.MinValue and <= int.MaxValue:
                    result = (int)i.Value; return true;
                case ScenarioValue.Integer i when type == typeof(long):
                    result = i.Value; return true;
                case ScenarioValue.Integer i when type == typeof(float):
                    result = (float)i.Value; return true;
                case ScenarioValue.Integer i when type == typeof(double):
                    result = (double)i.Value; return true;
                case ScenarioValue.Real r when type == typeof(float):
                    result = (float)r.Value; return true;
                case ScenarioValue.Real r when type == typeof(double):
                    result = r.Value; return true;
                case ScenarioValue.Boolean b when type == typeof(bool):
                    result = b.Value; return true;
                case ScenarioValue.Text t when type.IsEnum:
                    // TryParse also accepts numeric text such as "7"; IsDefined then turns it down
                    // unless the enum has a member with that value.
                    if (!Enum.TryParse(type, t.Value, ignoreCase: false, out result) || !Enum.IsDefined(type, result!))
                        return false;
                    return true;
                case ScenarioValue.Integer i when type.IsEnum:
                    // Unlike text, a number is not checked against the defined members.
                    result = Enum.ToObject(type, i.Value); return true;
                // Stands after the typed cases and accepts every literal kind: 5 is passed as "5"
                // and a boolean as "true" or "false".
                case not null when type == typeof(string):
                    result = Format(value); return true;
                default:
                    return false;
            }
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    /// <summary>
    /// Compares a value read from the game with a literal. Numbers compare numerically (floats with a small
    /// tolerance), bools, strings and enum names with == and != only. Null when the comparison is meaningless; <paramref name="error"/> says why.
    /// </summary>
    public static bool? Compare(object? actual, CompareOp op, ScenarioValue expected, out string? error)
    {
        error = null;
        bool equalityOnly = op is CompareOp.Equal or CompareOp.NotEqual;
        switch (actual)
        {
            // Comes before the general numeric case so that two whole numbers are handed over as
            // long. A ulong is left to the next case, since it may not fit.
            case sbyte or byte or short or ushort or int or uint or long when expected is ScenarioValue.Integer i:
                return op.Holds(Convert.ToInt64(actual, Invariant), i.Value);
            case sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal
                when expected is ScenarioValue.Integer or ScenarioValue.Real:
                double wanted = expected is ScenarioValue.Integer n ? n.Value : ((ScenarioValue.Real)expected).Value;
                // A float field compared with a literal: compare in float precision, as the game stored it.
                double have = actual is float f ? f : Convert.ToDouble(actual, Invariant);
                // The literal 0.1 as a double differs from 0.1f widened to double; rounding it to
                // float first makes both sides the same number.
                if (actual is float)
                    wanted = (float)wanted;
                return op.Holds(have, wanted);
            // Against an integer an enum compares by its number, ordering included; against text
            // it goes on to the name comparison below.
            case Enum e when expected is ScenarioValue.Integer i:
                return op.Holds(Convert.ToInt64(e, Invariant), i.Value);
        }
        // What is left has no order here, including a number set against text, so operators such
        // as less-than stop with an error.
        if (!equalityOnly)
        {
            error = $"cannot compare {Describe(actual)} with {op.Symbol()}";
            return null;
        }
        // Values of different kinds meet as text: the string "5" equals the integer 5, a null
        // equals the text "null", and a Vector3 of 1, 2.5, 0 equals "1 2.5 0".
        bool equal = actual switch
        {
            bool b when expected is ScenarioValue.Boolean eb => b == eb.Value,
            _ => Format(actual) == Format(expected),
        };
        return op == CompareOp.Equal ? equal : !equal;
    }

    /// <summary>Reads a static field or property (public or not) of <paramref name="type"/>.</summary>
    public static bool TryReadStatic(Type type, string member, out object? value, out string? error)
    {
        // FlattenHierarchy adds public and protected statics of base types, but not their private
        // ones.
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        value = null;
        error = null;
        try
        {
            var field = type.GetField(member, flags);
            if (field is not null)
            {
                value = field.GetValue(null);
                return true;
            }
            var property = type.GetProperty(member, flags);
            // Write-only and indexed properties cannot be read by name alone, so they end in the
            // "no static field or property" error.
            if (property is not null && property.GetMethod is not null && property.GetIndexParameters().Length == 0)
            {
                value = property.GetValue(null);
                return true;
            }
        }
        catch (TargetInvocationException e)
        {
            error = $"reading {type.Name}.{member} threw {e.InnerException?.GetType().Name}: {e.InnerException?.Message}";
            return false;
        }
        error = $"{type.FullName} has no static field or property '{member}'";
        return false;
    }

    /// <summary>
    /// The type name tells look-alikes apart in the message: "String 5" against "Int32 5".
    /// </summary>
    private static string Describe(object? value) => value is null ? "null" : $"{value.GetType().Name} {Format(value)}";
}
