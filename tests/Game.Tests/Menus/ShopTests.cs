/*
 * Plays through the bike shop by pressing its buttons and reading the labels and stored settings
 * that result. Shop writes the first-run defaults, lays a test's own settings over them and only
 * then loads the scene, so the shop starts from that state. Buttons, labels and bars count bikes
 * from 1 while the setting keys count from 0: BuyBike2 goes with BikePurchased1 and a motor value
 * of 1. MenuGame.Click runs a frame after each press, so the checks see the refreshed page.
 */
using Chassis;
using Chassis.UI;

namespace Game.Tests.Menus;

/// <summary>The bike shop as a player meets it: the real "UpgradeScene", its buttons pressed, the stored settings read back.</summary>
public sealed class ShopTests
{
    private const string Coin = "Coin";
    private const string Click = "ButtonClick";

    /// <summary>
    /// Later writes win, so a setting given here replaces the default of the same key. The caller
    /// disposes the returned game.
    /// </summary>
    private static MenuGame Shop(params (string Key, int Value)[] settings)
    {
        var game = new MenuGame(() =>
        {
            PlayerPrefsInit.WriteFirstRunDefaults();
            foreach ((string key, int value) in settings)
                StoredSettings.SetInt(key, value);
        });
        game.Load("UpgradeScene");
        return game;
    }

    [Fact]
    public void A_first_visit_shows_the_selected_green_bike_and_writes_the_first_prices()
    {
        using MenuGame shop = Shop();

        Assert.Equal("yesil", GameObject.FindWithTag("yesil")?.Tag);
        Assert.Null(GameObject.FindWithTag("turuncu"));
        Assert.Equal("Selected", shop.Text("BuyBikeLabel1"));
        Assert.False(shop.Pressable("BuyBike1"));
        // The buy button of a bike that is not on show cannot be found by name.
        Assert.Null(GameObject.Find("BuyBike2"));
        Assert.Equal("0", shop.Text("MoneyText"));
        Assert.Equal("300", shop.Text("SpeedCost"));
        Assert.Equal(1, StoredSettings.GetInt("UpgradeManager"));
        // Speed and flip prices in pairs for bikes 0, 1 and 2. A key that was never written would
        // read -1.
        Assert.Equal([300, 300, 750, 750, 900, 900],
            new[] { "BikeSpeedUpgradeCost0", "BikeFlipUpgradeCost0", "BikeSpeedUpgradeCost1", "BikeFlipUpgradeCost1", "BikeSpeedUpgradeCost2", "BikeFlipUpgradeCost2" }
                .Select(k => StoredSettings.GetInt(k, -1)));
    }

    [Fact]
    public void Stored_prices_are_never_reset_by_a_later_visit()
    {
        using MenuGame shop = Shop(("UpgradeManager", 1), ("BikeSpeedUpgradeCost0", 555));

        Assert.Equal("555", shop.Text("SpeedCost"));
        // With the marker already at 1 the shop writes no prices at all, so even a price that is
        // missing stays missing.
        Assert.False(StoredSettings.HasKey("BikeFlipUpgradeCost0"));
    }

    [Theory]
    [InlineData(7499, false)]
    [InlineData(7500, true)]
    public void An_unowned_bike_is_offered_for_its_price_and_pressable_only_with_enough_money(int money, bool pressable)
    {
        using MenuGame shop = Shop(("para", money));
        shop.Click("BikeTab2");

        Assert.Equal("turuncu", GameObject.FindWithTag("turuncu")?.Tag);
        Assert.Null(GameObject.FindWithTag("yesil"));
        Assert.Equal("Buy for\n7500", shop.Text("BuyBikeLabel2"));
        Assert.Equal(pressable, shop.Pressable("BuyBike2"));
        // Its upgrades show the price but wait until it is owned.
        Assert.Equal("750", shop.Text("SpeedCost"));
        // In the 7500 case the money would cover the 750 step, so it is the missing ownership that
        // holds the button back.
        Assert.False(shop.Pressable("SpeedUpgradeButton"));
        Assert.False(shop.Pressable("FlipUpgradeButton"));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_selects_the_bike()
    {
        using MenuGame shop = Shop(("para", 7500));
        shop.Click("BikeTab2");
        // Cleared after the tab press, so the count below covers the purchase alone.
        AudioHistoryClear();
        shop.Click("BuyBike2");

        Assert.Equal(0, StoredSettings.GetInt("para"));
        Assert.Equal(1, StoredSettings.GetInt("BikePurchased1"));
        Assert.Equal(1, StoredSettings.GetInt("motor"));
        Assert.Equal("Selected", shop.Text("BuyBikeLabel2"));
        Assert.False(shop.Pressable("BuyBike2"));
        Assert.Equal(1, MenuGame.Played(Coin));
        // Owned now, but 750 is more than is left.
        Assert.False(shop.Pressable("SpeedUpgradeButton"));
    }

    [Fact]
    public void An_owned_bike_is_selected_without_paying()
    {
        using MenuGame shop = Shop(("para", 500), ("BikePurchased2", 1));
        shop.Click("BikeTab3");
        Assert.Equal("Select", shop.Text("BuyBikeLabel3"));
        AudioHistoryClear();
        shop.Click("BuyBike3");

        Assert.Equal(2, StoredSettings.GetInt("motor"));
        Assert.Equal(500, StoredSettings.GetInt("para"));
        Assert.Equal(1, MenuGame.Played(Coin));
        Assert.Equal("Selected", shop.Text("BuyBikeLabel3"));
    }

    [Fact]
    public void Browsing_clicks_and_swaps_the_model_but_the_bike_on_show_does_nothing()
    {
        using MenuGame shop = Shop();
        // The green bike is already on show, so its tab can be pressed but makes no click sound.
        shop.Click("BikeTab1");
        Assert.Equal(0, MenuGame.Played(Click));

        shop.Click("BikeTab3");
        Assert.Equal(1, MenuGame.Played(Click));
        Assert.Single(GameObject.FindGameObjectsWithTag("kirmizi"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("yesil"));
        Assert.Equal("Buy for\n15000", shop.Text("BuyBikeLabel3"));
    }

    [Fact]
    public void Green_speed_steps_cost_300_to_1200_then_the_price_reads_MAX()
    {
        using MenuGame shop = Shop(("para", 100000));
        var prices = new List<string>();
        for (int step = 1; step <= 10; step++)
        {
            // The price is noted before the press, because the press raises it.
            prices.Add(shop.Text("SpeedCost"));
            shop.Click("SpeedUpgradeButton");
        }

        Assert.Equal(Enumerable.Range(0, 10).Select(k => (300 + 100 * k).ToString()), prices);
        Assert.Equal("MAX", shop.Text("SpeedCost"));
        Assert.False(shop.Pressable("SpeedUpgradeButton"));
        Assert.Equal(10, StoredSettings.GetInt("BikeSpeedUpgradeLevel0"));
        // The stored price goes up after the tenth step too, to 300 + 10 * 100 = 1300, although
        // the label reads MAX by then.
        Assert.Equal(1300, StoredSettings.GetInt("BikeSpeedUpgradeCost0"));
        // The ten prices from 300 to 1200 add up to 10 * (300 + 1200) / 2 = 7500.
        Assert.Equal(100000 - 7500, StoredSettings.GetInt("para"));
        // The flip line is its own.
        Assert.Equal("300", shop.Text("FlipCost"));
        Assert.True(shop.Pressable("FlipUpgradeButton"));
    }

    [Fact]
    public void Every_bar_follows_its_bike_but_only_the_shown_bikes_bars_are_visible()
    {
        using MenuGame shop = Shop(("BikeSpeedUpgradeLevel2", 4), ("BikeFlipUpgradeLevel1", 7));
        // Hidden bars are included so that their values can be checked. The same objects are used
        // again after the tab press, when other bars have become visible.
        var bars = EngineObject.FindObjectsByType<Slider>(includeInactive: true).ToDictionary(s => s.GameObject.Name);

        Assert.Equal(4, bars["SpeedBar3"].Value);
        Assert.Equal(7, bars["FlipBar2"].Value);
        Assert.Equal(10, bars["FlipBar2"].MaxValue);
        // The names are sorted, so the flip bar comes before the speed bar in the expected list.
        Assert.Equal(["FlipBar1", "SpeedBar1"], bars.Values.Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject.Name).Order());

        shop.Click("BikeTab3");
        Assert.Equal(["FlipBar3", "SpeedBar3"], bars.Values.Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject.Name).Order());
    }

    [Fact]
    public void With_the_cheat_money_every_purchase_is_pressable_until_its_own_limit()
    {
        using MenuGame shop = Shop();
        EngineObject.FindFirstObjectByType<Loader>()!.cashCrack();
        for (int bike = 1; bike <= 3; bike++)
        {
            shop.Click("BikeTab" + bike);
            // The green bike is owned from the start and selected, so its buy button is not
            // pressable and Click would fail on it.
            if (bike > 1)
                shop.Click("BuyBike" + bike);
            for (int step = 0; step < 10; step++)
            {
                shop.Click("SpeedUpgradeButton");
                shop.Click("FlipUpgradeButton");
            }
            Assert.False(shop.Pressable("SpeedUpgradeButton"));
            Assert.False(shop.Pressable("FlipUpgradeButton"));
            Assert.Equal(("MAX", "MAX"), (shop.Text("SpeedCost"), shop.Text("FlipCost")));
        }
        // Bikes 7500 + 15000; steps per line 7500, 18750 and 22500.
        Assert.Equal(9999999 - 22500 - 2 * (7500 + 18750 + 22500), StoredSettings.GetInt("para"));
    }

    private static void AudioHistoryClear() => Chassis.Audio.AudioHistory.Clear();
}
