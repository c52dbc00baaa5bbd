/*
 * Pins down the rules of the settings stores: one type per key, defaults for absent keys, exact
 * values after reopening, no needless writes, and a fresh file in place of an unusable one. The
 * first test runs on both the memory and the SQLite store through the static StoredSettings, and
 * the others use SqliteSettingsStore directly. They check its file with a second opening or with
 * SqliteProbe, because the store's own answers could come from memory.
 */
namespace Chassis.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Names instead of stores, because this member is static while the SQLite store needs the
    /// instance's folder.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private ISettingsStore Create(string kind) =>
        kind == "memory" ? new MemorySettingsStore() : new SqliteSettingsStore(_folder.Path);

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_type_and_other_reads_give_the_default(string kind)
    {
        using ISettingsStore store = Create(kind);
        StoredSettings.Use(store);

        StoredSettings.SetFloat("speed", 2.5f);
        Assert.Equal(2.5f, StoredSettings.GetFloat("speed"));
        // An int read of a float key gives the caller's default, 7, and not 2.5 cut to 2.
        Assert.Equal(7, StoredSettings.GetInt("speed", 7));
        Assert.Equal("none", StoredSettings.GetString("speed", "none"));

        StoredSettings.SetInt("speed", 3);
        Assert.Equal(3, StoredSettings.GetInt("speed"));
        Assert.Equal(-1f, StoredSettings.GetFloat("speed", -1f));

        Assert.Equal(0, StoredSettings.GetInt("absent"));
        Assert.Equal(0f, StoredSettings.GetFloat("absent"));
        Assert.Equal("", StoredSettings.GetString("absent"));
        Assert.False(StoredSettings.HasKey("absent"));

        StoredSettings.SetString("name", "Ayşe");
        StoredSettings.SetString("empty", "");
        Assert.True(StoredSettings.HasKey("empty"));
        // An empty string is a stored value, so the default must not replace it.
        Assert.Equal("", StoredSettings.GetString("empty", "default"));
        // Sorted before comparing, so the test does not depend on the order of Keys.
        Assert.Equal(["empty", "name", "speed"], StoredSettings.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, StoredSettings.Count);

        StoredSettings.DeleteKey("name");
        StoredSettings.DeleteKey("never there");
        Assert.False(StoredSettings.HasKey("name"));
        Assert.Equal(2, StoredSettings.Count);

        StoredSettings.DeleteAll();
        Assert.Equal(0, StoredSettings.Count);
        Assert.Equal(0, StoredSettings.GetInt("speed"));

        Assert.Throws<ArgumentNullException>(() => StoredSettings.GetInt(null!));
        // StoredSettings is static and would otherwise keep pointing at the store that is disposed
        // when this method returns.
        StoredSettings.Use(new MemorySettingsStore());
    }

    [Fact]
    public void Values_types_and_deletions_survive_reopening()
    {
        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("money", int.MinValue);
            store.SetFloat("best", 12.345f);
            // SQLite turns a bound NaN into NULL, so the store has to bring it back from the row's
            // type.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("negzero", -0f);
            store.SetFloat("infinite", float.NegativeInfinity);
            // Quotes and SQL in the text must come back unchanged, which would fail if the value
            // were pasted into a statement.
            store.SetString("lang", "Türkçe \"quoted\" 'x' ; DROP TABLE settings;");
            store.SetInt("gone", 1);
            store.SetString("retyped", "text");
            store.SetInt("retyped", 5);
            store.DeleteKey("gone");
        }

        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            // Eight different keys were set and "gone" was deleted; "retyped" counts once although
            // it was set twice.
            Assert.Equal(7, store.Count);
            Assert.True(store.TryGetFloat("infinite", out float infinite) && float.IsNegativeInfinity(infinite));
            Assert.True(store.TryGetInt("money", out int money) && money == int.MinValue);
            Assert.True(store.TryGetFloat("best", out float best) && best == 12.345f);
            Assert.True(store.TryGetFloat("nan", out float nan) && float.IsNaN(nan));
            // -0f equals 0f, so only the sign shows whether the value survived.
            Assert.True(store.TryGetFloat("negzero", out float negzero) && float.IsNegative(negzero));
            Assert.True(store.TryGetString("lang", out string lang));
            Assert.Equal("Türkçe \"quoted\" 'x' ; DROP TABLE settings;", lang);
            Assert.False(store.HasKey("gone"));
            Assert.False(store.TryGetString("retyped", out _), "Setting an int replaces the string type.");
            Assert.True(store.TryGetInt("retyped", out int retyped) && retyped == 5);
            store.DeleteAll();
        }

        // Opened once more to show that DeleteAll emptied the file and not just the memory.
        using (var store = new SqliteSettingsStore(_folder.Path))
            Assert.Equal(0, store.Count);
    }

    [Fact]
    public void A_set_that_changes_nothing_writes_nothing()
    {
        using var store = new SqliteSettingsStore(_folder.Path);
        store.SetInt("level", 4);

        // Change the row behind the store's back; an unchanged set must not overwrite it.
        SqliteProbe.Execute(store.FilePath, "UPDATE settings SET value = 99 WHERE key = 'level';");
        // The store compares with its own value, still 4, and skips the write, so the 99 stays on
        // disk.
        store.SetInt("level", 4);
        Assert.Equal(99L, SqliteProbe.Scalar(store.FilePath, "SELECT value FROM settings WHERE key = 'level';"));

        store.SetInt("level", 5);
        Assert.Equal(5L, SqliteProbe.Scalar(store.FilePath, "SELECT value FROM settings WHERE key = 'level';"));
        // The number is the same but the type differs, so this counts as a change and the column
        // goes from integer 5 to real 5.0.
        store.SetFloat("level", 5f);
        Assert.Equal(5.0, SqliteProbe.Scalar(store.FilePath, "SELECT value FROM settings WHERE key = 'level';"));
        // WAL mode is recorded in the database file, so a separate connection can see it.
        Assert.Equal("wal", SqliteProbe.Scalar(store.FilePath, "PRAGMA journal_mode;"));
    }

    [Theory]
    [InlineData(new byte[] { 0x47, 0x41, 0x52, 0x42, 0x41, 0x47, 0x45 })]
    [InlineData(null)]
    public void A_damaged_file_is_moved_aside_logged_and_replaced_by_an_empty_store(byte[]? garbage)
    {
        string path = _folder.File(SqliteSettingsStore.FileName);
        // The given bytes are shorter than SQLite's 100-byte header. The null case builds 8192
        // bytes instead, starting 7, 38, 69 and wrapping at 256.
        garbage ??= Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 + 7)).ToArray();
        File.WriteAllBytes(path, garbage);
        Log.Capture.Clear();

        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            Assert.True(store.IsPersistent, "A fresh database should replace the damaged one.");
            Assert.Equal(0, store.Count);
            Assert.NotNull(store.MovedAsidePath);
            Assert.Equal(garbage, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.Contains(".damaged-", store.MovedAsidePath);
            Assert.Contains(Log.Capture.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("damaged"));
            store.SetString("after", "works");
        }

        // The second opening shows that the replacement is a sound database and is not moved aside
        // again.
        using (var reopened = new SqliteSettingsStore(_folder.Path))
        {
            Assert.Null(reopened.MovedAsidePath);
            Assert.True(reopened.TryGetString("after", out string after) && after == "works");
        }
    }

    [Fact]
    public void A_database_with_a_foreign_settings_table_is_moved_aside_not_altered()
    {
        string path = _folder.File(SqliteSettingsStore.FileName);
        // A valid database, but its settings table has other columns, so the store cannot use it
        // and must treat the file as damaged.
        SqliteProbe.Execute(path, "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('a', x'00');");
        Log.Capture.Clear();

        using var store = new SqliteSettingsStore(_folder.Path);
        Assert.NotNull(store.MovedAsidePath);
        // The foreign row must still be readable in the moved file, which shows that the table was
        // not converted.
        Assert.Equal("a", SqliteProbe.Scalar(store.MovedAsidePath!, "SELECT name FROM settings;"));
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "damaged"));
        store.SetInt("x", 1);
        Assert.True(store.HasKey("x"));
    }
}
