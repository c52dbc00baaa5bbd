using Chassis;

/// <summary>
/// Writes the first-run defaults of the stored settings when it is created, unless the marker key
/// "PlayerPrefsInit" exists. It must be the first object of every scene the game can start in, so that
/// it runs before any menu or level reads a key (the menu scene too: the data-clear button reloads it).
/// </summary>
public sealed class PlayerPrefsInit : GameBehaviour
{
    /// <summary>The first-run marker key.</summary>
    public const string MarkerKey = "PlayerPrefsInit";

    /// <summary>Best time stored for a level never finished.</summary>
    public const float NeverFinishedTime = 1000000.0f;

    /// <summary>Best times are written for level numbers 1 to this value, one more than there are levels.</summary>
    public const int LevelTimeCount = 40;

    protected override void Awake() => WriteFirstRunDefaults();

    /// <summary>
    /// Writes the defaults unless the marker exists. Returns whether it wrote them. They are written as one
    /// batch with the marker last, so a run killed while writing them leaves no marker and the next start
    /// writes them all again.
    /// </summary>
    public static bool WriteFirstRunDefaults()
    {
        if (StoredSettings.HasKey(MarkerKey))
            return false;

        using (StoredSettings.BeginBatch())
        {
            StoredSettings.SetInt(PPKeyHelper.Money, 0);
            StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 0);
            StoredSettings.SetFloat(PPKeyHelper.SoundVolume, 1.0f);
            StoredSettings.SetFloat(PPKeyHelper.MusicVolume, 1.0f);
            StoredSettings.SetInt(PPKeyHelper.BikeSelected, 0);
            StoredSettings.SetInt(PPKeyHelper.BikePurchased + 0, 1);
            for (int bike = 0; bike < 3; bike++)
            {
                StoredSettings.SetInt(PPKeyHelper.BikeSpeedUpgradeLevel + bike, 0);
                StoredSettings.SetInt(PPKeyHelper.BikeFlipUpgradeLevel + bike, 0);
            }
            for (int level = 1; level <= LevelTimeCount; level++)
                StoredSettings.SetFloat(PPKeyHelper.LevelTime + level, NeverFinishedTime);
            StoredSettings.SetInt(MarkerKey, 1);
        }
        return true;
    }

    /// <summary>
    /// Adds an object with this component to the scene being built (call it first in a scene builder, so
    /// its creation handler runs before every other one).
    /// </summary>
    public static PlayerPrefsInit AddToScene() => new GameObject(nameof(PlayerPrefsInit)).AddComponent<PlayerPrefsInit>();
}
