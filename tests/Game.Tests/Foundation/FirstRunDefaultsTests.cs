/*
 * Checks which settings PlayerPrefsInit stores and when it leaves them alone. Both scenes contain
 * nothing but that component, so loading either one runs the step. Ints and Floats hold the
 * expected keys and values, and AssertFirstRunValues compares the store with them. The tests then
 * change or clear the store and load a scene again; the stored "PlayerPrefsInit" key is the marker
 * that makes the step skip its work.
 */
using Chassis;

namespace Game.Tests.Foundation;

public sealed class FirstRunDefaultsTests : IDisposable
{
    private readonly TestGame game = new();

    public FirstRunDefaultsTests() => game.Scene("Boot", () => PlayerPrefsInit.AddToScene()).Scene("Menu", () => PlayerPrefsInit.AddToScene());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// These 11 keys, the 2 volumes and the 40 level times add up to the 53 that the tests count.
    /// </summary>
    private static readonly (string Key, int Value)[] Ints =
    [
        ("PlayerPrefsInit", 1), ("para", 0), ("LastLevelUnlocked", 0), ("motor", 0), ("BikePurchased0", 1),
        ("BikeSpeedUpgradeLevel0", 0), ("BikeFlipUpgradeLevel0", 0), ("BikeSpeedUpgradeLevel1", 0),
        ("BikeFlipUpgradeLevel1", 0), ("BikeSpeedUpgradeLevel2", 0), ("BikeFlipUpgradeLevel2", 0),
    ];

    private static IEnumerable<(string Key, float Value)> Floats() =>
        new[] { ("SoundVolume", 1.0f), ("MusicVolume", 1.0f) }
            .Concat(Enumerable.Range(1, 40).Select(n => ("LevelTime" + n, 1000000.0f)));

    private static void AssertFirstRunValues()
    {
        foreach (var (key, value) in Ints)
        {
            Assert.True(StoredSettings.HasKey(key), $"{key} should be stored");
            // The fallback of -1 is not an expected value, so a missing key cannot pass as a
            // stored 0. The float check below relies on the same fallback to notice missing keys.
            Assert.True(StoredSettings.GetInt(key, -1) == value, $"{key} should be the int {value}, got {StoredSettings.GetInt(key, -1)}");
        }
        foreach (var (key, value) in Floats())
            Assert.True(StoredSettings.GetFloat(key, -1) == value, $"{key} should be the float {value}, got {StoredSettings.GetFloat(key, -1)}");
    }

    [Fact]
    public void Fresh_install_stores_exactly_the_53_first_run_keys()
    {
        game.Load("Boot");

        AssertFirstRunValues();
        var expected = Ints.Select(i => i.Key).Concat(Floats().Select(f => f.Key)).Order(StringComparer.Ordinal);
        // Both sides are sorted because the store's own order does not matter. Comparing whole
        // sequences catches extra keys as well as missing ones.
        Assert.Equal(expected, StoredSettings.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(53, StoredSettings.Count);
        Assert.True(StoredSettings.HasKey("LevelTime40"), "the best time of number 40 is written too");
        Assert.False(StoredSettings.HasKey("BikePurchased1"), "bike 1 is not owned at first");
    }

    [Fact]
    public void A_later_run_changes_nothing_even_after_progress()
    {
        game.Load("Boot");
        StoredSettings.SetInt("para", 4200);
        StoredSettings.SetInt("LastLevelUnlocked", 7);
        StoredSettings.SetFloat("LevelTime3", 41.5f);
        StoredSettings.SetFloat("SoundVolume", 0.3f);
        // A key removed by hand shows whether the step fills gaps. It must not while the marker is
        // present, which leaves 53 - 1 = 52 keys after two more scene loads.
        StoredSettings.DeleteKey("BikeFlipUpgradeLevel2");

        game.Go("Menu");
        game.Load("Boot");

        Assert.Equal(4200, StoredSettings.GetInt("para"));
        Assert.Equal(7, StoredSettings.GetInt("LastLevelUnlocked"));
        Assert.Equal(41.5f, StoredSettings.GetFloat("LevelTime3"));
        Assert.Equal(0.3f, StoredSettings.GetFloat("SoundVolume"));
        Assert.False(StoredSettings.HasKey("BikeFlipUpgradeLevel2"), "a present marker skips the whole step");
        Assert.Equal(52, StoredSettings.Count);
    }

    [Fact]
    public void After_a_data_clear_reads_give_defaults_until_the_menu_runs_the_defaults_again()
    {
        game.Load("Boot");
        StoredSettings.SetInt("para", 900);
        // This removes the marker too, which is why the next scene writes the full set again.
        StoredSettings.DeleteAll();

        Assert.Equal(0, StoredSettings.GetInt("para"));
        // Without a stored value the read gives 0, not the 1000000 of a first run, so until the
        // defaults are back a level time looks like zero.
        Assert.Equal(0f, StoredSettings.GetFloat("LevelTime1"));
        Assert.Equal(0f, StoredSettings.GetFloat("MusicVolume"));
        Assert.Equal(0, StoredSettings.GetInt("BikePurchased0"));

        game.Go("Menu");

        AssertFirstRunValues();
        Assert.Equal(53, StoredSettings.Count);
    }
}
