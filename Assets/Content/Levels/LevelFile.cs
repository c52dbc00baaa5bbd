using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Reads and checks level files (Assets/Levels/levelN.json). Every problem raises a
/// <see cref="LevelFileException"/> naming the file, the piece and the field; unknown fields are errors too, so
/// a misspelt name never passes silently.
/// </summary>
public static class LevelFile
{
    private const string PiecesField = "pieces";

    /// <summary>The folder the level files are copied to next to the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "Levels");

    /// <summary>The file name of level <paramref name="levelNumber"/>: "level1.json".</summary>
    public static string FileName(int levelNumber) => "level" + levelNumber.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>How errors name a piece: "piece 3 (ramp)".</summary>
    public static string PieceLabel(int index, string? type)
        => "piece " + index.ToString(CultureInfo.InvariantCulture) + (type is null ? "" : " (" + type + ")");

    /// <summary>Reads level <paramref name="levelNumber"/> from <see cref="Folder"/>.</summary>
    /// <exception cref="LevelFileException">The file is missing, unreadable or invalid.</exception>
    public static LevelData Load(int levelNumber)
    {
        string name = FileName(levelNumber);
        string path = Path.Combine(Folder, name);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, null, null, "cannot be read (" + e.Message + ")", e);
        }
        return Parse(name, text);
    }

    /// <summary>Parses and checks the text of a level file called <paramref name="fileName"/>.</summary>
    /// <exception cref="LevelFileException">The text is not a valid level.</exception>
    public static LevelData Parse(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, null, null, "is not valid JSON (" + e.Message + ")", e);
        }
        using (document)
        {
            var root = new Reader(fileName, null, document.RootElement);
            root.Only("theme", "start", "camera", PiecesField);
            LevelTheme theme = root.Theme("theme");
            StartPose start = ReadStart(root.Object("start"));
            CameraSettings camera = ReadCamera(root.OptionalObject("camera"));
            List<LevelPiece> pieces = ReadPieces(fileName, root.List(PiecesField));
            return new LevelData(fileName, theme, start, camera, pieces);
        }
    }

    private static StartPose ReadStart(Reader r)
    {
        r.Only("x", "y", "angle");
        return new StartPose(r.Number("x"), r.Number("y"), r.Number("angle", 0, -90, 90));
    }

    private static CameraSettings ReadCamera(Reader? r)
    {
        if (r is null)
            return new CameraSettings(10, 5, 2, 3, 0, 60, 60, 2, false);
        r.Only("distance", "height", "heightDamping", "rotationDamping", "yrot", "zoom", "normal", "smooth", "is2D");
        return new CameraSettings(
            r.Number("distance", 10, 0.5f, 200),
            r.Number("height", 5, -50, 50),
            r.Number("heightDamping", 2, 0, 100),
            r.Number("rotationDamping", 3, 0, 100),
            r.Number("yrot", 0, -360, 360),
            r.Integer("zoom", 60, 5, 170),
            r.Integer("normal", 60, 5, 170),
            r.Integer("smooth", 2, 0, 100),
            r.Boolean("is2D", false));
    }

    private static List<LevelPiece> ReadPieces(string fileName, JsonElement array)
    {
        var pieces = new List<LevelPiece>();
        int finishes = 0;
        int index = 0;
        foreach (JsonElement element in array.EnumerateArray())
        {
            index++;
            if (element.ValueKind != JsonValueKind.Object)
                throw new LevelFileException(fileName, PieceLabel(index, null), null, "must be an object");
            string? type = element.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            var r = new Reader(fileName, PieceLabel(index, type), element);
            LevelPiece piece = type switch
            {
                "ground" => ReadGround(index, r),
                "ramp" => ReadRamp(index, r),
                "block" => ReadBlock(index, r),
                "checkpoint" => ReadCheckpoint(index, r),
                "finish" => ReadFinish(index, r),
                null => throw r.Error("type", "is missing or not a text; expected ground, ramp, block, checkpoint or finish"),
                _ => throw r.Error("type", "'" + type + "' is not a piece type; expected ground, ramp, block, checkpoint or finish"),
            };
            if (piece is FinishPiece && ++finishes > 1)
                throw r.Error(null, "a level has at most one finish");
            pieces.Add(piece);
        }
        if (!pieces.Exists(p => p is GroundPiece))
            throw new LevelFileException(fileName, null, PiecesField, "needs at least one ground piece");
        return pieces;
    }

    private static GroundPiece ReadGround(int index, Reader r)
    {
        r.Only("type", "from", "to", "thickness", "depth");
        Vector2 from = r.Point("from");
        Vector2 to = r.Point("to");
        if (!(to.X > from.X))
            throw r.Error("to", "must lie to the right of 'from' (x greater than " + Format(from.X) + ")");
        return new GroundPiece(index, from, to, r.Number("thickness", 2, 0.05f, 100), r.Number("depth", 8, 0.5f, 100));
    }

    private static RampPiece ReadRamp(int index, Reader r)
    {
        r.Only("type", "x", "y", "length", "height", "depth");
        return new RampPiece(index, r.Number("x"), r.Number("y"),
            r.Number("length", float.NaN, 0.1f, 100), r.Number("height", float.NaN, 0.05f, 50), r.Number("depth", 6, 0.5f, 100));
    }

    private static BlockPiece ReadBlock(int index, Reader r)
    {
        r.Only("type", "x", "y", "width", "height", "depth", "tag");
        return new BlockPiece(index, r.Number("x"), r.Number("y"),
            r.Number("width", float.NaN, 0.05f, 100), r.Number("height", float.NaN, 0.05f, 100),
            r.Number("depth", 4, 0.05f, 100), r.Text("tag", "Untagged"));
    }

    private static CheckpointPiece ReadCheckpoint(int index, Reader r)
    {
        r.Only("type", "x", "y");
        return new CheckpointPiece(index, r.Number("x"), r.Number("y"));
    }

    private static FinishPiece ReadFinish(int index, Reader r)
    {
        r.Only("type", "x", "y", "width", "height");
        return new FinishPiece(index, r.Number("x"), r.Number("y"),
            r.Number("width", 2, 0.1f, 100), r.Number("height", 6, 0.5f, 100));
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads fields of one JSON object, turning every problem into an error at this location.</summary>
    private sealed class Reader(string file, string? piece, JsonElement element)
    {
        public LevelFileException Error(string? field, string problem) => new(file, piece, field, problem);

        public void Only(params string[] allowed)
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw Error(null, "must be an object");
            foreach (JsonProperty property in element.EnumerateObject())
            {
                if (Array.IndexOf(allowed, property.Name) < 0)
                    throw Error(property.Name, "is not a known field; expected one of " + string.Join(", ", allowed));
            }
        }

        public float Number(string field, float fallback = float.NaN, float min = -100000, float max = 100000)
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

        public string Text(string field, string fallback)
        {
            if (!element.TryGetProperty(field, out JsonElement value))
                return fallback;
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
                throw Error(field, "must be a non-empty text");
            return value.GetString()!;
        }

        public Vector2 Point(string field)
        {
            if (!element.TryGetProperty(field, out JsonElement value))
                throw Error(field, "is missing");
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
                throw Error(field, "must be a point [x, y]");
            var coordinates = new float[2];
            int i = 0;
            foreach (JsonElement c in value.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Number || !c.TryGetDouble(out double d) || !(Math.Abs(d) <= 100000))
                    throw Error(field, "must be a point [x, y] of numbers");
                coordinates[i++] = (float)d;
            }
            return new Vector2(coordinates[0], coordinates[1]);
        }

        public LevelTheme Theme(string field)
        {
            string text = Text(field, "meadow");
            return text switch
            {
                "meadow" => LevelTheme.Meadow,
                "desert" => LevelTheme.Desert,
                "dusk" => LevelTheme.Dusk,
                _ => throw Error(field, "'" + text + "' is not a theme; expected meadow, desert or dusk"),
            };
        }

        public Reader Object(string field)
            => OptionalObject(field) ?? throw Error(field, "is missing");

        public Reader? OptionalObject(string field)
        {
            if (!element.TryGetProperty(field, out JsonElement value))
                return null;
            if (value.ValueKind != JsonValueKind.Object)
                throw Error(field, "must be an object");
            return new Reader(file, field, value);
        }

        public JsonElement List(string field)
        {
            if (!element.TryGetProperty(field, out JsonElement value))
                throw Error(field, "is missing");
            if (value.ValueKind != JsonValueKind.Array)
                throw Error(field, "must be a list");
            return value;
        }
    }
}
