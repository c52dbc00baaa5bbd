/*
 * Checks how Jsoner turns an object into JSON and back, first as plain text and then through the
 * key-value store that StoredSettings reads. The nested Profile has a member for each case of
 * visibility and marking, with initial values that differ from the ones the tests write, so a
 * restored value can be told from an untouched one. The save and load tests look at the returned
 * bool, the fields of the target and the entries in Log.Capture. The blank-key test also needs the
 * store to start empty, because it expects a count of zero afterwards.
 */
using System.Numerics;
using System.Text.Json;
using Chassis;

namespace Tarvok.Tests;

public class JsonerTests : SettingsTestBase
{
    /// <summary>
    /// The order of the fields matters, since ToJsonWritesPublicAndSerializedFieldsOnly compares
    /// the written names as an ordered list.
    /// </summary>
    [Serializable]
    public sealed class Profile
    {
        public string name = "rider";
        public int coins = 10;
        public float best = 1.5f;
        public Vector3 spawn;
        public int[] stars = [];
        /// <summary>
        /// Private, yet written and read because of [SerializeField]; tests reach it through
        /// Secret.
        /// </summary>
        [SerializeField] private int m_Secret = 1;
        /// <summary>
        /// Without a marker this field is neither written nor read: a value of 99 for it in the
        /// text leaves it as it was.
        /// </summary>
        private int m_Unmarked = 2;
        [NonSerialized] public int skipped = 3;
        /// <summary>
        /// [JsonIgnore] does not keep this field out of the text: "marked" is in the expected list,
        /// while the [NonSerialized] field above is not.
        /// </summary>
        [JsonIgnore] public int marked = 4;

        /// <summary>
        /// Properties are not written, so Level is missing from the expected names.
        /// </summary>
        public int Level { get; set; } = 7;

        public int Secret
        {
            get => m_Secret;
            set => m_Secret = value;
        }

        public int Unmarked
        {
            get => m_Unmarked;
            set => m_Unmarked = value;
        }
    }

    [Fact]
    public void ToJsonWritesPublicAndSerializedFieldsOnly()
    {
        // German writes a decimal comma, so a number formatted with the current culture would come
        // out as 1,5 and fail the check for 1.5.
        using var culture = new CultureScope("de-DE");
        string json = Jsoner.ToJson(new Profile { spawn = new Vector3(1, 2.5f, 0), stars = [1, 3] });
        using JsonDocument doc = JsonDocument.Parse(json);
        string[] names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "name", "coins", "best", "spawn", "stars", "m_Secret", "marked" }, names);
        Assert.Contains("\"best\":1.5", json);
        Assert.DoesNotContain("\n", json);
        Assert.Contains("\n", Jsoner.ToJson(new Profile(), true));
    }

    [Fact]
    public void FromJsonRoundTripsIncludingPrivateSerializedFieldsAndValueRecords()
    {
        var original = new Profile { name = "x", coins = 99, spawn = new Vector3(1, 2, 3), stars = [3, 2], Secret = 42 };
        Profile copy = Jsoner.FromJson<Profile>(Jsoner.ToJson(original));
        Assert.Equal("x", copy.name);
        Assert.Equal(99, copy.coins);
        Assert.Equal(new Vector3(1, 2, 3), copy.spawn);
        Assert.Equal(new[] { 3, 2 }, copy.stars);
        Assert.Equal(42, copy.Secret);
    }

    [Fact]
    public void FromJsonOverwriteKeepsFieldsMissingFromTheText()
    {
        var target = new Profile { name = "keep", coins = 5, Unmarked = 8 };
        // Three cases in one text: a known field is set, a private unmarked one is ignored, and an
        // unknown name is skipped without an error.
        Jsoner.FromJsonOverwrite("{\"coins\":12,\"m_Unmarked\":99,\"unknown\":1}", target);
        Assert.Equal(12, target.coins);
        Assert.Equal("keep", target.name);
        Assert.Equal(8, target.Unmarked);
    }

    [Fact]
    public void FromJsonOverwriteOfBadTextLeavesTheObjectUnchanged()
    {
        var target = new Profile { coins = 5, name = "keep" };
        // The good coins value stands before the bad name on purpose. A reader that assigned
        // fields while parsing would leave coins at 1 when the array for name throws.
        Assert.ThrowsAny<JsonException>(() => Jsoner.FromJsonOverwrite("{\"coins\":1,\"name\":[1]}", target));
        Assert.Equal(5, target.coins);
        Assert.Equal("keep", target.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SaveThenLoadRestoresTheFields(bool encrypt)
    {
        Assert.True(Jsoner.SaveData(new Profile { coins = 77, name = "saved" }, "profile", encrypt));
        Assert.True(Log.Capture.Contains(LogSeverity.Info, "[t:Profile m:SaveData]\nData has been saved!"));
        string stored = StoredSettings.GetString("profile");
        if (encrypt)
        {
            Assert.DoesNotContain("saved", stored);
            // The call is itself the check, as it throws a FormatException when the text is not
            // Base64.
            Convert.FromBase64String(stored);
        }
        else
        {
            Assert.Contains("\"coins\":77", stored);
        }

        // A new Profile holds 10 and "rider", so 77 and "saved" can only come from the store.
        var target = new Profile();
        Assert.True(Jsoner.LoadData(target, "profile", encrypt));
        Assert.Equal(77, target.coins);
        Assert.Equal("saved", target.name);
        Assert.True(Log.Capture.Contains(LogSeverity.Info, "[t:Profile m:LoadData]\nData has been loaded!"));
    }

    [Fact]
    public void LoadingScrambledDataWithoutDecryptFails()
    {
        Jsoner.SaveData(new Profile { coins = 77 }, "profile", true);
        var target = new Profile();
        // The scrambled text reaches the JSON parser as it is, so this case throws instead of
        // returning false, and coins keeps its initial 10.
        Assert.ThrowsAny<JsonException>(() => Jsoner.LoadData(target, "profile", false));
        Assert.Equal(10, target.coins);
    }

    [Theory]
    [InlineData("   ")]
    [InlineData("")]
    [InlineData(null)]
    public void BlankKeysAreRefused(string? key)
    {
        Assert.False(Jsoner.SaveData(new Profile(), key, false));
        Assert.Equal(0, StoredSettings.Count);
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "[t:Profile m:SaveData]\n"));
        Assert.False(Jsoner.LoadData(new Profile(), key, false));
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "[t:Profile m:LoadData]\n"));
    }

    [Fact]
    public void LoadingAKeyNeverSavedWarnsAndChangesNothing()
    {
        var target = new Profile { coins = 3 };
        // A key with nothing stored gives false and a warning, whereas a blank key gives false and
        // an error.
        Assert.False(Jsoner.LoadData(target, "never", false));
        Assert.Equal(3, target.coins);
        Assert.True(Log.Capture.Contains(LogSeverity.Warning, "[t:Profile m:LoadData]\n"));
    }
}
