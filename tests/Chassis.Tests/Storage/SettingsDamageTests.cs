/*
 * Checks what SqliteSettingsStore makes of a file that was altered while no store had it open:
 * overwritten pages, single changed bytes, rows edited through SQL, and a table that lacks the
 * check column. A test prepares the file, closes whatever wrote it, alters it by raw bytes or
 * through SqliteProbe, then opens a new store and compares its rows with the known values.
 * Log.Capture is shared, so a test that reads it clears it just before the opening it judges. A
 * second opening then shows whether the repair reached the disk.
 */
namespace Chassis.Tests.Storage;

public sealed class SettingsDamageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File(SqliteSettingsStore.FileName);

    /// <summary>A settings file like a player's: ints, floats and strings, closed cleanly (journal folded in).</summary>
    private Dictionary<string, object> WriteProgress(int keys)
    {
        // Filled beside the store, so it holds what a sound file must give back. The store is
        // disposed on return, before a caller reads the file's bytes.
        var expected = new Dictionary<string, object>();
        using var store = new SqliteSettingsStore(_folder.Path);
        for (int i = 0; i < keys; i++)
        {
            string key = (i % 3) switch { 0 => "LevelTime" + i, 1 => "para" + i, _ => "name" + i };
            // The three arms have no common type, so each is boxed as its own type, which the
            // switch below and Read rely on. Key 0 holds 1000000f, key 1 holds 71, key 2 holds
            // "rider 2".
            object value = (i % 3) switch { 0 => 1000000.0f - i, 1 => 64 * i + 7, _ => "rider " + i };
            switch (value)
            {
                case float f: store.SetFloat(key, f); break;
                case int n: store.SetInt(key, n); break;
                default: store.SetString(key, (string)value); break;
            }
            expected[key] = value;
        }
        return expected;
    }

    /// <summary>
    /// The runtime type of the expected value picks the getter. A key that is absent or stored
    /// under another type gives null, which fails the caller's comparison.
    /// </summary>
    private static object? Read(SqliteSettingsStore store, string key, object like) => like switch
    {
        float => store.TryGetFloat(key, out float f) ? f : null,
        int => store.TryGetInt(key, out int n) ? n : null,
        _ => store.TryGetString(key, out string s) ? s : null,
    };

    public static TheoryData<string> Damages => new() { "filler pages overwritten", "one settings page overwritten", "header of the last page zeroed" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_every_readable_row_is_carried_into_a_fresh_file(string damage)
    {
        var expected = WriteProgress(400);
        // Twenty blobs of 3000 bytes, added after the settings rows, so the file also has pages
        // whose loss costs no setting.
        SqliteProbe.Execute(DbPath, "CREATE TABLE filler (data BLOB); WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 20) INSERT INTO filler SELECT randomblob(3000) FROM n;");
        // Moves the journal into the main file and empties it, so the bytes read next are complete
        // and no journal frame can later cover the damage.
        SqliteProbe.Execute(DbPath, "PRAGMA wal_checkpoint(TRUNCATE);");
        byte[] bytes = File.ReadAllBytes(DbPath);
        // The SQLite header keeps the page size big-endian at bytes 16 and 17: 0x10 0x00 gives
        // 4096.
        int pageSize = (bytes[16] << 8) | bytes[17];
        int pages = bytes.Length / pageSize;
        var filler = FillerPages(pageSize);
        switch (damage)
        {
            case "filler pages overwritten":
                // Eight bytes at the start of a page hit its header, which makes the page
                // unreadable while the settings pages stay whole.
                foreach (int page in filler.Skip(2).Take(3))
                    Array.Fill(bytes, (byte)0xA5, page * pageSize, 8);
                break;
            case "one settings page overwritten":
            {
                // Page numbers are 0-based here. The first four pages are spared, so the file
                // header and schema on page 0 survive and the damage lands on a later page of
                // rows.
                int page = Enumerable.Range(2, pages - 2).First(p => !filler.Contains(p) && p > 3);
                Array.Fill(bytes, (byte)0x5A, page * pageSize, pageSize);
                break;
            }
            default:
            {
                // The range starts at 1, so page 0 with the file header is not a candidate. Twelve
                // bytes cover the longest b-tree page header.
                int page = Enumerable.Range(1, pages - 1).Last(p => !filler.Contains(p));
                Array.Fill(bytes, (byte)0, page * pageSize, 12);
                break;
            }
        }
        File.WriteAllBytes(DbPath, bytes);
        Log.Capture.Clear();

        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            Assert.NotNull(store.MovedAsidePath);
            Assert.True(store.IsPersistent);
            // The file set aside must equal the damaged one byte for byte, so salvaging may not
            // write to it.
            Assert.Equal(bytes, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.True(Log.Capture.Contains(LogSeverity.Error, "damaged"));
            // Walks the loaded keys, so a lost row passes here, but a wrong value or an unknown
            // key fails. The counts below bound the losses.
            foreach (string key in store.Keys)
                Assert.Equal(expected[key], Read(store, key, expected[key]));
            if (damage == "filler pages overwritten")
                Assert.Equal(expected.Count, store.Count);
            else
                Assert.True(store.Count > expected.Count / 2, $"rows on both sides of the bad page should be carried over, got {store.Count} of {expected.Count}");
            // The fresh file starts empty, so each row it holds must have been salvaged.
            Assert.Equal(store.Count, store.SalvagedCount);
        }

        using var reopened = new SqliteSettingsStore(_folder.Path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.True(reopened.Count > expected.Count / 2, "the carried rows are in the fresh file");
    }

    /// <summary>Page numbers (0-based) that hold the filler table and its overflow.</summary>
    private HashSet<int> FillerPages(int pageSize)
    {
        // dbstat is not always compiled in; the filler was written last, so its pages are the file's tail.
        long total = (long)SqliteProbe.Scalar(DbPath, "PRAGMA page_count;")!;
        // Pages per blob, rounded up, times 20, plus one root page: at 4096 bytes that is 20 * 1 +
        // 1 = 21.
        long fillerPages = 20L * ((3000 + pageSize - 1) / pageSize) + 1;
        return [.. Enumerable.Range((int)(total - fillerPages), (int)fillerPages)];
    }

    [Fact]
    public void Random_byte_overwrites_of_rows_never_load_a_changed_value_and_are_always_reported()
    {
        var expected = WriteProgress(53);
        byte[] original = File.ReadAllBytes(DbPath);
        // Aim at the rows themselves: the cell content area of the table's page (53 rows fit in one).
        int pageSize = (original[16] << 8) | original[17];
        // SQLite numbers pages from 1, while the offsets here count from 0.
        int page = (int)(long)SqliteProbe.Scalar(DbPath, "SELECT rootpage FROM sqlite_schema WHERE name = 'settings';")! - 1;
        Assert.Equal(0x0A, original[page * pageSize]); // a leaf: a table without rowid is an index b-tree
        // Bytes 5 and 6 of the page header give the start of the cell content, which runs to the
        // page end. Aiming from there keeps the header and the cell pointers intact.
        int cells = page * pageSize + ((original[page * pageSize + 5] << 8) | original[page * pageSize + 6]);
        // The fixed seed repeats the same 40 overwrites on each run, so a failing trial can be
        // replayed.
        var random = new Random(1234);
        int reported = 0;
        for (int trial = 0; trial < 40; trial++)
        {
            byte[] bytes = (byte[])original.Clone();
            int offset = random.Next(cells, (page + 1) * pageSize);
            // XOR with 1 to 255 changes the byte each time; a random replacement could equal the
            // old one.
            bytes[offset] = (byte)(bytes[offset] ^ random.Next(1, 256));
            // Clears the database, its journal and copies set aside by the previous trial, whose
            // store was disposed when its loop pass ended.
            foreach (string file in Directory.GetFiles(_folder.Path))
                File.Delete(file);
            File.WriteAllBytes(DbPath, bytes);
            Log.Capture.Clear();

            using var store = new SqliteSettingsStore(_folder.Path);
            foreach (string key in store.Keys)
            {
                Assert.True(expected.ContainsKey(key), $"trial {trial} (byte {offset}): unknown key \"{key}\" was loaded");
                Assert.True(Equals(expected[key], Read(store, key, expected[key])), $"trial {trial} (byte {offset}): key \"{key}\" loaded a changed value");
            }
            bool lost = store.Count < expected.Count;
            bool logged = Log.Capture.Contains(LogSeverity.Error, "Stored settings");
            Assert.False(lost && !logged, $"trial {trial} (byte {offset}): {expected.Count - store.Count} keys were lost without a message");
            if (logged)
                reported++;
        }
        Assert.True(reported == 40, $"every overwrite changes a row and should be reported, {reported} of 40 were");
    }

    [Fact]
    public void A_value_changed_on_disk_is_reported_dropped_and_the_file_kept_aside()
    {
        WriteProgress(10);
        // The edit bypasses the store, so the row's check value still belongs to the old content,
        // 71.
        SqliteProbe.Execute(DbPath, "UPDATE settings SET value = 64000000 WHERE key = 'para1';");
        SqliteProbe.Execute(DbPath, "UPDATE settings SET key = 'LastLevelUnlockeX' WHERE key = 'name2';");
        Log.Capture.Clear();

        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            Assert.False(store.HasKey("para1"), "a changed value must not be used");
            Assert.False(store.HasKey("LastLevelUnlockeX"), "a renamed key must not be used");
            Assert.False(store.HasKey("name2"));
            Assert.Equal(["LastLevelUnlockeX", "para1"], store.RejectedKeys.Order(StringComparer.Ordinal));
            // Ten rows were written and two are rejected; name2 does not come back under its old
            // key.
            Assert.Equal(8, store.Count);
            Assert.Contains(Log.Capture.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("\"para1\"") && e.Message.Contains("changed on disk"));
            Assert.NotNull(store.CopyAsidePath);
            // The copy keeps the altered row, so dropping it from the live file loses no evidence.
            Assert.Equal(64000000L, SqliteProbe.Scalar(store.CopyAsidePath!, "SELECT value FROM settings WHERE key = 'para1';"));
        }

        Log.Capture.Clear();
        using var reopened = new SqliteSettingsStore(_folder.Path);
        Assert.Empty(reopened.RejectedKeys);
        Assert.False(Log.Capture.Contains(LogSeverity.Error, "Stored settings"), "the dropped rows are gone from the file");
    }

    [Fact]
    public void A_file_from_before_the_check_values_keeps_its_rows_and_gains_the_checks()
    {
        // This table has no sum column. The reads below show type 1 as int, 2 as float and 3 as
        // string, with a NULL float standing for NaN.
        SqliteProbe.Execute(DbPath, """
            CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;
            INSERT INTO settings VALUES ('para', 1, 350), ('SoundVolume', 2, 0.5), ('lang', 3, 'de'), ('nan', 2, NULL);
            """);

        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            Assert.Equal(4, store.Count);
            Assert.True(store.TryGetInt("para", out int para) && para == 350);
            Assert.True(store.TryGetFloat("nan", out float nan) && float.IsNaN(nan));
        }
        // Opening the store must add the column and fill it for the old rows, without any of them
        // being set again.
        Assert.Equal(0L, SqliteProbe.Scalar(DbPath, "SELECT count(*) FROM settings WHERE sum IS NULL;"));

        SqliteProbe.Execute(DbPath, "UPDATE settings SET value = 99999 WHERE key = 'para';");
        using var changed = new SqliteSettingsStore(_folder.Path);
        Assert.False(changed.HasKey("para"), "once the checks exist a changed value is caught");
        Assert.True(changed.TryGetString("lang", out string lang) && lang == "de");
    }
}
