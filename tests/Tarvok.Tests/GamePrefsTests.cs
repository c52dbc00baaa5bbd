/*
 * Checks how GamePrefs turns values into stored text and back. Tests write through SetObject,
 * SetArray or SetList, look at the raw text in StoredSettings where the format matters, and read
 * back through the getters. The Saved class carries static fields that StaticSaveAttribute
 * collects, saves and loads under keys made of the type's full name and the field name.
 */
using System.Numerics;
using System.Text.Json;
using Chassis;

namespace Tarvok.Tests;

public class GamePrefsTests : SettingsTestBase
{
    /// <summary>
    /// Holds public fields, one of them a Vector2, so the JSON form has to carry fields and a
    /// nested struct as well as plain numbers.
    /// </summary>
    [Serializable]
    public sealed class Record
    {
        public int id;
        public Vector2 at;
    }

    public static class Saved
    {
        [StaticSave] public static int coins = 5;
        /// <summary>
        /// Private, so the collector must find non-public fields too; the Names property gives the
        /// test access to it.
        /// </summary>
        [StaticSave] private static List<string> m_Names = ["a"];
        [StaticSave] public static float[,]? grid;
        /// <summary>
        /// Left unmarked so the save test can check that no key is written for it.
        /// </summary>
        public static int notMarked = 1;

        public static List<string> Names
        {
            get => m_Names;
            set => m_Names = value;
        }
    }

    [Fact]
    public void FloatsAreStoredAsInvariantTextUnderADecimalCommaCulture()
    {
        using var culture = new CultureScope("de-DE");
        // Shows that the German scope is in force: plain ToString gives a comma here, so the point
        // in the stored text must come from GamePrefs.
        Assert.Equal("2,5", 2.5f.ToString());
        GamePrefs.SetObject("f", 2.5f);
        Assert.Equal("2.5", StoredSettings.GetString("f"));
        Assert.Equal(2.5f, GamePrefs.GetObject("f", 0f));
        GamePrefs.SetObject("d", 1234.125);
        Assert.Equal("1234.125", StoredSettings.GetString("d"));
        Assert.Equal(1234.125, GamePrefs.GetObject<double>("d", 0));
    }

    [Fact]
    public void SimpleValuesReadBack()
    {
        GamePrefs.SetObject("b", true);
        Assert.Equal("True", StoredSettings.GetString("b"));
        Assert.True(GamePrefs.GetObject("b", false));
        GamePrefs.SetObject("c", 'z');
        Assert.Equal('z', GamePrefs.GetObject("c", ' '));
        GamePrefs.SetObject("s", "text");
        Assert.Equal("text", GamePrefs.GetObject("s", ""));
        // The largest ulong fits neither a long nor, exactly, a double, so a conversion through
        // either type would not read back equal.
        GamePrefs.SetObject("u", ulong.MaxValue);
        Assert.Equal(ulong.MaxValue, GamePrefs.GetObject("u", 0UL));
    }

    [Fact]
    public void TwoByThreeArrayRoundTripsThroughItsWrapper()
    {
        var grid = new[,] { { 1, 2, 3 }, { 4, 5, 6 } };
        GamePrefs.SetArray("grid", grid);
        using JsonDocument doc = JsonDocument.Parse(StoredSettings.GetString("grid"));
        JsonElement root = doc.RootElement;
        // The wrapper keeps elements row by row as text, with one length per dimension: the 2 by 3
        // grid gives values 1 to 6 and lengths 2 and 3. Names and order of the properties are part
        // of the check, so changing either in the wrapper fails here.
        Assert.Equal(new[] { "values", "lengths", "elementTypeName" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { 2, 3 }, root.GetProperty("lengths").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, root.GetProperty("values").EnumerateArray().Select(e => e.GetString()));

        // With no type argument and a null default, the element type can only come from the stored
        // elementTypeName.
        var back = (int[,])GamePrefs.GetArray("grid", null)!;
        Assert.Equal(grid, back);
        Assert.Equal(grid, GamePrefs.GetObject<int[,]>("grid", null!));
    }

    [Fact]
    public void ListsAndNestedValuesRoundTrip()
    {
        // The names are unsorted on purpose, to show that the stored order is kept.
        GamePrefs.SetList("names", new List<string> { "c", "a", "b" });
        Assert.Equal(new List<string> { "c", "a", "b" }, GamePrefs.GetList<string>("names"));
        Assert.Equal(new List<string> { "c", "a", "b" }, GamePrefs.GetObject<List<string>>("names", null!));

        // An empty list is a stored value of its own: it reads back as an empty list, while a
        // missing key gives null.
        GamePrefs.SetObject("empty", new List<int>());
        Assert.Empty(GamePrefs.GetList<int>("empty")!);

        GamePrefs.SetObject("records", new[] { new Record { id = 1, at = new Vector2(0.5f, 2) }, new Record { id = 2 } });
        var records = (Record[])GamePrefs.GetArray("records", null)!;
        Assert.Equal(2, records[1].id);
        Assert.Equal(new Vector2(0.5f, 2), records[0].at);

        GamePrefs.SetObject("jagged", new[] { new[] { 1.5f }, new[] { 2f, 3f } });
        var jagged = GamePrefs.GetObject<float[][]>("jagged", null!);
        Assert.Equal(new[] { 2f, 3f }, jagged[1]);

        var grid = new[,] { { 1, 2 }, { 3, 4 } };
        GamePrefs.SetArray("grid", grid);
        // Reading a grid as a list drops its shape and gives the elements in row order, in a list
        // typed by the stored element type.
        var flat = (List<int>)GamePrefs.GetList("grid", null)!;
        Assert.Equal(new[] { 1, 2, 3, 4 }, flat);
    }

    [Fact]
    public void ObjectsAreStoredAsJson()
    {
        GamePrefs.SetObject("rec", new Record { id = 9, at = new Vector2(1, 2) });
        Assert.StartsWith("{", StoredSettings.GetString("rec"));
        Record back = GamePrefs.GetObject<Record>("rec", null!);
        Assert.Equal(9, back.id);
    }

    [Fact]
    public void AbsentKeysGiveTheDefault()
    {
        var fallback = new Record();
        // The caller's own instance must come back, not an equal copy.
        Assert.Same(fallback, GamePrefs.GetObject("none", fallback));
        Assert.Equal(7, GamePrefs.GetObject("none", 7));
        Assert.Null(GamePrefs.GetArray("none", null));
        Assert.Null(GamePrefs.GetList<int>("none"));
        // Reading a missing key must not write the default into the store.
        Assert.Equal(0, StoredSettings.Count);
    }

    [Fact]
    public void NullDeletesTheKey()
    {
        GamePrefs.SetObject("k", 1);
        // Null is kept by removing the key, so a later read gives the caller's default, as if
        // nothing had been saved.
        GamePrefs.SetObject("k", null);
        Assert.False(GamePrefs.HasKey("k"));
    }

    [Fact]
    public void MarkedStaticFieldsOfAnyTypeSaveAndLoad()
    {
        var keys = StaticSaveAttribute.Fields.Select(f => f.Key).ToList();
        string prefix = typeof(Saved).FullName + ".";
        // Only keys of this class are compared, since other classes, such as Progress in the
        // engine tests, have marked fields too. The expected order is that of declaration.
        Assert.Equal(new[] { prefix + "coins", prefix + "m_Names", prefix + "grid" }, keys.Where(k => k.StartsWith(prefix)));

        // Load finds nothing yet; save stores the values of that moment.
        StaticSaveAttribute.Load();
        Saved.coins = 42;
        Saved.Names = ["x", "y"];
        Saved.grid = new[,] { { 0.5f } };
        StaticSaveAttribute.Save();
        Assert.Equal("42", StoredSettings.GetString(prefix + "coins"));

        // Wipes the fields so that the asserts after Load can pass only on values read from the
        // store.
        Saved.coins = 0;
        Saved.Names = [];
        Saved.grid = null;
        StaticSaveAttribute.Load();
        Assert.Equal(42, Saved.coins);
        Assert.Equal(new[] { "x", "y" }, Saved.Names);
        Assert.Equal(0.5f, Saved.grid![0, 0]);
        Assert.False(GamePrefs.HasKey(prefix + "notMarked"));
    }
}
