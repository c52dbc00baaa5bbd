using System.Globalization;
using Chassis;
using Chassis.UI;

namespace Carousel;

/// <summary>The coin wallet of the price-unlock carousel, kept in the stored setting "coins".</summary>
public class CarruselCoins : GameBehaviour
{
    /// <summary>Key of the wallet.</summary>
    public const string CoinsKey = "coins";

    /// <summary>Shows the coins.</summary>
    public Text? t_coins;

    /// <summary>The coins as last read.</summary>
    public int coins;

    private int shown = int.MinValue;

    /// <summary>The coins as last read.</summary>
    public int GetCoins() => coins;

    /// <summary>Pays a card's price and stores what is left.</summary>
    public void PayElement(CarruselElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        coins -= element.GetPrice;
        StoredSettings.SetInt(CoinsKey, coins);
    }

    protected override void Update()
    {
        // The text shows the value read in the previous frame; it is formatted only when it changes.
        if (t_coins.IsAlive() && shown != coins)
        {
            t_coins.Value = coins.ToString(CultureInfo.InvariantCulture);
            shown = coins;
        }
        coins = StoredSettings.GetInt(CoinsKey, 0);
    }
}
