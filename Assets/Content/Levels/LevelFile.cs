using System.Globalization;
using System.Text.Json;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Reads and checks level files (Assets/Levels/levelN.json). Every problem raises a
/// <see cref="LevelFileException"/> naming the file, the piece and the field; unknown and repeated fields are
/// errors too, so a misspelt or doubled name never passes silently. Each piece's "type" names a kind of
/// <see cref="PieceKinds"/>, which reads its fields; ids and the references between pieces are checked once the
/// file is read. Reading is linear in the size of the file.
/// </summary>
public static class LevelFile
{
    /// <summary>The largest level file read, in bytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The most pieces one level may hold.</summary>
    public const int MaxPieces = 20_000;

    /// <summary>Every coordinate and length lies within ± this many metres.</summary>
    public const float CoordinateLimit = 10_000f;

    /// <summary>The longest three-star target time (s).</summary>
    public const int MaxTargetTime = 3600;

    private const string PiecesField = "pieces";

    /// <summary>The folder the level files are copied to next to the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "Levels");

    /// <summary>The file name of level <paramref name="levelNumber"/>: "level1.json".</summary>
    public static string FileName(int levelNumber) => "level" + levelNumber.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>True when level <paramref name="levelNumber"/> has a file in <see cref="Folder"/>.</summary>
    public static bool Exists(int levelNumber) => File.Exists(Path.Combine(Folder, FileName(levelNumber)));

    /// <summary>How errors name a piece: "piece 3 (ramp)".</summary>
    public static string PieceLabel(int index, string? type)
        => "piece " + index.ToString(CultureInfo.InvariantCulture) + (type is null ? "" : " (" + type + ")");

    /// <summary>Reads level <paramref name="levelNumber"/> from <see cref="Folder"/>.</summary>
    /// <exception cref="LevelFileException">The file is missing, unreadable, too large or invalid.</exception>
    public static LevelData Load(int levelNumber) => Load(FileName(levelNumber));

    /// <summary>Reads the level file <paramref name="name"/> (e.g. "props.json") from <see cref="Folder"/>.</summary>
    /// <exception cref="LevelFileException">The file is missing, unreadable, too large or invalid.</exception>
    public static LevelData Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Volatile.Read(ref prefetched) is { } early && early.Name == name
            && Interlocked.CompareExchange(ref prefetched, null, early) == early)
            return early.Reading.GetAwaiter().GetResult();
        return Read(name);
    }

    private sealed record Prefetched(string Name, Task<LevelData> Reading);

    private static Prefetched? prefetched;

    /// <summary>
    /// Starts reading the level file <paramref name="name"/> on a thread of its own (at process start, for the first
    /// scene); the next <see cref="Load(string)"/> of that name takes its result, or its error, once.
    /// </summary>
    public static void Prefetch(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var reading = new Task<LevelData>(() => Read(name), TaskCreationOptions.LongRunning);
        Interlocked.Exchange(ref prefetched, new Prefetched(name, reading));
        reading.Start(TaskScheduler.Default);
    }

    private static LevelData Read(string name)
    {
        string path = Path.Combine(Folder, name);
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
                throw new LevelFileException(name, null, null, "is " + stream.Length.ToString(CultureInfo.InvariantCulture) + " bytes; a level file holds at most " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " (" + path + ")");
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, null, null, "cannot be read from " + path + " (" + e.Message + ")", e);
        }
        return Parse(name, text);
    }

    /// <summary>Parses and checks the text of a level file called <paramref name="fileName"/>.</summary>
    /// <exception cref="LevelFileException">The text is not a valid level.</exception>
    public static LevelData Parse(string fileName, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxFileBytes)
            throw new LevelFileException(fileName, null, null, "is longer than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " characters");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, null, null, "is not valid JSON (" + e.Message + ")", e);
        }
        using (document)
        {
            var root = new PieceReader(fileName, null, document.RootElement);
            root.Only("theme", "targetTime", "start", "camera", PiecesField);
            LevelTheme theme = ReadTheme(root);
            if (!root.Has("targetTime"))
                throw root.Error("targetTime", "is missing; the three-star time in whole seconds");
            int targetTime = root.Integer("targetTime", 0, 1, MaxTargetTime);
            StartPose start = ReadStart(root.Object("start"));
            CameraSettings camera = ReadCamera(root.OptionalObject("camera"));
            List<LevelPiece> pieces = ReadPieces(fileName, root.List(PiecesField));
            var level = new LevelData(fileName, theme, start, camera, pieces) { TargetTime = targetTime };
            if (!level.Bounds.Contains(start.X, start.Y))
            {
                LevelBounds b = level.Bounds;
                throw new LevelFileException(fileName, "start", null, "(" + PieceReader.Format(start.X) + ", " + PieceReader.Format(start.Y)
                    + ") lies outside the level, x " + PieceReader.Format(b.MinX) + " to " + PieceReader.Format(b.MaxX)
                    + ", y " + PieceReader.Format(b.Floor) + " to " + PieceReader.Format(b.Top));
            }
            return level;
        }
    }

    private static LevelTheme ReadTheme(PieceReader root)
    {
        string text = root.Text("theme", "meadow");
        return text switch
        {
            "meadow" => LevelTheme.Meadow,
            "desert" => LevelTheme.Desert,
            "dusk" => LevelTheme.Dusk,
            "snow" => LevelTheme.Snow,
            "night" => LevelTheme.Night,
            _ => throw root.Error("theme", "'" + text + "' is not a theme; expected meadow, desert, dusk, snow or night"),
        };
    }

    private static StartPose ReadStart(PieceReader r)
    {
        r.Only("x", "y", "angle");
        return new StartPose(r.Number("x"), r.Number("y"), r.Number("angle", 0, -90, 90));
    }

    private static CameraSettings ReadCamera(PieceReader? r)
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
        int count = array.GetArrayLength();
        if (count > MaxPieces)
            throw new LevelFileException(fileName, null, PiecesField, "holds " + count.ToString(CultureInfo.InvariantCulture) + " pieces; a level holds at most " + MaxPieces.ToString(CultureInfo.InvariantCulture));
        var pieces = new List<LevelPiece>(count);
        var references = new List<PieceRef>();
        var ids = new Dictionary<string, LevelPiece>(StringComparer.Ordinal);
        var perKind = new Dictionary<PieceKind, int>();
        int index = 0;
        foreach (JsonElement element in array.EnumerateArray())
        {
            index++;
            if (element.ValueKind != JsonValueKind.Object)
                throw new LevelFileException(fileName, PieceLabel(index, null), null, "must be an object");
            string? type = element.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            var r = new PieceReader(fileName, index, type, element, references);
            if (type is null)
                throw r.Error("type", "is missing or not a text; expected " + PieceKinds.Names());
            if (!PieceKinds.TryGet(type, out PieceKind kind))
                throw r.Error("type", "'" + type + "' is not a piece type; expected " + PieceKinds.Names());
            r.Only(kind.AllowedFields);
            LevelPiece piece = kind.ReadPiece(index, r);
            if (r.Has("id"))
            {
                string id = r.Text("id", "");
                if (ids.TryGetValue(id, out LevelPiece? first))
                    throw r.Error("id", "'" + id + "' is already the id of " + first.Label);
                piece = piece with { Id = id };
                ids.Add(id, piece);
            }
            int seen = perKind.GetValueOrDefault(kind) + 1;
            if (seen > kind.MaxPerLevel)
                throw r.Error(null, "a level has at most " + (kind.MaxPerLevel == 1 ? "one " + kind.Type : kind.MaxPerLevel.ToString(CultureInfo.InvariantCulture) + " of " + kind.Type));
            perKind[kind] = seen;
            pieces.Add(piece);
        }
        if (!pieces.Exists(p => p is GroundPiece))
            throw new LevelFileException(fileName, null, PiecesField, "needs at least one ground piece");
        foreach (PieceRef reference in references)
        {
            if (!ids.TryGetValue(reference.Id, out LevelPiece? target))
                throw new LevelFileException(fileName, reference.From, reference.Field, "no piece has the id '" + reference.Id + "'");
            if (!reference.TargetType.IsInstanceOfType(target))
                throw new LevelFileException(fileName, reference.From, reference.Field,
                    "'" + reference.Id + "' is " + target.Label + ", not a " + PieceKinds.NameOf(reference.TargetType));
            reference.Resolve(target);
        }
        return pieces;
    }
}
