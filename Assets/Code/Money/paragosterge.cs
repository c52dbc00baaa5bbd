#pragma warning disable CS8981 // the game's own lower-case name
using System.Globalization;
using Chassis;
using Chassis.UI;

/// <summary>Shows the money and the carousel's coin count, refreshed every frame from the stored settings.</summary>
public class paragosterge : GameBehaviour
{
    /// <summary>Key of the carousel's coin wallet.</summary>
    public const string CoinsKey = "coins";

    /// <summary>The money text.</summary>
    public Text? paragostergetext;

    /// <summary>Money last read.</summary>
    public int paragostergeint;

    /// <summary>The coin text.</summary>
    public Text? yildizgostergetext;

    /// <summary>Coins last read.</summary>
    public int yildizgostergeint;

    // The values the texts show; a text is rewritten only when its value changed, so a frame allocates nothing.
    private int? shownMoney;
    private int? shownCoins;

    protected override void Update()
    {
        paragostergeint = StoredSettings.GetInt(PPKeyHelper.Money, 0);
        if (paragostergetext.IsAlive() && shownMoney != paragostergeint)
        {
            paragostergetext.Value = paragostergeint.ToString(CultureInfo.InvariantCulture);
            shownMoney = paragostergeint;
        }
        yildizgostergeint = StoredSettings.GetInt(CoinsKey, 0);
        if (yildizgostergetext.IsAlive() && shownCoins != yildizgostergeint)
        {
            yildizgostergetext.Value = yildizgostergeint.ToString(CultureInfo.InvariantCulture);
            shownCoins = yildizgostergeint;
        }
    }
}
