using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Reads the fields of one JSON object of a level file. Every problem becomes a <see cref="LevelFileException"/>
/// naming the file, the piece and the field; numbers and points are kept inside <see cref="LevelFile.CoordinateLimit"/>.
/// </summary>
public sealed class PieceReader
{
    private readonly string file;
    private readonly JsonElement element;
    private readonly List<PieceRef>? references;
    private readonly int index;
    private readonly string? type;
    private string? piece;

    internal PieceReader(string file, string? piece, JsonElement element, List<PieceRef>? references = null)
    {
        this.file = file;
        this.piece = piece;
        this.element = element;
        this.references = references;
    }

    /// <summary>A reader of piece <paramref name="index"/> (from 1), whose label is made only when an error or a reference needs it.</summary>
    internal PieceReader(string file, int index, string? type, JsonElement element, List<PieceRef>? references)
        : this(file, null, element, references)
    {
        this.index = index;
        this.type = type;
    }

    private string? Piece => piece ??= index > 0 ? LevelFile.PieceLabel(index, type) : null;

    /// <summary>The error for <paramref name="field"/> (null: the piece as a whole) at this location.</summary>
    public LevelFileException Error(string? field, string problem) => new(file, Piece, field, problem);

    /// <summary>
    /// Fails on any field not in <paramref name="allowed"/> and on a field given twice, so a misspelt or doubled
    /// name never passes silently (JSON readers would take the last one).
    /// </summary>
    public void Only(params string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error(null, "must be an object");
        Span<bool> seen = stackalloc bool[allowed.Length];
        foreach (JsonProperty property in element.EnumerateObject())
        {
            int at = Array.IndexOf(allowed, property.Name);
            if (at < 0)
                throw Error(property.Name, "is not a known field; expected one of " + string.Join(", ", allowed));
            if (seen[at])
                throw Error(property.Name, "is given twice");
            seen[at] = true;
        }
    }

    /// <summary>True when the object has <paramref name="field"/>.</summary>
    public bool Has(string field) => element.TryGetProperty(field, out _);

    /// <summary>A number within <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> NaN makes it required.</summary>
    public float Number(string field, float fallback = float.NaN, float min = -LevelFile.CoordinateLimit, float max = LevelFile.CoordinateLimit)
    {
        if (!element.TryGetProperty(field, out JsonElement value))
        {
            if (float.IsNaN(fallback))
                throw Error(field, "is missing");
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d))
            throw Error(field, "must be a number");
        if (!(d >= min && d <= max))
            throw Error(field, Format((float)d) + " is outside " + Format(min) + " to " + Format(max));
        return (float)d;
    }

    /// <summary>A whole number within <paramref name="min"/> to <paramref name="max"/>, <paramref name="fallback"/> when absent.</summary>
    public int Integer(string field, int fallback, int min, int max)
    {
        if (!element.TryGetProperty(field, out JsonElement value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
            throw Error(field, "must be a whole number");
        if (i < min || i > max)
            throw Error(field, i.ToString(CultureInfo.InvariantCulture) + " is outside " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
        return i;
    }

    /// <summary>true or false, <paramref name="fallback"/> when absent.</summary>
    public bool Boolean(string field, bool fallback)
    {
        if (!element.TryGetProperty(field, out JsonElement value))
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, "must be true or false"),
        };
    }

    /// <summary>A non-empty text, <paramref name="fallback"/> when absent.</summary>
    public string Text(string field, string fallback)
    {
        if (!element.TryGetProperty(field, out JsonElement value))
            return fallback;
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Error(field, "must be a non-empty text");
        return value.GetString()!;
    }

    /// <summary>One of <paramref name="choices"/>, <paramref name="fallback"/> when absent.</summary>
    public string Choice(string field, string fallback, params string[] choices)
    {
        string text = Text(field, fallback);
        if (Array.IndexOf(choices, text) < 0)
            throw Error(field, "'" + text + "' is not one of " + string.Join(", ", choices));
        return text;
    }

    /// <summary>A point [x, y] with both coordinates inside the coordinate limit.</summary>
    public Vector2 Point(string field)
    {
        if (!element.TryGetProperty(field, out JsonElement value))
            throw Error(field, "is missing");
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw Error(field, "must be a point [x, y]");
        Span<float> coordinates = stackalloc float[2];
        int i = 0;
        foreach (JsonElement c in value.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetDouble(out double d))
                throw Error(field, "must be a point [x, y] of numbers");
            if (!(Math.Abs(d) <= LevelFile.CoordinateLimit))
                throw Error(field, Format((float)d) + " is outside " + Format(-LevelFile.CoordinateLimit) + " to " + Format(LevelFile.CoordinateLimit));
            coordinates[i++] = (float)d;
        }
        return new Vector2(coordinates[0], coordinates[1]);
    }

    /// <summary>
    /// A reference by id to another piece of type <typeparamref name="T"/>, resolved once the whole file is read;
    /// an unknown id or a piece of another kind is an error naming both pieces. Null when absent and not required.
    /// </summary>
    public PieceRef<T>? Reference<T>(string field, bool required = true) where T : LevelPiece
    {
        if (!element.TryGetProperty(field, out JsonElement value))
            return required ? throw Error(field, "is missing; expected the id of a piece") : null;
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Error(field, "must be the id of a piece (a text)");
        var reference = new PieceRef<T>(value.GetString()!, Piece ?? "", field);
        references?.Add(reference);
        return reference;
    }

    /// <summary>The name of a template that the level may use, one of <paramref name="names"/>; <paramref name="fallback"/> when absent.</summary>
    public string Template(string field, string fallback, params string[] names)
    {
        string text = Text(field, fallback);
        if (Array.IndexOf(names, text) < 0)
            throw Error(field, "'" + text + "' is not a template; expected " + string.Join(" or ", names));
        return text;
    }

    internal PieceReader Object(string field)
        => OptionalObject(field) ?? throw Error(field, "is missing");

    internal PieceReader? OptionalObject(string field)
    {
        if (!element.TryGetProperty(field, out JsonElement value))
            return null;
        if (value.ValueKind != JsonValueKind.Object)
            throw Error(field, "must be an object");
        return new PieceReader(file, field, value);
    }

    internal JsonElement List(string field)
    {
        if (!element.TryGetProperty(field, out JsonElement value))
            throw Error(field, "is missing");
        if (value.ValueKind != JsonValueKind.Array)
            throw Error(field, "must be a list");
        return value;
    }

    internal static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
