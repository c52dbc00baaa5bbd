/*
 * Turns comparison symbols into CompareOp values, prints them back, and applies them to numbers.
 * TryParse and Symbol are inverses over the same six spellings, so an operator added to one needs
 * the other and both Holds overloads. Whole numbers compare exactly, while floating-point values
 * go through a tolerance.
 */
using System.Diagnostics;

namespace FlipRidge.App.Scenarios;

/// <summary>The comparison of an <c>expect</c> step.</summary>
public enum CompareOp
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}

/// <summary>Parsing, printing and evaluating comparisons.</summary>
public static class CompareOps
{
    /// <summary>Relative tolerance for <c>==</c> and <c>!=</c> on floating-point values.</summary>
    public const double FloatTolerance = 1e-5;

    /// <summary>
    /// On unknown text, op is set to default, which is Equal, so callers must test the return value
    /// before using op.
    /// </summary>
    public static bool TryParse(string text, out CompareOp op)
    {
        switch (text)
        {
            case "==": op = CompareOp.Equal; return true;
            case "!=": op = CompareOp.NotEqual; return true;
            case "<": op = CompareOp.Less; return true;
            case "<=": op = CompareOp.LessOrEqual; return true;
            case ">": op = CompareOp.Greater; return true;
            case ">=": op = CompareOp.GreaterOrEqual; return true;
            default: op = default; return false;
        }
    }

    public static string Symbol(this CompareOp op) => op switch
    {
        CompareOp.Equal => "==",
        CompareOp.NotEqual => "!=",
        CompareOp.Less => "<",
        CompareOp.LessOrEqual => "<=",
        CompareOp.Greater => ">",
        CompareOp.GreaterOrEqual => ">=",
        _ => throw new UnreachableException(),
    };

    /// <summary>
    /// Int arguments bind here rather than to the double overload, because C# prefers the
    /// conversion to long.
    /// </summary>
    public static bool Holds(this CompareOp op, long actual, long expected) => op switch
    {
        CompareOp.Equal => actual == expected,
        CompareOp.NotEqual => actual != expected,
        CompareOp.Less => actual < expected,
        CompareOp.LessOrEqual => actual <= expected,
        CompareOp.Greater => actual > expected,
        CompareOp.GreaterOrEqual => actual >= expected,
        _ => throw new UnreachableException(),
    };

    /// <summary>Floating-point comparison; equality allows a small relative tolerance so that "0.1" matches 0.1f.</summary>
    public static bool Holds(this CompareOp op, double actual, double expected)
    {
        // The tolerance scales with the larger magnitude but never drops below 1e-5: at 200000 a
        // difference of 2 still counts as near.
        bool near = Math.Abs(actual - expected) <= FloatTolerance * Math.Max(1.0, Math.Max(Math.Abs(actual), Math.Abs(expected)));
        // Near values count as equal throughout, so strict < and > reject them while <= and >=
        // accept them.
        return op switch
        {
            CompareOp.Equal => near,
            CompareOp.NotEqual => !near,
            CompareOp.Less => actual < expected && !near,
            CompareOp.LessOrEqual => actual <= expected || near,
            CompareOp.Greater => actual > expected && !near,
            CompareOp.GreaterOrEqual => actual >= expected || near,
            _ => throw new UnreachableException(),
        };
    }
}
