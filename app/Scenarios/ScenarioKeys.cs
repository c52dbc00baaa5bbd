namespace FlipRidge.App.Scenarios;

/// <summary>Key names of scenarios mapped to engine key-code names.</summary>
public static class ScenarioKeys
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Up"] = "UpArrow",
        ["Down"] = "DownArrow",
        ["Left"] = "LeftArrow",
        ["Right"] = "RightArrow",
        ["Escape"] = "Escape",
        ["Space"] = "Space",
        ["Enter"] = "Return",
    };

    /// <summary>
    /// Maps Up Down Left Right Escape Space Enter (any case), a single letter or a single digit
    /// to the engine's key-code name; false for anything else.
    /// </summary>
    public static bool TryMap(string name, out string keyCodeName)
    {
        if (Named.TryGetValue(name, out var mapped))
        {
            keyCodeName = mapped;
            return true;
        }
        if (name.Length == 1 && char.IsAsciiLetter(name[0]))
        {
            keyCodeName = char.ToUpperInvariant(name[0]).ToString();
            return true;
        }
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            keyCodeName = "Alpha" + name;
            return true;
        }
        keyCodeName = "";
        return false;
    }
}
