/*
 * Reads and writes the shop's saved state for the rest of the class, with no copy kept in memory,
 * so each call sees the latest stored value. Per-bike keys are a prefix plus the bike id, so
 * changing either loses existing saves.
 */
using Chassis;

public sealed partial class UpgradeManager
{
    private static int GetBikeSelected() => StoredSettings.GetInt(PPKeyHelper.BikeSelected);

    /// <summary>
    /// donenMotorSc reads this same key each frame to pick its display model.
    /// </summary>
    private static void SetBikeSelected(int id) => StoredSettings.SetInt(PPKeyHelper.BikeSelected, id);

    private static bool IsBikePurchased(int id) => StoredSettings.GetInt(PPKeyHelper.BikePurchased + id) > 0;

    private static void SetBikePurchased(int id) => StoredSettings.SetInt(PPKeyHelper.BikePurchased + id, 1);

    private static int GetBikeSpeedUpgradeLevel(int id) => StoredSettings.GetInt(PPKeyHelper.BikeSpeedUpgradeLevel + id);

    /// <summary>
    /// Takes the new level, not an increment; the shop shows "MAX" only when the level equals the
    /// maximum exactly.
    /// </summary>
    private static void SetBikeSpeedUpgradeLevel(int id, int level) => StoredSettings.SetInt(PPKeyHelper.BikeSpeedUpgradeLevel + id, level);

    private static int GetBikeFlipUpgradeLevel(int id) => StoredSettings.GetInt(PPKeyHelper.BikeFlipUpgradeLevel + id);

    private static void SetBikeFlipUpgradeLevel(int id, int level) => StoredSettings.SetInt(PPKeyHelper.BikeFlipUpgradeLevel + id, level);

    private static int GetBikeSpeedUpgradeCost(int id) => StoredSettings.GetInt(PPKeyHelper.BikeSpeedUpgradeCost + id);

    /// <summary>
    /// Holds the next step's price: bike 0 starts at 300, then 300 + 300 / 3 = 400.
    /// </summary>
    private static void SetBikeSpeedUpgradeCost(int id, int cost) => StoredSettings.SetInt(PPKeyHelper.BikeSpeedUpgradeCost + id, cost);

    private static int GetBikeFlipUpgradeCost(int id) => StoredSettings.GetInt(PPKeyHelper.BikeFlipUpgradeCost + id);

    private static void SetBikeFlipUpgradeCost(int id, int cost) => StoredSettings.SetInt(PPKeyHelper.BikeFlipUpgradeCost + id, cost);

    private static int GetMoney() => StoredSettings.GetInt(PPKeyHelper.Money);

    /// <summary>
    /// Overwrites the balance, so callers subtract the price from GetMoney first.
    /// </summary>
    private static void SetMoney(int money) => StoredSettings.SetInt(PPKeyHelper.Money, money);
}
