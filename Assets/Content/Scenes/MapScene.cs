using System.Numerics;
using Carousel;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Art;
using FlipRidge.Content.Kit;
using FlipRidge.Content.LevelRun;
using FlipRidge.Content.Panels;
using FlipRidge.Content.Sound;
using Tarvok;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// "MapMenuSelectScene", the level map: 39 level cards on a strip that is dragged (mouse or touch), stepped
/// with Left / Right or the wheel, and glides to the centre card. Each card shows the level number, name,
/// a picture of the level, its lock and its stars; the centre card's play button and the select button
/// below the strip start the level. Money, coins, the back button, the back key and the settings panel.
/// Object names: "Carousel", "Cards", "Card" (template, cards are its copies), "Play", "SelectLevel",
/// "SelectedName", "MapBack", "Money", "Coins".
/// </summary>
public static class MapScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MapMenuSelectScene";

    /// <summary>Distance between neighbouring cards, in canvas units.</summary>
    public const float CardSpacing = 380f;

    /// <summary>Card size at scale 1.</summary>
    public static readonly Vector2 CardSize = new(330, 470);

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Gold = Palette.Gold;

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneBuilder scene)
    {
        MenuStage.AddCommon();
        new GameObject("Loader").AddComponent<Loader>();
        new GameObject("CarouselStore").AddComponent<CarruselStoreMB>();
        new GameObject("BackKey").AddComponent<BackControlMap>();

        // The menus' hills behind the strip, seen from higher up so the cards stand in the sky.
        Backdrop.Build(scene, hilltopRight: false, lookHeight: 2.6f);

        var root = Ui.Canvas("MapCanvas");
        Text heading = Ui.Caption("Title", root, new Vector2(0, 440), new Vector2(1000, 120), "{levels}", 84);
        heading.Color = Palette.Title;

        var carousel = BuildCarousel(root, out var controller, out var selectedName);

        var start = new GameObject("MapStart").AddComponent<MapSceneStart>();
        start.controller = controller;
        start.selectedName = selectedName;

        Ui.Button("MapBack", root, new Vector2(-780, 440), new Vector2(280, 96), "{back}", Palette.Grey, start, nameof(MapSceneStart.Back), 44);

        BuildWallet(root, carousel);

        Text notice = Ui.Text("MapNotice", root, new Vector2(0, 330), new Vector2(1500, 80), "", 44, color: new Color(1f, 0.45f, 0.3f, 1f), bold: true);
        notice.GameObject.AddComponent<MapNotice>().text = notice;

        var settings = SettingsPanel.Build(root);
        SettingsPanel.AddOpenButton(root, settings, new Vector2(760, -440), new Vector2(320, 96), Palette.Grey, 40);
    }

    private static CarruselSelect BuildCarousel(Transform canvas, out CarruselControllerSimple controller, out Text selectedName)
    {
        var area = DefaultControls.CreateStretched(canvas, "Carousel");
        var go = area.GameObject;
        controller = go.AddComponent<CarruselControllerSimple>();
        var select = go.AddComponent<CarruselSelect>();
        var mouse = go.AddComponent<CarruselMouse>();
        var config = go.AddComponent<ConfigCurve>();
        var settings = go.AddComponent<ConfigElementSimple>();

        config.widthParticion = CardSpacing;
        // Full size at the centre, shrinking towards the edges; flat at the centre so the selected card rests.
        config.curve = new KeyframeCurve(new Keyframe(0f, 0.7f, 0f, 0f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0.7f, 0f, 0f));

        settings.elements = new SettingElement[Flow.GameBuildList.LevelCount];
        for (int i = 0; i < settings.elements.Length; i++)
        {
            string token = TextTokens.LevelName(i + 1);
            settings.elements[i] = new SettingElement
            {
                name = token,
                img_element = MapScenePictures.For(i + 1),
            };
        }

        // The cards' parent: a point on the screen's left edge, a little above the middle.
        var cards = DefaultControls.CreateRect(area, "Cards", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 40), Vector2.Zero);
        var region = DefaultControls.CreateRect(area, "DragRegion", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(0, CardSize.Y + 60));

        controller.carruselSelect = select;
        controller.canvas = canvas.GameObject.GetComponent<Canvas>();
        select.config = config;
        select.configElement = settings;
        select.carruselController = controller;
        select.carruselMouse = mouse;
        select.contendList = cards.GameObject;
        select.cardTemplate = BuildCardTemplate(cards);
        select.textSelect = Localization.GetLocalizedString("{select}") ?? "Select";
        mouse.carruselSelect = select;
        mouse.regionMouseDrag = region;

        // The name under the strip is the centre card's localized name (MapSceneStart), not the raw token.
        Ui.Card("SelectedNamePlate", area, new Vector2(0, -265), new Vector2(620, 66));
        selectedName = Ui.Text("SelectedName", area, new Vector2(0, -265), new Vector2(1000, 70), "", 48, color: Palette.Text, bold: true);
        select.b_selectMap = BuildSelectButton(area, controller);
        return select;
    }

    private static CarruselElement BuildCardTemplate(Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var rect = DefaultControls.CreateRect(parent, "Card", centre, centre, centre, Vector2.Zero, CardSize);
        var go = rect.GameObject;
        var backdrop = go.AddComponent<Image>();
        backdrop.Sprite = Ui.FlatFace;
        backdrop.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = backdrop;
        button.Transition = Transition.None;
        var card = go.AddComponent<MapSceneCard>();
        card.selectButton = button;
        go.AddComponent<EventTrigger>().Get(EventTriggerType.PointerUp).AddPersistentListener(card, nameof(CarruselElement.MouseUp));

        card.levelText = Ui.Text("Number", rect, new Vector2(0, 180), new Vector2(300, 80), "", 64, color: Ink, bold: true);
        var picture = DefaultControls.CreateRect(rect, "Picture", centre, centre, centre, new Vector2(0, 55), new Vector2(MapScenePictures.Width, MapScenePictures.Height));
        card.i_icon = picture.GameObject.AddComponent<Image>();
        card.i_icon.RaycastTarget = false;
        picture.GameObject.AddComponent<imageKarartma>();
        var note = Ui.Label("NoPreview", picture, new Vector2(0, -52), new Vector2(MapScenePictures.Width, 40), "{noPreview}", 24);
        note.Color = new Color(1f, 1f, 1f, 0.85f);
        card.noPreview = note.GameObject;
        card.mapNameText = Ui.Text("LevelName", rect, new Vector2(0, -55), new Vector2(310, 56), "", 34, color: Ink);

        StarImage<yildiz1>(rect, card, -80);
        StarImage<yildiz2>(rect, card, 0);
        StarImage<yildiz3>(rect, card, 80);

        Button play = Ui.Button("Play", rect, new Vector2(0, -190), new Vector2(220, 64), "{play}", Palette.Green, card, nameof(CarruselElement.MouseUp), 32);
        play.OnClick.RemoveAllPersistentListeners();
        var selectScript = play.GameObject.AddComponent<SelectScript>();
        selectScript.elementsimple = card;
        play.OnClick.AddPersistentListener(selectScript, nameof(SelectScript.levelsecBizim));

        // The lock covers the picture of a locked level.
        var lockRect = DefaultControls.CreateRect(rect, "Lock", centre, centre, centre, new Vector2(0, 55), new Vector2(MapScenePictures.Width, MapScenePictures.Height));
        var shade = lockRect.GameObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        shade.RaycastTarget = false;
        Ui.Lock("Padlock", lockRect, Vector2.Zero, 104);
        card.lockObject = lockRect.GameObject;

        go.SetActive(false);
        return card;
    }

    private static void StarImage<T>(RectTransform card, CarruselElementSimple owner, float x) where T : yildizStar, new()
    {
        // A dark slot behind the star keeps an unlit (faint) star readable on the white card.
        Ui.Star(typeof(T).Name + "Slot", card, new Vector2(x, -115), 64, Palette.Track.WithAlpha(0.25f));
        Image image = Ui.Star(typeof(T).Name, card, new Vector2(x, -115), 64, Gold);
        var star = image.GameObject.AddComponent<T>();
        star.levelScores = LevelTargetTimes.Asset;
        star.elementsimple = owner;
    }

    private static ButtonSelect BuildSelectButton(Transform parent, CarruselController controller)
    {
        Button button = Ui.Button("SelectLevel", parent, new Vector2(0, -365), new Vector2(360, 100), "", Palette.Green, parent, nameof(GameObject.SetActive), 44, localize: false);
        button.OnClick.RemoveAllPersistentListeners();
        var select = button.GameObject.AddComponent<ButtonSelect>();
        select.carruselController = controller;
        select.b = button;
        select.t_title = button.GetComponentInChildren<Text>();
        var cost = DefaultControls.CreateRect(button.Transform, "Cost", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(160, 80));
        select.t_price = cost.GameObject.AddComponent<Text>();
        select.t_price.FontSize = 40;
        select.t_price.Color = Gold;
        select.t_price.RaycastTarget = false;
        select.cost = cost.GameObject;
        cost.GameObject.SetActive(false);
        button.OnClick.AddPersistentListener(select, nameof(ButtonSelect.SelectButton));
        return select;
    }

    private static void BuildWallet(Transform canvas, CarruselSelect carousel)
    {
        Image wallet = Ui.Card("Wallet", canvas, new Vector2(700, 415), new Vector2(400, 150));
        Transform box = wallet.RectTransform;
        Ui.Icon("MoneyIcon", box, new Vector2(-160, 34), 52, Icons.Banknote);
        Ui.Label("MoneyLabel", box, new Vector2(-40, 34), new Vector2(190, 60), "{money}:", 38, TextAnchor.MiddleRight, Gold, bold: true);
        Text moneyValue = Ui.Text("Money", box, new Vector2(135, 34), new Vector2(130, 60), "0", 40, TextAnchor.MiddleLeft, Gold, bold: true);
        Ui.Icon("CoinsIcon", box, new Vector2(-160, -36), 46, Icons.Coin);
        Ui.Label("CoinsLabel", box, new Vector2(-40, -36), new Vector2(190, 56), "{coins}:", 34, TextAnchor.MiddleRight, Palette.Text, bold: true);
        Text coinsValue = Ui.Text("Coins", box, new Vector2(135, -36), new Vector2(130, 56), "0", 36, TextAnchor.MiddleLeft, Palette.Text, bold: true);

        // The money and the coins shown as everywhere else; the wallet on the strip pays for price unlocks.
        var display = new GameObject("MoneyDisplay").AddComponent<paragosterge>();
        display.paragostergetext = moneyValue;
        display.yildizgostergetext = coinsValue;
        carousel.GameObject.AddComponent<CarruselCoins>();
    }
}
