using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.LevelRun;
using FlipRidge.Content.Templates.Shop;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// The bike shop "UpgradeScene": the bike on show turning on a stand on the hilltop, three browse tabs, the
/// buy-or-select button under the bike, the speed and flip bars with their upgrade buttons on the right, the
/// money and a back button. Names: "BikeTab1" to "3", "BuyBike1" to "3" with labels "BuyBikeLabel1" to "3",
/// "SpeedUpgradeButton", "FlipUpgradeButton", "SpeedCost", "FlipCost", "SpeedBar1" to "3", "FlipBar1" to
/// "3", "MoneyText", "BackButton".
/// </summary>
public static class ShopScene
{
    private static readonly Color[] Paint =
    [
        new(0.2f, 0.7f, 0.25f, 1f),
        new(0.95f, 0.52f, 0.1f, 1f),
        new(0.85f, 0.15f, 0.12f, 1f),
    ];

    /// <summary>Builds the shop into the scene being built.</summary>
    public static void Build(SceneBuilder scene)
    {
        MenuKit.AddCommon();
        MenuKit.Backdrop(hilltopRight: false);
        ShowBikeTemplates.EnsureRegistered();

        var stand = new GameObject("Stand");
        stand.Transform.Position = new Vector3(0, -0.05f, 0);
        stand.AddComponent<MeshFilter>().SharedMesh = MeshGenerators.Cylinder(1.5f, 0.14f, 40);
        stand.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.22f, 0.24f, 0.3f, 1f) };
        var turn = stand.AddComponent<Turntable>();
        turn.tags = [TagHelper.BikeTag1, TagHelper.BikeTag2, TagHelper.BikeTag3];

        var spawn = new GameObject("SpawnPoint");
        spawn.Transform.Position = new Vector3(0, 0.02f, 0);
        spawn.Transform.Rotation = Rotation.Euler(0, -30, 0);

        var shopObject = new GameObject(nameof(UpgradeManager));
        var shop = shopObject.AddComponent<UpgradeManager>();
        var loader = shopObject.AddComponent<Loader>();
        shopObject.AddComponent<BackControlUpgrade>();
        shop.spawnPoint = spawn.Transform;
        shop.bikePrefab1 = ShowBikeTemplates.Get(0)?.Transform;
        shop.bikePrefab2 = ShowBikeTemplates.Get(1)?.Transform;
        shop.bikePrefab3 = ShowBikeTemplates.Get(2)?.Transform;

        Transform canvas = MenuKit.Canvas("ShopCanvas");
        MenuKit.Caption("ShopTitle", canvas, new Vector2(0, 450), new Vector2(900, 120), "{bikeShop}", 84);
        MenuKit.Button("BackButton", canvas, new Vector2(-760, 450), new Vector2(300, 100), "{back}", PanelUi.ButtonGrey, loader, nameof(Loader.OnClick_Menu), 44);
        shop.moneyText = MenuKit.MoneyBadge(canvas, new Vector2(740, 450)).paragostergetext;

        // Browse tabs: one per bike, in its paint.
        for (int bike = 0; bike < 3; bike++)
        {
            Button tab = MenuKit.Button("BikeTab" + (bike + 1), canvas, new Vector2(-260 + 260 * bike, -450), new Vector2(220, 96),
                (bike + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Paint[bike], shop, nameof(UpgradeManager.OnClick_ChooseBike), 52, localize: false);
            tab.OnClick.RemoveAllPersistentListeners();
            tab.OnClick.AddPersistentListener(shop, nameof(UpgradeManager.OnClick_ChooseBike), bike);
        }

        // The buy-or-select buttons share one place; only the shown bike's is visible.
        (shop.buyBikeButton1, shop.descBikeText1) = BuyButton(canvas, shop, 0);
        (shop.buyBikeButton2, shop.descBikeText2) = BuyButton(canvas, shop, 1);
        (shop.buyBikeButton3, shop.descBikeText3) = BuyButton(canvas, shop, 2);

        Image card = PanelUi.Image("UpgradeCard", canvas, new Vector2(650, -40), new Vector2(560, 600), new Color(0.06f, 0.08f, 0.14f, 0.72f));
        card.RaycastTarget = false;
        Transform cardRect = card.RectTransform;
        PanelUi.Label("UpgradeTitle", cardRect, new Vector2(0, 245), new Vector2(520, 80), "{upgrade}", 52, bold: true, color: PanelUi.Gold);

        PanelUi.Label("SpeedLabel", cardRect, new Vector2(0, 160), new Vector2(520, 60), "{speed}", 42, bold: true);
        (shop.speedBikeSlider1, shop.speedBikeSlider2, shop.speedBikeSlider3) = Bars("SpeedBar", cardRect, new Vector2(0, 100));
        (shop.buyBikeSpeedUpgradeButton, shop.speedUpgradeCostText) =
            UpgradeButton("SpeedUpgradeButton", "SpeedCost", cardRect, new Vector2(0, 10), shop, nameof(UpgradeManager.OnClick_BuySpeedUpgrade));

        PanelUi.Label("FlipLabel", cardRect, new Vector2(0, -90), new Vector2(520, 60), "{flip}", 42, bold: true);
        (shop.flipBikeSlider1, shop.flipBikeSlider2, shop.flipBikeSlider3) = Bars("FlipBar", cardRect, new Vector2(0, -150));
        (shop.buyBikeFlipUpgradeButton, shop.flipUpgradeCostText) =
            UpgradeButton("FlipUpgradeButton", "FlipCost", cardRect, new Vector2(0, -240), shop, nameof(UpgradeManager.OnClick_BuyFlipUpgrade));
    }

    private static (Button, Text) BuyButton(Transform canvas, UpgradeManager shop, int bike)
    {
        string number = (bike + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Image image = PanelUi.Image("BuyBike" + number, canvas, new Vector2(0, -300), new Vector2(480, 140), PanelUi.ButtonGreen);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddPersistentListener(shop, nameof(UpgradeManager.OnClick_BuyBike), bike);
        var rim = image.GameObject.AddComponent<Shadow>();
        rim.EffectColor = new Color(0.08f, 0.28f, 0.13f, 1f);
        rim.EffectDistance = new Vector2(0f, -8f);
        Text label = PanelUi.Text("BuyBikeLabel" + number, image.RectTransform, Vector2.Zero, new Vector2(460, 130), "", 46, bold: true);
        return (button, label);
    }

    private static (Slider, Slider, Slider) Bars(string name, Transform parent, Vector2 offset) =>
        (Bar(name + "1", parent, offset, 0), Bar(name + "2", parent, offset, 1), Bar(name + "3", parent, offset, 2));

    /// <summary>A level bar of ten steps in the bike's paint; display only.</summary>
    private static Slider Bar(string name, Transform parent, Vector2 offset, int bike)
    {
        Image track = PanelUi.Image(name, parent, offset, new Vector2(460, 34), new Color(0.2f, 0.22f, 0.28f, 1f));
        track.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        RectTransform fill = PanelUi.Stretch("Fill", track.RectTransform);
        Image fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Paint[bike];
        fillImage.RaycastTarget = false;
        // Notches between the ten steps.
        for (int step = 1; step < 10; step++)
        {
            Image notch = PanelUi.Image("Notch", track.RectTransform, new Vector2(-230 + 46 * step, 0), new Vector2(4, 34), new Color(0f, 0f, 0f, 0.45f));
            notch.RaycastTarget = false;
        }
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.Transition = Transition.None;
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    /// <summary>An upgrade button: a coin and the price of the next step (or "MAX").</summary>
    private static (Button, Text) UpgradeButton(string name, string costName, Transform parent, Vector2 offset, UpgradeManager shop, string method)
    {
        Image image = PanelUi.Image(name, parent, offset, new Vector2(340, 96), PanelUi.ButtonBlue);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddPersistentListener(shop, method);
        Image coin = PanelUi.Image(name + "Coin", image.RectTransform, new Vector2(-115, 0), new Vector2(60, 60), Color.White);
        coin.Sprite = MenuKit.Coin;
        coin.RaycastTarget = false;
        Text cost = PanelUi.Text(costName, image.RectTransform, new Vector2(35, 0), new Vector2(240, 90), "", 46, bold: true);
        return (button, cost);
    }
}
