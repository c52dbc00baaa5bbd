/*
 * Carries one purchase from the shop into a level through the stored settings: the third bike is
 * bought, upgraded and then looked for among the level's spawned objects.
 */
using Chassis;

namespace Game.Tests.Menus;

public sealed class RiddenBikeTests
{
    [Fact]
    public void The_bike_bought_and_upgraded_in_the_shop_is_the_one_the_next_level_spawns_with_its_values()
    {
        using var game = new MenuGame(() => PlayerPrefsInit.WriteFirstRunDefaults());
        game.Load("UpgradeScene");
        EngineObject.FindFirstObjectByType<Loader>()!.cashCrack();
        // The order matters: the money comes first, then the purchase, then the upgrades, because
        // Click fails on a button that is not pressable.
        game.Click("BikeTab3");
        game.Click("BuyBike3");
        for (int step = 0; step < 10; step++)
            game.Click("SpeedUpgradeButton");
        for (int step = 0; step < 3; step++)
            game.Click("FlipUpgradeButton");

        game.Load("level1");
        game.Host.RunFrames(3);

        Motorcycle_Controller[] bikes = EngineObject.FindObjectsByType<Motorcycle_Controller>();
        Motorcycle_Controller bike = Assert.Single(bikes);
        Assert.Equal("kirmizi", bike.GameObject.Tag);
        Assert.Equal(70.5f, bike.speed);
        // Three flip steps of 1.05 on a base of 50 give 53.15.
        Assert.Equal(50f + 3 * 1.05f, bike.inAirRotationSpeed);
    }
}
