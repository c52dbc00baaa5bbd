using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Chassis;

/// <summary>
/// The settings store on disk: one SQLite file <c>settings.db</c> with a WAL journal and one row per key
/// holding its type, its value and a check value over all three. Reads come from an in-memory copy loaded
/// when the store opens. Every set that changes a value is written through at once as its own transaction;
/// a set that changes nothing writes nothing; a batch (<see cref="BeginBatch"/>) writes its changes in one
/// transaction. Under WAL with <c>synchronous = NORMAL</c> a committed write survives a crash or kill of the
/// process; only a power cut can lose the latest commits, never corrupt the file.
/// <para>
/// A write waits at most <see cref="BusyTimeoutMilliseconds"/> for a lock held by another process. A write
/// that fails (busy, locked, read-only, disk full) keeps its change in memory (<see cref="UnsavedCount"/>),
/// logs one error and is tried again, without waiting, at the next change or <see cref="TryWriteUnsaved"/>
/// (at most once per <see cref="RetryInterval"/> on its own), and once more with a longer wait when the
/// store is disposed. A row whose check value does not match is logged and dropped, not used (a copy of the
/// file is kept beside it). A damaged file is moved aside (renamed with a timestamp) and every row that can
/// still be read from it is carried into a fresh file. A file that cannot be opened for writing is read if
/// it can be; the store then keeps its changes in memory until the file can be written. Main thread only.
/// </para>
/// </summary>
public sealed partial class SqliteSettingsStore : ISettingsStore
{
    /// <summary>File name of the settings database.</summary>
    public const string FileName = "settings.db";

    /// <summary>Longest wait of a write for another process's lock on the file, in milliseconds.</summary>
    public const int BusyTimeoutMilliseconds = 200;

    /// <summary>Longest wait for a lock when the store is disposed with unsaved changes, in milliseconds.</summary>
    public const int CloseTimeoutMilliseconds = 1000;

    private readonly SettingsTable _table = new();
    // Changes not yet written: a value to store, or null to delete the key.
    private readonly Dictionary<string, SettingValue?> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedDeleteAll;
    private int _batchDepth;
    private bool _failing;
    private long _nextRetry;
    private int _busyTimeout = -1;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _upsertKey;
    private SqliteParameter? _upsertType;
    private SqliteParameter? _upsertValue;
    private SqliteParameter? _upsertSum;
    private SqliteCommand? _delete;
    private SqliteParameter? _deleteKey;
    private SqliteCommand? _deleteAll;
    private readonly List<string> _rejectedKeys = new();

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

    /// <summary>Where a copy of a file with rejected rows was kept at opening; null when none was needed.</summary>
    public string? CopyAsidePath { get; private set; }

    /// <summary>Keys read back from a damaged file into the fresh one at opening.</summary>
    public int SalvagedCount { get; private set; }

    /// <summary>Keys whose stored row failed its check at opening (changed on disk) and were dropped.</summary>
    public IReadOnlyList<string> RejectedKeys => _rejectedKeys;

    /// <summary>False when the file could not be opened for writing and changes are kept in memory.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>How long the store waits on its own before retrying a failed write. Default 1 s.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <inheritdoc/>
    public int UnsavedCount => _unsaved.Count + (_unsavedDeleteAll ? 1 : 0);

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
        _unsaved[key] = null;
        Commit();
        return true;
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        if (_table.Count == 0 && _unsaved.Count == 0)
            return;
        _table.Clear();
        _unsaved.Clear();
        _unsavedDeleteAll = true;
        Commit();
    }

    /// <inheritdoc/>
    public IDisposable BeginBatch()
    {
        _batchDepth++;
        return new Batch(this);
    }

    /// <inheritdoc/>
    public bool TryWriteUnsaved() => UnsavedCount == 0 || Write(0);

    /// <summary>Writes what is unsaved (waiting for a lock as a write does) and checkpoints the journal into the main file.</summary>
    public void Save()
    {
        if (UnsavedCount > 0)
            Write(BusyTimeoutMilliseconds);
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

    /// <summary>Writes what is unsaved (waiting up to <see cref="CloseTimeoutMilliseconds"/>) and closes the database.</summary>
    public void Dispose()
    {
        _batchDepth = 0;
        if (UnsavedCount > 0 && !Write(CloseTimeoutMilliseconds))
            Log.Error($"Stored settings: {UnsavedCount} changes could not be written to {FilePath} before closing and are lost.");
        CloseConnection();
    }

    private void Set(string key, SettingValue value)
    {
        if (!_table.Set(key, value))
            return;
        _unsaved[key] = value;
        Commit();
    }

    /// <summary>Writes the unsaved changes unless a batch is open or a failed write is waiting for its retry time.</summary>
    private void Commit()
    {
        if (_batchDepth > 0)
            return;
        if (_failing && Stopwatch.GetTimestamp() < _nextRetry)
            return;
        // After a failure the retries do not wait: the lock was busy a moment ago, the frame must go on.
        Write(_failing ? 0 : BusyTimeoutMilliseconds);
    }

    /// <summary>Writes every unsaved change in one transaction; false (logged once per failing spell) when it failed.</summary>
    private bool Write(int busyTimeout)
    {
        if (UnsavedCount == 0)
            return true;
        if (_connection is null && !Reconnect())
            return Failed("the file cannot be opened for writing");

        sqlite3 handle = _connection!.Handle!;
        if (_busyTimeout != busyTimeout)
        {
            raw.sqlite3_busy_timeout(handle, busyTimeout);
            _busyTimeout = busyTimeout;
        }
        // BEGIN IMMEDIATE takes the write lock up front with SQLite's own bounded wait; the statements inside
        // then never wait (the library's command timeout would retry for whole seconds on its own).
        if (raw.sqlite3_exec(handle, "BEGIN IMMEDIATE;") != raw.SQLITE_OK)
            return Failed(raw.sqlite3_errmsg(handle).utf8_to_string());
        try
        {
            if (_unsavedDeleteAll)
                _deleteAll!.ExecuteNonQuery();
            foreach (KeyValuePair<string, SettingValue?> change in _unsaved)
            {
                if (change.Value is { } value)
                    BindUpsert(change.Key, value).ExecuteNonQuery();
                else
                {
                    _deleteKey!.Value = change.Key;
                    _delete!.ExecuteNonQuery();
                }
            }
            if (raw.sqlite3_exec(handle, "COMMIT;") != raw.SQLITE_OK)
            {
                string message = raw.sqlite3_errmsg(handle).utf8_to_string();
                raw.sqlite3_exec(handle, "ROLLBACK;");
                return Failed(message);
            }
        }
        catch (SqliteException e)
        {
            raw.sqlite3_exec(handle, "ROLLBACK;");
            return Failed(e.Message);
        }

        int written = UnsavedCount;
        _unsaved.Clear();
        _unsavedDeleteAll = false;
        if (_failing)
        {
            _failing = false;
            Log.Info($"Stored settings: {written} unsaved changes are now written to {FilePath}.");
        }
        return true;
    }

    private SqliteCommand BindUpsert(string key, SettingValue value)
    {
        _upsertKey!.Value = key;
        _upsertType!.Value = (int)value.Type;
        _upsertValue!.Value = value.Type switch
        {
            SettingType.Int => value.Bits,
            // SQLite stores NaN as NULL; NULL under the float type reads back as NaN.
            SettingType.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
            _ => value.Text ?? "",
        };
        _upsertSum!.Value = SettingChecksum.Of(key, value);
        return _upsert!;
    }

    private bool Failed(string reason)
    {
        _nextRetry = Stopwatch.GetTimestamp() + (long)(RetryInterval.TotalSeconds * Stopwatch.Frequency);
        if (!_failing)
        {
            _failing = true;
            Log.Error($"Stored settings: cannot write {FilePath} ({reason}); {UnsavedCount} changes are kept in memory and written when possible.");
        }
        return false;
    }

    private void CloseConnection()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _upsertKey = _upsertType = _upsertValue = _upsertSum = _deleteKey = null;
        _connection = null;
        _busyTimeout = -1;
    }

    private sealed class Batch(SqliteSettingsStore store) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            if (store._batchDepth > 0 && --store._batchDepth == 0)
                store.Commit();
        }
    }
}
