using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Chassis;

public sealed partial class SqliteSettingsStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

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
            Load(Connect());
            return;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            CloseConnection();
            Recover(e.Message);
        }
        catch (SqliteException e)
        {
            CloseConnection();
            OpenReadOnly(e.Message);
        }
    }

    /// <summary>Opens the file for writing, checks it and returns its rows that pass their checks.</summary>
    /// <exception cref="SqliteException">The file cannot be opened, or is damaged (<see cref="IsDamage"/>).</exception>
    private List<(string Key, SettingValue Value)> Connect()
    {
        _connection = OpenConnection(FilePath, SqliteOpenMode.ReadWriteCreate);
        Run(_connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds};");
        // Reading the schema is the first touch of the file's content: garbage fails here.
        string check = Convert.ToString(Scalar(_connection, "PRAGMA quick_check;"), CultureInfo.InvariantCulture) ?? "";
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new SqliteException($"integrity check reported: {check}", SqliteCorrupt);
        Run(_connection, "PRAGMA journal_mode = WAL;");
        // Under WAL, NORMAL keeps every commit across a process crash without an fsync per write.
        Run(_connection, "PRAGMA synchronous = NORMAL;");
        Run(_connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value, sum INTEGER) WITHOUT ROWID;");
        bool hasSums = HasSumColumn(_connection);

        var (rows, rejected) = ReadRows(_connection, hasSums, descending: false, stopAtError: false);
        if (!hasSums)
        {
            // A file from before the check values: add them, trusting its rows as they are.
            Run(_connection, "ALTER TABLE settings ADD COLUMN sum INTEGER;");
        }
        Prepare();
        if (rejected.Count > 0)
            DropRejected(rejected);
        if (!hasSums)
            Rewrite(rows);
        return rows;
    }

    /// <summary>Puts the rows read from the file into the table, with the changes still unsaved on top.</summary>
    private void Load(List<(string Key, SettingValue Value)> rows)
    {
        _table.Clear();
        foreach (var (key, value) in rows)
            _table.Load(key, value);
        if (_unsavedDeleteAll)
            _table.Clear();
        foreach (KeyValuePair<string, SettingValue?> change in _unsaved)
        {
            if (change.Value is { } value)
                _table.Load(change.Key, value);
            else
                _table.Remove(change.Key);
        }
    }

    /// <summary>Opens the file for writing again after it could not be; true when it now can.</summary>
    private bool Reconnect()
    {
        try
        {
            Load(Connect());
            return true;
        }
        catch (SqliteException)
        {
            // Damage found now is left for the next start, which moves the file aside with its log line.
            CloseConnection();
            return false;
        }
    }

    /// <summary>
    /// Reads the rows of the settings table. A row whose check value does not match (or whose type or value
    /// cannot be read) is rejected. With <paramref name="stopAtError"/> a read error ends the scan and keeps
    /// what was read; otherwise it is thrown.
    /// </summary>
    private static (List<(string Key, SettingValue Value)> Rows, List<string> Rejected) ReadRows(
        SqliteConnection connection, bool hasSums, bool descending, bool stopAtError)
    {
        var rows = new List<(string, SettingValue)>();
        var rejected = new List<string>();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = (hasSums ? "SELECT key, type, value, sum FROM settings" : "SELECT key, type, value FROM settings")
                             + (descending ? " ORDER BY key DESC;" : " ORDER BY key;");
        try
        {
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read())
            {
                string key = reader.IsDBNull(0) ? "" : Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "";
                SettingValue? value = ReadValue(reader);
                bool valid = value is not null && reader.GetFieldType(0) == typeof(string) && key.Length > 0;
                if (valid && hasSums)
                    valid = !reader.IsDBNull(3) && reader.GetFieldType(3) == typeof(long)
                            && reader.GetInt64(3) == SettingChecksum.Of(key, value!.Value);
                if (valid)
                    rows.Add((key, value!.Value));
                else
                    rejected.Add(key);
            }
        }
        catch (SqliteException) when (stopAtError)
        {
        }
        return (rows, rejected);
    }

    private static SettingValue? ReadValue(SqliteDataReader reader)
    {
        if (reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(long))
            return null;
        long type = reader.GetInt64(1);
        bool isNull = reader.IsDBNull(2);
        Type? stored = isNull ? null : reader.GetFieldType(2);
        return type switch
        {
            (long)SettingType.Int when stored == typeof(long) => SettingValue.FromInt(unchecked((int)reader.GetInt64(2))),
            (long)SettingType.Float when isNull => SettingValue.FromFloat(float.NaN),
            (long)SettingType.Float when stored == typeof(double) || stored == typeof(long) => SettingValue.FromFloat((float)reader.GetDouble(2)),
            (long)SettingType.String when stored == typeof(string) => SettingValue.FromString(reader.GetString(2)),
            _ => null,
        };
    }

    private static bool HasSumColumn(SqliteConnection connection)
    {
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (SqliteCommand info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(settings);";
            using SqliteDataReader reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add(reader.GetString(1));
        }
        // A readable database whose settings table has another shape is not ours to use.
        if (!columns.Contains("key") || !columns.Contains("type") || !columns.Contains("value"))
            throw new SqliteException($"unexpected settings table (columns: {string.Join(", ", columns)})", SqliteCorrupt);
        return columns.Contains("sum");
    }

    /// <summary>Keeps a copy of the file as it is, then deletes the rows that failed their check.</summary>
    private void DropRejected(List<string> rejected)
    {
        string target = AsidePath(".damaged-");
        try
        {
            using (SqliteCommand copy = _connection!.CreateCommand())
            {
                copy.CommandText = "VACUUM INTO $path;";
                copy.Parameters.AddWithValue("$path", target);
                copy.ExecuteNonQuery();
            }
            CopyAsidePath = target;
        }
        catch (SqliteException e)
        {
            Log.Warning($"Stored settings: could not keep a copy of {FilePath} at {target}: {e.Message}");
        }

        _rejectedKeys.AddRange(rejected);
        using (SqliteCommand delete = _connection!.CreateCommand())
        {
            delete.CommandText = "DELETE FROM settings WHERE key IS $key OR CAST(key AS TEXT) IS $key;";
            var key = delete.Parameters.Add("$key", SqliteType.Text);
            foreach (string name in rejected)
            {
                key.Value = name;
                delete.ExecuteNonQuery();
            }
        }
        Log.Error($"Stored settings: {rejected.Count} stored values in {FilePath} were changed on disk and are not used: "
                  + string.Join(", ", rejected.Select(k => "\"" + k + "\""))
                  + (CopyAsidePath is null ? "." : $"; the file as it was is kept at {CopyAsidePath}."));
    }

    /// <summary>Writes rows again with their check values (a file from before the check values).</summary>
    private void Rewrite(List<(string Key, SettingValue Value)> rows)
    {
        Run(_connection!, "BEGIN IMMEDIATE;");
        foreach (var (key, value) in rows)
            BindUpsert(key, value).ExecuteNonQuery();
        Run(_connection!, "COMMIT;");
    }

    /// <summary>Moves a damaged file aside, then carries every row that can still be read into a fresh file.</summary>
    private void Recover(string reason)
    {
        string target = AsidePath(".damaged-");
        try
        {
            File.Move(FilePath, target);
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(FilePath + suffix))
                    File.Move(FilePath + suffix, target + suffix);
            }
            MovedAsidePath = target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings: {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); settings are kept in memory only.");
            return;
        }

        List<(string Key, SettingValue Value)> salvaged = Salvage(target);
        try
        {
            Load(Connect());
            using (BeginBatch())
            {
                foreach (var (key, value) in salvaged)
                    Set(key, value);
            }
        }
        catch (SqliteException e)
        {
            CloseConnection();
            // Keep what was read: it is written when the file can be created.
            using (BeginBatch())
            {
                foreach (var (key, value) in salvaged)
                    Set(key, value);
            }
            Log.Error($"Stored settings: cannot create a fresh {FilePath} ({e.Message}); settings are kept in memory only.");
        }
        SalvagedCount = salvaged.Count;
        Log.Error(salvaged.Count == 0
            ? $"Stored settings: {FilePath} is damaged ({reason}); moved it to {target} and started with empty settings."
            : $"Stored settings: {FilePath} is damaged ({reason}); moved it to {target} and carried its {salvaged.Count} readable keys into a fresh file.");
    }

    /// <summary>Every row of a damaged file that reads and passes its check, read from both ends past a bad page.</summary>
    private static List<(string Key, SettingValue Value)> Salvage(string path)
    {
        var found = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        try
        {
            using SqliteConnection connection = OpenConnection(path, SqliteOpenMode.ReadOnly);
            bool hasSums;
            try
            {
                hasSums = HasSumColumn(connection);
            }
            catch (SqliteException)
            {
                // The table's description is unreadable: try the current shape, then the old one.
                hasSums = true;
            }
            foreach (bool descending in new[] { false, true })
            {
                List<(string Key, SettingValue Value)> rows;
                try
                {
                    (rows, _) = ReadRows(connection, hasSums, descending, stopAtError: true);
                }
                catch (SqliteException)
                {
                    rows = [];
                }
                foreach (var (key, value) in rows)
                    found.TryAdd(key, value);
            }
        }
        catch (SqliteException)
        {
        }
        return [.. found.Select(pair => (pair.Key, pair.Value)).OrderBy(row => row.Key, StringComparer.Ordinal)];
    }

    /// <summary>
    /// The file cannot be opened for writing (a read-only folder, a journal that cannot be made): reads its
    /// rows if it can, and keeps changes in memory until the file can be written.
    /// </summary>
    private void OpenReadOnly(string reason)
    {
        List<(string Key, SettingValue Value)>? rows = null;
        if (File.Exists(FilePath))
        {
            // Read-only first (sees the journal's last commits); immutable reads the main file alone when the
            // journal files cannot be opened at all.
            foreach (string source in new[] { FilePath, "file:" + Uri.EscapeDataString(FilePath).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" })
            {
                try
                {
                    using SqliteConnection connection = OpenConnection(source, SqliteOpenMode.ReadOnly);
                    bool hasSums = HasSumColumn(connection);
                    (rows, _) = ReadRows(connection, hasSums, descending: false, stopAtError: true);
                    break;
                }
                catch (SqliteException)
                {
                }
            }
        }
        if (rows is not null)
            Load(rows);
        _failing = true;
        _nextRetry = 0;
        Log.Error(rows is null
            ? $"Stored settings: cannot open {FilePath} ({reason}); settings are kept in memory only."
            : $"Stored settings: cannot open {FilePath} for writing ({reason}); read its {rows.Count} keys, changes are kept in memory and written when possible.");
    }

    private void Prepare()
    {
        _upsert = _connection!.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings (key, type, value, sum) VALUES ($key, $type, $value, $sum) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value, sum = excluded.sum;";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        // No declared type: each value binds as what it is (integer, real, text or null).
        _upsertValue = _upsert.CreateParameter();
        _upsertValue.ParameterName = "$value";
        _upsert.Parameters.Add(_upsertValue);
        _upsertSum = _upsert.Parameters.Add("$sum", SqliteType.Integer);
        _upsertKey.Value = "";
        _upsertType.Value = 0;
        _upsertValue.Value = "";
        _upsertSum.Value = 0L;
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

    private static SqliteConnection OpenConnection(string dataSource, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // A pooled handle would keep the file open after Dispose.
            Pooling = false,
            // Waits are bounded by SQLite's busy timeout; the library's own retry loop stays short.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private string AsidePath(string infix)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + infix + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = FilePath + infix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }
}
