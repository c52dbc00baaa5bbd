using System.Globalization;

/// <summary>Tokens of the language files that code builds rather than spells out.</summary>
public static class TextTokens
{
    /// <summary>The token of a level's name on the map: "{levelName" + level + "}", level 1 to 39.</summary>
    public static string LevelName(int level) => "{levelName" + level.ToString(CultureInfo.InvariantCulture) + "}";
}
