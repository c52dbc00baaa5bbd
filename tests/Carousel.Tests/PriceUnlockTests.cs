/*
 * Checks buying a card with coins and the wallet's text, using a StripWorld in its advanced form,
 * where card 0 is free and the others cost 50. Coins are stored settings, so a test sets them
 * directly; a purchase then shows in the unlocked list, the saved data file, the coins left and
 * the select button.
 */
using Chassis;

namespace Carousel.Tests;

public sealed class PriceUnlockTests
{
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void A_card_priced_50_can_be_bought_with_50_coins_but_not_49(int coins, bool affordable)
    {
        // The coins are written before the strip loads, so the button's first state is already
        // based on them.
        using var world = new StripWorld(cards: 5, advanced: true, beforeLoad: () => StoredSettings.SetInt("coins", coins));
        world.Select.indexSelect = 1;
        world.Settle();

        Assert.Equal("Unloked", world.Button.t_title!.Value);
        Assert.Equal("50", world.Button.t_price!.Value);
        Assert.True(world.Button.cost!.ActiveSelf);
        Assert.Equal(affordable, world.Button.Interactable);

        // The same call serves both cases: on a locked card it tries to buy, and with 49 coins it
        // must leave the coins, the unlocked list and the event list untouched.
        world.Controller.SelectElement();
        world.Frames(2);
        var unlocked = CarruselStoreMB.Store.GetCarruselData("carrusel_0").elementsUnloked;
        if (!affordable)
        {
            Assert.Equal([0], unlocked);
            Assert.Equal(49, StoredSettings.GetInt("coins"));
            Assert.DoesNotContain("select", world.Events);
            return;
        }
        Assert.Equal([0, 1], unlocked);
        Assert.Equal(0, StoredSettings.GetInt("coins"));
        Assert.True(Log.Capture.Entries.Any(e => e.Message == "2"), "the new count of unlocked cards is logged");
        // Reads the file back from disk, which shows that the purchase was saved and not just kept
        // in memory.
        Assert.Equal([0, 1], DataCarruselsFormat.Read(File.OpenRead(world.DataPath)).GetCarruselData("carrusel_0").elementsUnloked);
        Assert.True(world.Controller.GameObject.ActiveSelf, "the carousel stays open after a purchase");
        Assert.Equal("Select", world.Button.t_title.Value);
        Assert.False(world.Button.cost.ActiveSelf);
    }

    [Fact]
    public void The_wallet_shows_the_coins_read_in_the_previous_frame()
    {
        using var world = new StripWorld(cards: 3, advanced: true);
        var text = Chassis.UI.DefaultControls.CreateText(world.Coins.Transform, "T", "", 10, default, default);
        world.Coins.t_coins = text;
        StoredSettings.SetInt("coins", 7);
        world.Frames(1);
        Assert.Equal(7, world.Coins.GetCoins());
        // The amount is read in the first frame but checked on the label only after a second one,
        // so the label may lag the stored coins by a frame.
        world.Frames(1);
        Assert.Equal("7", text.Value);
    }
}
