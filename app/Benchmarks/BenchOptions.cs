using System.Globalization;
using FlipRidge.App.CommandLine;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// A benchmark's options: <c>--name VALUE</c> pairs and bare <c>--flag</c>s. Numbers are checked against a
/// range; a bad value, a missing value or an unknown option throws <see cref="CommandLineException"/>.
/// </summary>
public sealed class BenchOptions
{
    private readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    /// <exception cref="CommandLineException">A word that is not an option, or an option given twice.</exception>
    public BenchOptions(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument '{name}'");
            string? value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            if (!_values.TryAdd(name, value))
                throw new CommandLineException($"{name} given twice");
        }
    }

    /// <summary>True when the flag was given (without a value).</summary>
    public bool Flag(string name)
    {
        _used.Add(name);
        if (!_values.TryGetValue(name, out string? value))
            return false;
        if (value is not null)
            throw new CommandLineException($"{name} takes no value, got '{value}'");
        return true;
    }

    /// <summary>The option's text, or null when it was not given.</summary>
    public string? Text(string name)
    {
        _used.Add(name);
        if (!_values.TryGetValue(name, out string? value))
            return null;
        return value ?? throw new CommandLineException($"{name} needs a value");
    }

    /// <summary>The option as a finite number within [<paramref name="min"/>, <paramref name="max"/>], or the default.</summary>
    public double Number(string name, double defaultValue, double min, double max)
    {
        string? text = Text(name);
        if (text is null)
            return defaultValue;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw new CommandLineException($"{name} needs a number, got '{text}'");
        if (value < min || value > max)
            throw new CommandLineException(string.Create(CultureInfo.InvariantCulture, $"{name} must be between {min} and {max}, got {text}"));
        return value;
    }

    /// <exception cref="CommandLineException">An option that no read asked for.</exception>
    public void ThrowIfUnused()
    {
        foreach (string name in _values.Keys)
        {
            if (!_used.Contains(name))
                throw new CommandLineException($"unknown option {name}");
        }
    }
}
