using System.Reflection;
using System.Text.Json;
using Chassis;

namespace Tarvok;

/// <summary>
/// JSON of an object's serializable fields (public fields and fields marked [SerializeField]), and saving an
/// object as one JSON text under one stored-settings key, optionally scrambled. Main thread only.
/// </summary>
public static class Jsoner
{
    private const string InvalidKey = "Invalid stored key!";
    private const string KeyNotFound = "Stored settings key not found!";

    /// <summary>Compact JSON of the object's serializable fields.</summary>
    public static string ToJson(object obj) => ToJson(obj, false);

    /// <summary>JSON of the object's serializable fields, indented when <paramref name="prettyPrint"/> is true.</summary>
    public static string ToJson(object obj, bool prettyPrint)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return JsonSerializer.Serialize(obj, obj.GetType(), prettyPrint ? JsonFields.Pretty : JsonFields.Compact);
    }

    /// <summary>A new object of the type filled from the JSON text. Throws <see cref="JsonException"/> for text that does not fit.</summary>
    public static object FromJson(string text, Type type) =>
        JsonSerializer.Deserialize(text, type, JsonFields.Compact) ?? throw new JsonException($"The text holds no {type.Name}.");

    /// <inheritdoc cref="FromJson(string, Type)"/>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    /// <summary>
    /// Fills the object's serializable fields named in the JSON text; other fields keep their values.
    /// The text is read whole first, so a text that does not fit throws and leaves the object unchanged.
    /// </summary>
    public static void FromJsonOverwrite(string text, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        using JsonDocument document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("The text is not a JSON object.");
        var fields = new Dictionary<string, FieldInfo>();
        foreach (FieldInfo field in JsonFields.SerializableFields(objectToOverwrite.GetType()))
            fields.TryAdd(field.Name, field);
        var values = new List<(FieldInfo Field, object? Value)>();
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
            if (fields.TryGetValue(property.Name, out FieldInfo? field))
                values.Add((field, property.Value.Deserialize(field.FieldType, JsonFields.Compact)));
        foreach ((FieldInfo field, object? value) in values)
            field.SetValue(objectToOverwrite, value);
    }

    /// <summary>
    /// Stores the object's JSON (scrambled when <paramref name="encrypt"/>) under the key and writes the stored
    /// settings to disk. An absent, empty or blank key logs an error and returns false.
    /// </summary>
    public static bool SaveData(object obj, string? storedKey, bool encrypt)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (string.IsNullOrWhiteSpace(storedKey))
        {
            obj.DebugLogError(InvalidKey);
            return false;
        }
        string text = ToJson(obj);
        if (encrypt)
            text = Tools.StringEncrypt(text);
        StoredSettings.SetString(storedKey, text);
        StoredSettings.Save();
        obj.DebugLog("Data has been saved!");
        return true;
    }

    /// <summary>
    /// Fills the object from the JSON under the key (unscrambled when <paramref name="decrypt"/>, which must match
    /// the save). A blank key logs an error, a missing key a warning; both return false and leave the object alone.
    /// </summary>
    public static bool LoadData(object objectToOverwrite, string? storedKey, bool decrypt)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        if (string.IsNullOrWhiteSpace(storedKey))
        {
            objectToOverwrite.DebugLogError(InvalidKey);
            return false;
        }
        if (!StoredSettings.HasKey(storedKey))
        {
            objectToOverwrite.DebugLogWarning(KeyNotFound);
            return false;
        }
        string text = StoredSettings.GetString(storedKey);
        if (decrypt)
            text = Tools.StringDecrypt(text);
        FromJsonOverwrite(text, objectToOverwrite);
        objectToOverwrite.DebugLog("Data has been loaded!");
        return true;
    }

    // The ignored-field step: finds the first quoted name, looks the field up along its path and decides between
    // deletion and skipping; neither state changes the text yet, so marked fields stay in the output.
    internal static string ApplyIgnoredFields(string json, object source)
    {
        JsonParseState state = JsonParseState.VariableSearchStart;
        int start = -1;
        for (int i = 0; i < json.Length && state is JsonParseState.VariableSearchStart or JsonParseState.VariableSearchEnd; i++)
        {
            if (json[i] != '"')
                continue;
            if (state == JsonParseState.VariableSearchStart)
            {
                start = i + 1;
                state = JsonParseState.VariableSearchEnd;
                continue;
            }
            FieldInfo? field = FindField(source.GetType(), json[start..i]);
            state = field != null && field.IsDefined(typeof(JsonIgnoreAttribute))
                ? JsonParseState.VariableDeletion
                : JsonParseState.VariableSkip;
        }
        return json;
    }

    private static FieldInfo? FindField(Type type, string path)
    {
        FieldInfo? field = null;
        foreach (string name in EX_Reflection.SplitPath(path))
        {
            field = type.GetField(name, EX_Reflection.InstanceMembers);
            if (field == null)
                return null;
            type = field.FieldType;
        }
        return field;
    }
}
