using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Art;
using FlipRidge.Content.Kit;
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
    /// <summary>Builds the shop into the scene being built.</summary>
    public static void Build(SceneBuilder scene)
    {
        MenuStage.AddCommon();
        Backdrop.Build(scene, hilltopRight: false);
        ShowBikeTemplates.EnsureRegistered();

        var stand = new GameObject("Stand");
        stand.Transform.Position = new Vector3(0, -0.05f, 0);
        SceneAssets assets = SceneAssets.Of(scene);
        stand.AddComponent<MeshFilter>().SharedMesh = assets.Mesh("Stand", () => MeshGenerators.Cylinder(1.5f, 0.14f, 40));
        stand.AddComponent<MeshRenderer>().SharedMaterial = assets.Material(new Color(0.62f, 0.66f, 0.74f, 1f), NoiseTextures.Get(SurfaceKind.Metal), 2f);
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

        Transform canvas = Ui.Canvas("ShopCanvas");
        Ui.Caption("ShopTitle", canvas, new Vector2(0, 450), new Vector2(900, 120), "{bikeShop}", 84);
        Ui.Button("BackButton", canvas, new Vector2(-760, 450), new Vector2(300, 100), "{back}", Palette.Grey, loader, nameof(Loader.OnClick_Menu), 44);
        shop.moneyText = Ui.MoneyBadge(canvas, new Vector2(740, 450)).paragostergetext;

        // Browse tabs: one per bike, in its paint.
        for (int bike = 0; bike < 3; bike++)
        {
            Button tab = Ui.Button("BikeTab" + (bike + 1), canvas, new Vector2(-260 + 260 * bike, -450), new Vector2(220, 96),
                (bike + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Palette.Bikes[bike], shop, nameof(UpgradeManager.OnClick_ChooseBike), 52, localize: false);
            tab.OnClick.RemoveAllPersistentListeners();
            tab.OnClick.AddPersistentListener(shop, nameof(UpgradeManager.OnClick_ChooseBike), bike);
        }

        // The buy-or-select buttons share one place; only the shown bike's is visible.
        (shop.buyBikeButton1, shop.descBikeText1) = BuyButton(canvas, shop, 0);
        (shop.buyBikeButton2, shop.descBikeText2) = BuyButton(canvas, shop, 1);
        (shop.buyBikeButton3, shop.descBikeText3) = BuyButton(canvas, shop, 2);

        Image card = Ui.Card("UpgradeCard", canvas, new Vector2(650, -40), new Vector2(560, 600));
        Transform cardRect = card.RectTransform;
        Ui.Label("UpgradeTitle", cardRect, new Vector2(0, 245), new Vector2(520, 80), "{upgrade}", 52, bold: true, color: Palette.Gold);

        Ui.Label("SpeedLabel", cardRect, new Vector2(0, 160), new Vector2(520, 60), "{speed}", 42, bold: true);
        (shop.speedBikeSlider1, shop.speedBikeSlider2, shop.speedBikeSlider3) = Bars("SpeedBar", cardRect, new Vector2(0, 100));
        (shop.buyBikeSpeedUpgradeButton, shop.speedUpgradeCostText) =
            UpgradeButton("SpeedUpgradeButton", "SpeedCost", cardRect, new Vector2(0, 10), shop, nameof(UpgradeManager.OnClick_BuySpeedUpgrade));

        Ui.Label("FlipLabel", cardRect, new Vector2(0, -90), new Vector2(520, 60), "{flip}", 42, bold: true);
        (shop.flipBikeSlider1, shop.flipBikeSlider2, shop.flipBikeSlider3) = Bars("FlipBar", cardRect, new Vector2(0, -150));
        (shop.buyBikeFlipUpgradeButton, shop.flipUpgradeCostText) =
            UpgradeButton("FlipUpgradeButton", "FlipCost", cardRect, new Vector2(0, -240), shop, nameof(UpgradeManager.OnClick_BuyFlipUpgrade));
    }

    private static (Button, Text) BuyButton(Transform canvas, UpgradeManager shop, int bike)
    {
        string number = (bike + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Button button = Ui.Plain("BuyBike" + number, canvas, new Vector2(0, -300), new Vector2(480, 140), Palette.Green);
        button.OnClick.AddPersistentListener(shop, nameof(UpgradeManager.OnClick_BuyBike), bike);
        Text label = Ui.Text("BuyBikeLabel" + number, button.TargetGraphic!.Transform, new Vector2(0, 2), new Vector2(460, 130), "", 46, bold: true);
        return (button, label);
    }

    private static (Slider, Slider, Slider) Bars(string name, Transform parent, Vector2 offset) =>
        (Bar(name + "1", parent, offset, 0), Bar(name + "2", parent, offset, 1), Bar(name + "3", parent, offset, 2));

    /// <summary>A level bar of ten steps in the bike's paint; display only.</summary>
    private static Slider Bar(string name, Transform parent, Vector2 offset, int bike) =>
        Ui.Bar(name, parent, offset, new Vector2(460, 36), Palette.Bikes[bike], 10);

    /// <summary>An upgrade button: a banknote (it is paid with money) and the price of the next step (or "MAX").</summary>
    private static (Button, Text) UpgradeButton(string name, string costName, Transform parent, Vector2 offset, UpgradeManager shop, string method)
    {
        Button button = Ui.Plain(name, parent, offset, new Vector2(340, 96), Palette.Blue);
        button.OnClick.AddPersistentListener(shop, method);
        Transform face = button.TargetGraphic!.Transform;
        Ui.Icon(name + "Money", face, new Vector2(-115, 0), 60, Icons.Banknote);
        Text cost = Ui.Text(costName, face, new Vector2(35, 0), new Vector2(240, 90), "", 46, bold: true);
        return (button, cost);
    }
}
