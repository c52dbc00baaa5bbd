using System.Globalization;
using Chassis;
using Chassis.UI;
using Tarvok;

/// <summary>
/// The bike shop: shows one bike at a time, buys and selects bikes and buys their speed and flip steps. Every
/// decision goes straight to the stored settings; the buttons' pressable state, refreshed every frame, is the
/// only guard on a purchase.
/// </summary>
public sealed partial class UpgradeManager : GameBehaviour
{
    /// <summary>Marker key: the first upgrade prices have been written.</summary>
    public const string PricesWrittenKey = "UpgradeManager";

    /// <summary>Where the bike on show stands.</summary>
    public Transform? spawnPoint;

    /// <summary>Show-model templates of bikes 0, 1 and 2.</summary>
    public Transform? bikePrefab1, bikePrefab2, bikePrefab3;

    /// <summary>Buy-or-select buttons of bikes 0, 1 and 2.</summary>
    public Button? buyBikeButton1, buyBikeButton2, buyBikeButton3;

    /// <summary>Buy the next speed step, the next flip step.</summary>
    public Button? buyBikeSpeedUpgradeButton, buyBikeFlipUpgradeButton;

    /// <summary>Price of the next step, or "MAX".</summary>
    public Text? speedUpgradeCostText, flipUpgradeCostText;

    /// <summary>Labels of the buy-or-select buttons of bikes 0, 1 and 2.</summary>
    public Text? descBikeText1, descBikeText2, descBikeText3;

    /// <summary>The money.</summary>
    public Text? moneyText;

    /// <summary>Price of bike 0.</summary>
    public int bikeCost1 = 0;

    /// <summary>Price of bike 1.</summary>
    public int bikeCost2 = 7500;

    /// <summary>Price of bike 2.</summary>
    public int bikeCost3 = 15000;

    /// <summary>First speed-step prices of bikes 0, 1 and 2; a third of each is the step by which the price grows.</summary>
    public int bikeSpeedUpgradeCost1 = 300, bikeSpeedUpgradeCost2 = 750, bikeSpeedUpgradeCost3 = 900;

    /// <summary>First flip-step prices of bikes 0, 1 and 2; a third of each is the step by which the price grows.</summary>
    public int bikeFlipUpgradeCost1 = 300, bikeFlipUpgradeCost2 = 750, bikeFlipUpgradeCost3 = 900;

    /// <summary>Speed level bars of bikes 0, 1 and 2 (display only).</summary>
    public Slider? speedBikeSlider1, speedBikeSlider2, speedBikeSlider3;

    /// <summary>Flip level bars of bikes 0, 1 and 2 (display only).</summary>
    public Slider? flipBikeSlider1, flipBikeSlider2, flipBikeSlider3;

    private int chooseBikeID;

    /// <summary>The bike on show (not stored).</summary>
    public int ChosenBike => chooseBikeID;

    protected override void Awake()
    {
        if (StoredSettings.HasKey(PricesWrittenKey))
            return;
        StoredSettings.SetInt(PricesWrittenKey, 1);
        SetBikeSpeedUpgradeCost(0, bikeSpeedUpgradeCost1);
        SetBikeFlipUpgradeCost(0, bikeFlipUpgradeCost1);
        SetBikeSpeedUpgradeCost(1, bikeSpeedUpgradeCost2);
        SetBikeFlipUpgradeCost(1, bikeFlipUpgradeCost2);
        SetBikeSpeedUpgradeCost(2, bikeSpeedUpgradeCost3);
        SetBikeFlipUpgradeCost(2, bikeFlipUpgradeCost3);
    }

    protected override void Start()
    {
        foreach (Slider? bar in Bars())
        {
            if (bar.IsAlive())
                bar.MaxValue = MagicConst.MaxLevelUpgradeSpeed;
        }
        chooseBikeID = GetBikeSelected();
        SpawnBike(chooseBikeID);
        SetBikeButtonsAndSliders(chooseBikeID);
    }

    protected override void Update()
    {
        UpdateUIMoney();
        UpdateUIBuyBike();
        UpdateUIBuySpeedUpgrade();
        UpdateUIBuyFlipUpgrade();
    }

    /// <summary>Shows bike <paramref name="id"/>; nothing, not even a click, when it is already on show.</summary>
    public void OnClick_ChooseBike(int id)
    {
        if (id == chooseBikeID)
            return;
        chooseBikeID = id;
        SpawnBike(id);
        SetBikeButtonsAndSliders(id);
        SoundManager.instance.PlayButtonClip();
    }

    /// <summary>Selects bike <paramref name="id"/> for riding, paying for it first when it is not owned.</summary>
    public void OnClick_BuyBike(int id)
    {
        SetBikeSelected(id);
        if (!IsBikePurchased(id))
        {
            SetMoney(GetMoney() - BikeCost(id));
            SetBikePurchased(id);
        }
        SoundManager.instance.PlayCoinClip();
    }

    /// <summary>Buys the next speed step of the bike on show.</summary>
    public void OnClick_BuySpeedUpgrade()
    {
        int id = chooseBikeID;
        int price = GetBikeSpeedUpgradeCost(id);
        SetMoney(GetMoney() - price);
        SetBikeSpeedUpgradeLevel(id, GetBikeSpeedUpgradeLevel(id) + 1);
        SetBikeSpeedUpgradeCost(id, price + SpeedBase(id) / 3);
        SoundManager.instance.PlayCoinClip();
    }

    /// <summary>Buys the next flip step of the bike on show.</summary>
    public void OnClick_BuyFlipUpgrade()
    {
        int id = chooseBikeID;
        int price = GetBikeFlipUpgradeCost(id);
        SetMoney(GetMoney() - price);
        SetBikeFlipUpgradeLevel(id, GetBikeFlipUpgradeLevel(id) + 1);
        SetBikeFlipUpgradeCost(id, price + FlipBase(id) / 3);
        SoundManager.instance.PlayCoinClip();
    }

    private void SpawnBike(int id)
    {
        foreach (string tag in (ReadOnlySpan<string>)[TagHelper.BikeTag1, TagHelper.BikeTag2, TagHelper.BikeTag3])
        {
            GameObject? shown = GameObject.FindWithTag(tag);
            if (shown is not null)
                Destroy(shown);
        }
        Transform? template = id switch { 0 => bikePrefab1, 1 => bikePrefab2, 2 => bikePrefab3, _ => null };
        if (template.IsAlive() && spawnPoint.IsAlive())
            Instantiate(template, spawnPoint.Position, spawnPoint.Rotation);
    }

    private void SetBikeButtonsAndSliders(int id)
    {
        foreach (Button? button in (ReadOnlySpan<Button?>)[buyBikeButton1, buyBikeButton2, buyBikeButton3])
            SetShown(button, false);
        foreach (Slider? bar in Bars())
            SetShown(bar, false);
        switch (id)
        {
            case 0:
                SetShown(buyBikeButton1, true);
                SetShown(speedBikeSlider1, true);
                SetShown(flipBikeSlider1, true);
                break;
            case 1:
                SetShown(buyBikeButton2, true);
                SetShown(speedBikeSlider2, true);
                SetShown(flipBikeSlider2, true);
                break;
            case 2:
                SetShown(buyBikeButton3, true);
                SetShown(speedBikeSlider3, true);
                SetShown(flipBikeSlider3, true);
                break;
        }
    }

    private void UpdateUIMoney()
    {
        if (moneyText.IsAlive())
            moneyText.Value = Decimal(GetMoney());
    }

    private void UpdateUIBuyBike()
    {
        (Text? label, Button? button, int price) = chooseBikeID switch
        {
            0 => (descBikeText1, buyBikeButton1, bikeCost1),
            1 => (descBikeText2, buyBikeButton2, bikeCost2),
            2 => (descBikeText3, buyBikeButton3, bikeCost3),
            _ => (null, null, 0),
        };
        if (GetBikeSelected() == chooseBikeID)
        {
            SetLabel(label, Localize("{selected}"));
            SetPressable(button, false);
        }
        else if (IsBikePurchased(chooseBikeID))
        {
            SetLabel(label, Localize("{select}"));
            SetPressable(button, true);
        }
        else
        {
            SetLabel(label, Localize("{buyFor}") + "\n" + Decimal(price));
            SetPressable(button, GetMoney() >= price);
        }
    }

    private void UpdateUIBuySpeedUpgrade()
    {
        int price = GetBikeSpeedUpgradeCost(chooseBikeID);
        SetLabel(speedUpgradeCostText, Decimal(price));
        SetBar(speedBikeSlider1, GetBikeSpeedUpgradeLevel(0));
        SetBar(speedBikeSlider2, GetBikeSpeedUpgradeLevel(1));
        SetBar(speedBikeSlider3, GetBikeSpeedUpgradeLevel(2));
        SetPressable(buyBikeSpeedUpgradeButton, true);
        if (IsBikePurchased(chooseBikeID))
        {
            if (GetBikeSpeedUpgradeLevel(chooseBikeID) == MagicConst.MaxLevelUpgradeSpeed)
                SetLabel(speedUpgradeCostText, "MAX");
            else if (GetMoney() >= price)
                return;
        }
        SetPressable(buyBikeSpeedUpgradeButton, false);
    }

    private void UpdateUIBuyFlipUpgrade()
    {
        int price = GetBikeFlipUpgradeCost(chooseBikeID);
        SetLabel(flipUpgradeCostText, Decimal(price));
        SetBar(flipBikeSlider1, GetBikeFlipUpgradeLevel(0));
        SetBar(flipBikeSlider2, GetBikeFlipUpgradeLevel(1));
        SetBar(flipBikeSlider3, GetBikeFlipUpgradeLevel(2));
        SetPressable(buyBikeFlipUpgradeButton, true);
        if (IsBikePurchased(chooseBikeID))
        {
            if (GetBikeFlipUpgradeLevel(chooseBikeID) == MagicConst.MaxLevelUpgradeFlip)
                SetLabel(flipUpgradeCostText, "MAX");
            else if (GetMoney() >= price)
                return;
        }
        SetPressable(buyBikeFlipUpgradeButton, false);
    }

    private int BikeCost(int id) => id switch { 0 => bikeCost1, 1 => bikeCost2, 2 => bikeCost3, _ => 0 };

    private int SpeedBase(int id) => id switch { 0 => bikeSpeedUpgradeCost1, 1 => bikeSpeedUpgradeCost2, 2 => bikeSpeedUpgradeCost3, _ => 0 };

    private int FlipBase(int id) => id switch { 0 => bikeFlipUpgradeCost1, 1 => bikeFlipUpgradeCost2, 2 => bikeFlipUpgradeCost3, _ => 0 };

    private Slider?[] Bars() => [speedBikeSlider1, speedBikeSlider2, speedBikeSlider3, flipBikeSlider1, flipBikeSlider2, flipBikeSlider3];

    private static string Localize(string token) => Localization.GetLocalizedString(token, true, null, false) ?? token;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetShown(Component? part, bool shown)
    {
        if (part.IsAlive())
            part.GameObject.SetActive(shown);
    }

    private static void SetLabel(Text? text, string value)
    {
        if (text.IsAlive())
            text.Value = value;
    }

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button.IsAlive())
            button.Interactable = pressable;
    }

    private static void SetBar(Slider? bar, int level)
    {
        if (bar.IsAlive())
            bar.Value = level;
    }
}
