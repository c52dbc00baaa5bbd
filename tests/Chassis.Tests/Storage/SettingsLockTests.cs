/*
 * Checks how SqliteSettingsStore keeps changes it cannot write, and when they reach the file.
 * ForeignLock holds the write lock from a second connection, or a folder blocks the journal's
 * name, while the test sets values. They must stay readable in memory and count as unsaved until
 * TryWriteUnsaved, the end of the outer batch or Dispose writes them. SqliteProbe or a new store
 * then shows what is on disk.
 */
using Microsoft.Data.Sqlite;

namespace Chassis.Tests.Storage;

public sealed class SettingsLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Another process's write transaction on the settings file, held until disposed.</summary>
    private sealed class ForeignLock : IDisposable
    {
        private readonly SqliteConnection _connection;

        public ForeignLock(string path)
        {
            // Without pooling, Dispose closes the file instead of keeping the connection for
            // reuse.
            _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            _connection.Open();
            using SqliteCommand begin = _connection.CreateCommand();
            // IMMEDIATE takes the write lock at once; a plain BEGIN would wait for the first write
            // and block nobody.
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();
        }

        public void Dispose()
        {
            using (SqliteCommand rollback = _connection.CreateCommand())
            {
                rollback.CommandText = "ROLLBACK;";
                rollback.ExecuteNonQuery();
            }
            _connection.Dispose();
        }
    }

    /// <summary>
    /// Counts the messages instead of looking for one, because repeated failures must log just
    /// once.
    /// </summary>
    private static int WriteErrors() => Log.Capture.Entries.Count(e => e.Severity == LogSeverity.Error && e.Message.Contains("cannot write"));

    [Fact]
    public void Writes_blocked_by_a_foreign_lock_are_kept_logged_once_and_written_once_the_lock_is_gone()
    {
        var store = new SqliteSettingsStore(_folder.Path);
        store.SetInt("para", 100);
        Log.Capture.Clear();

        using (new ForeignLock(store.FilePath))
        {
            store.SetInt("para", 500);
            store.SetInt("para", 600);
            store.SetString("lang", "tr");
            // Deleting an absent key changes nothing, so it must not add to the unsaved count.
            store.DeleteKey("never there");

            Assert.Equal(600, store.TryGetInt("para", out int para) ? para : -1);
            // Counts keys, not calls: para was set twice and lang once.
            Assert.Equal(2, store.UnsavedCount);
            Assert.False(store.TryWriteUnsaved(), "the file is still locked");
            Assert.Equal(1, WriteErrors());
        }

        Assert.True(store.TryWriteUnsaved(), "the lock is gone, so the changes should be written");
        Assert.Equal(0, store.UnsavedCount);
        Assert.Equal(600L, SqliteProbe.Scalar(store.FilePath, "SELECT value FROM settings WHERE key = 'para';"));
        Assert.True(Log.Capture.Contains(LogSeverity.Info, "now written"));
        store.Dispose();
    }

    [Fact]
    public void A_change_still_unsaved_at_a_clean_exit_is_written_when_the_store_closes()
    {
        var store = new SqliteSettingsStore(_folder.Path);
        store.SetInt("para", 100);
        // The lock ends with this statement, so the value is still unsaved but the close below can
        // write it.
        using (new ForeignLock(store.FilePath))
            store.SetInt("para", 4200);
        Assert.Equal(1, store.UnsavedCount);
        store.Dispose();

        using var reopened = new SqliteSettingsStore(_folder.Path);
        Assert.True(reopened.TryGetInt("para", out int para) && para == 4200, $"money should be the last value set, got {para}");
    }

    [Fact]
    public void A_batch_is_one_transaction_and_a_locked_batch_stays_whole_in_memory()
    {
        using var store = new SqliteSettingsStore(_folder.Path);
        using (new ForeignLock(store.FilePath))
        {
            // The batch ends while the lock is still held, so its commit fails and all 20 keys
            // must remain unsaved.
            using (store.BeginBatch())
            {
                for (int i = 0; i < 20; i++)
                    store.SetInt("k" + i, i);
            }
            Assert.Equal(20, store.UnsavedCount);
        }
        Assert.True(store.TryWriteUnsaved());
        Assert.Equal(20L, SqliteProbe.Scalar(store.FilePath, "SELECT count(*) FROM settings;"));

        using (store.BeginBatch())
        {
            store.SetInt("k0", 100);
            // Ending the inner batch must not commit. Both keys stay unsaved, and the file still
            // has the 1 that the loop wrote for k1.
            using (store.BeginBatch())
                store.SetInt("k1", 101);
            Assert.Equal(2, store.UnsavedCount);
            Assert.Equal(1L, SqliteProbe.Scalar(store.FilePath, "SELECT value FROM settings WHERE key = 'k1';"));
        }
        Assert.Equal(0, store.UnsavedCount);
        Assert.Equal(101L, SqliteProbe.Scalar(store.FilePath, "SELECT value FROM settings WHERE key = 'k1';"));
    }

    [Fact]
    public void A_journal_that_cannot_be_made_still_reads_the_file_and_writes_once_it_can()
    {
        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            store.SetInt("para", 770);
            store.SetFloat("LevelTime1", 31.5f);
        }
        string wal = _folder.File(SqliteSettingsStore.FileName) + "-wal";
        // A folder under the journal's name stops SQLite from creating the journal there. The
        // first store must be closed by now, so its rows are in the main file and the name is
        // free.
        Directory.CreateDirectory(wal);
        Log.Capture.Clear();

        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            Assert.False(store.IsPersistent);
            Assert.True(store.TryGetInt("para", out int para) && para == 770, "the readable file should be read");
            Assert.True(store.TryGetFloat("LevelTime1", out float best) && best == 31.5f);
            Assert.True(Log.Capture.Contains(LogSeverity.Error, "for writing"));

            store.SetInt("para", 900);
            Assert.Equal(1, store.UnsavedCount);
            Directory.Delete(wal);
            // The same store must regain write access here and save 900; it is not opened anew.
            Assert.True(store.TryWriteUnsaved(), "the journal can be made now");
            Assert.True(store.IsPersistent);
        }

        using var reopened = new SqliteSettingsStore(_folder.Path);
        Assert.True(reopened.TryGetInt("para", out int after) && after == 900);
        Assert.True(reopened.TryGetFloat("LevelTime1", out float kept) && kept == 31.5f);
    }
}
