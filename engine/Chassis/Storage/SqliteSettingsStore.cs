using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Chassis;

/// <summary>
/// The settings store on disk: one SQLite file <c>settings.db</c> with a WAL journal and one row per key
/// holding its type and value. Reads come from an in-memory copy loaded when the store opens. Every set
/// that changes a value is written through at once as its own transaction (one auto-committed statement);
/// a set that changes nothing writes nothing. Under WAL with <c>synchronous = NORMAL</c> a committed write
/// survives a crash or kill of the process; only a power cut can lose the latest commits, never corrupt the file.
/// A damaged file is moved aside (renamed with a timestamp), an error is logged and the store starts empty.
/// A file that cannot be opened for another reason (locked, no permission) is left alone: the store then
/// works in memory only and logs an error. Main thread only.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    /// <summary>File name of the settings database.</summary>
    public const string FileName = "settings.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SettingsTable _table = new();
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _upsertKey;
    private SqliteParameter? _upsertType;
    private SqliteParameter? _upsertValue;
    private SqliteCommand? _delete;
    private SqliteParameter? _deleteKey;
    private SqliteCommand? _deleteAll;

    /// <summary>Opens (or creates) <c>settings.db</c> in <paramref name="folder"/> and loads every key.</summary>
    public SqliteSettingsStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = System.IO.Path.GetFullPath(folder);
        FilePath = System.IO.Path.Combine(Folder, FileName);
        Open();
    }

    /// <summary>Folder that holds the database.</summary>
    public string Folder { get; }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file was moved at opening; null when none was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>False when the file could not be used and the store keeps its values in memory only.</summary>
    public bool IsPersistent => _connection is not null;

    /// <inheritdoc/>
    public bool TryGetInt(string key, out int value) => _table.TryGetInt(key, out value);

    /// <inheritdoc/>
    public bool TryGetFloat(string key, out float value) => _table.TryGetFloat(key, out value);

    /// <inheritdoc/>
    public bool TryGetString(string key, out string value) => _table.TryGetString(key, out value);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, SettingValue.FromInt(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, SettingValue.FromFloat(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, SettingValue.FromString(value ?? ""));

    /// <inheritdoc/>
    public bool HasKey(string key) => _table.HasKey(key);

    /// <inheritdoc/>
    public bool DeleteKey(string key)
    {
        if (!_table.Remove(key))
            return false;
        if (_deleteKey is not null)
        {
            _deleteKey.Value = key;
            Execute(_delete!, key);
        }
        return true;
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        if (_table.Count == 0)
            return;
        _table.Clear();
        if (_deleteAll is not null)
            Execute(_deleteAll, null);
    }

    /// <summary>Checkpoints the journal into the main file (every change is already committed as it happens).</summary>
    public void Save()
    {
        if (_connection is null)
            return;
        try
        {
            using SqliteCommand command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Stored settings: saving {FilePath} failed: {e.Message}");
        }
    }

    /// <inheritdoc/>
    public IReadOnlyCollection<string> Keys => _table.Keys;

    /// <inheritdoc/>
    public int Count => _table.Count;

    /// <summary>Closes the database (the journal is folded into the file).</summary>
    public void Dispose()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _upsertKey = _upsertType = _upsertValue = _deleteKey = null;
        _connection = null;
    }

    private void Set(string key, SettingValue value)
    {
        if (!_table.Set(key, value) || _upsert is null)
            return;
        _upsertKey!.Value = key;
        _upsertType!.Value = (int)value.Type;
        _upsertValue!.Value = value.Type switch
        {
            SettingType.Int => value.Bits,
            // SQLite stores NaN as NULL; NULL under the float type reads back as NaN.
            SettingType.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
            _ => value.Text ?? "",
        };
        Execute(_upsert, key);
    }

    private void Execute(SqliteCommand command, string? key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The in-memory value stays, so the game keeps running with what it set.
            Log.Error(key is null
                ? $"Stored settings: writing {FilePath} failed: {e.Message}"
                : $"Stored settings: writing key \"{key}\" to {FilePath} failed: {e.Message}");
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings: cannot create {Folder} ({e.Message}); settings are kept in memory only.");
            return;
        }

        try
        {
            Connect();
            return;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Dispose();
            _table.Clear();
            MoveAside(e.Message);
        }
        catch (SqliteException e)
        {
            Dispose();
            _table.Clear();
            Log.Error($"Stored settings: cannot open {FilePath} ({e.Message}); settings are kept in memory only.");
            return;
        }

        if (MovedAsidePath is null)
            return;
        try
        {
            Connect();
        }
        catch (SqliteException e)
        {
            Dispose();
            _table.Clear();
            Log.Error($"Stored settings: cannot create a fresh {FilePath} ({e.Message}); settings are kept in memory only.");
        }
    }

    private void Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose.
            Pooling = false,
            DefaultTimeout = 5,
        };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();

        Run("PRAGMA busy_timeout = 2000;");
        // Reading the schema is the first touch of the file's content: garbage fails here.
        string check = Convert.ToString(Scalar("PRAGMA quick_check;"), CultureInfo.InvariantCulture) ?? "";
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new SqliteException($"integrity check reported: {check}", SqliteCorrupt);
        Run("PRAGMA journal_mode = WAL;");
        // Under WAL, NORMAL keeps every commit across a process crash without an fsync per write.
        Run("PRAGMA synchronous = NORMAL;");
        try
        {
            Run("CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;");
            Load();
            Prepare();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            // A readable database whose settings table has another shape is not ours to use either.
            throw new SqliteException($"unexpected settings table: {e.Message}", SqliteCorrupt);
        }
    }

    private void Load()
    {
        using SqliteCommand select = _connection!.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM settings;";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long type = reader.GetInt64(1);
            bool isNull = reader.IsDBNull(2);
            SettingValue? value = type switch
            {
                (long)SettingType.Int when !isNull => SettingValue.FromInt(unchecked((int)reader.GetInt64(2))),
                (long)SettingType.Float => SettingValue.FromFloat(isNull ? float.NaN : (float)reader.GetDouble(2)),
                (long)SettingType.String when !isNull => SettingValue.FromString(reader.GetString(2)),
                _ => null,
            };
            if (value is null)
                Log.Warning($"Stored settings: key \"{key}\" in {FilePath} has an unreadable value and is ignored.");
            else
                _table.Load(key, value.Value);
        }
    }

    private void Prepare()
    {
        _upsert = _connection!.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        // No declared type: each value binds as what it is (integer, real, text or null).
        _upsertValue = _upsert.CreateParameter();
        _upsertValue.ParameterName = "$value";
        _upsert.Parameters.Add(_upsertValue);
        _upsertKey.Value = "";
        _upsertType.Value = 0;
        _upsertValue.Value = "";
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();

        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings;";
        _deleteAll.Prepare();
    }

    private void Run(string sql)
    {
        using SqliteCommand command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using SqliteCommand command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private void MoveAside(string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = FilePath + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, target);
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(FilePath + suffix))
                    File.Move(FilePath + suffix, target + suffix);
            }
            MovedAsidePath = target;
            Log.Error($"Stored settings: {FilePath} is damaged ({reason}); moved it to {target} and started with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings: {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); settings are kept in memory only.");
        }
    }
}
