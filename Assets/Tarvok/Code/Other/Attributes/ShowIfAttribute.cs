using Chassis;

namespace Tarvok;

/// <summary>
/// Shows a field in the scene editor only while a condition over the component's other members holds, such
/// as "!useStartPosition" or "useColorArray &amp; !useGradient". Operands are member paths; "!" negates, "&amp;"
/// ("&amp;&amp;") and "|" ("||") combine, parentheses group, "&amp;" binding tighter. A boolean operand is its
/// value; any other is true while its value is present (an engine object only while it lives).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class ShowIfAttribute : Attribute
{
    // One reduction pass applies these in order; "&" before "|" makes "&" bind tighter.
    private static readonly (string From, string To)[] Reductions =
    [
        ("!+", "-"), ("!-", "+"),
        ("+&+", "+"), ("-&+", "-"), ("+&-", "-"), ("-&-", "-"),
        ("+|+", "+"), ("-|+", "+"), ("+|-", "+"), ("-|-", "-"),
        ("(+)", "+"), ("(-)", "-"),
    ];

    /// <summary>The condition without white space, "&amp;&amp;" as "&amp;" and "||" as "|".</summary>
    public readonly string condition;

    /// <summary>The operand names, longest first.</summary>
    public readonly string[] variableNames;

    /// <summary>Normalizes the condition and lists its operands once, when the marker is created.</summary>
    public ShowIfAttribute(string condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        this.condition = string.Concat(condition.Where(c => !char.IsWhiteSpace(c))).Replace("&&", "&", StringComparison.Ordinal).Replace("||", "|", StringComparison.Ordinal);
        string bare = this.condition.Replace("(", "", StringComparison.Ordinal).Replace(")", "", StringComparison.Ordinal).Replace("!", "", StringComparison.Ordinal);
        variableNames = bare.Split(['&', '|'], StringSplitOptions.RemoveEmptyEntries).OrderByDescending(n => n.Length).ToArray();
    }

    /// <summary>
    /// Evaluates the condition on <paramref name="container"/> by rewriting each operand as "+" or "-" and
    /// reducing the text. An empty condition holds. Throws <see cref="InvalidOperationException"/>
    /// ("Invalid condition!") when the text cannot be reduced to one sign.
    /// </summary>
    public bool CheckCondition(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (condition.Length == 0)
            return true;
        string text = condition;
        // Longest first, so that a name inside a longer name is not replaced within it.
        foreach (string name in variableNames)
            text = text.Replace(name, IsTrue(container.GetNestedValue(name)) ? "+" : "-", StringComparison.Ordinal);
        return Reduce(text);
    }

    /// <summary>Reduces a text of signs, "!", "&amp;", "|" and parentheses; true when it ends as "+".</summary>
    public static bool Reduce(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        while (text.Length >= 2)
        {
            int length = text.Length;
            foreach ((string from, string to) in Reductions)
                text = text.Replace(from, to, StringComparison.Ordinal);
            if (text.Length == length)
                throw new InvalidOperationException("Invalid condition!");
        }
        return text == "+";
    }

    private static bool IsTrue(object? value) => value switch
    {
        bool b => b,
        EngineObject engineObject => engineObject.IsAlive(),
        null => false,
        _ => true,
    };
}
