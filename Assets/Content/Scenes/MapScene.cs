using System.Numerics;
using Carousel;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Art;
using FlipRidge.Content.LevelRun;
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

    private static readonly Color Sky = new(0.16f, 0.3f, 0.52f, 1f);
    private static readonly Color Title = new(1f, 0.62f, 0.15f, 1f);
    private static readonly Color Ink = new(0.12f, 0.14f, 0.2f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneBuilder scene)
    {
        PlayerPrefsInit.AddToScene();
        GameSounds.AddMusicManager();
        GameSounds.AddSoundManager();
        new GameObject("Loader").AddComponent<Loader>();
        new GameObject("CarouselStore").AddComponent<CarruselStoreMB>();
        new GameObject("BackKey").AddComponent<BackControlMap>();

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Sky;

        var canvas = DefaultControls.CreateCanvas("MapCanvas");
        var root = canvas.Transform;
        var heading = Label(root, "Title", "{levels}", 84, new Vector2(0, 440), new Vector2(1000, 120));
        heading.Color = Title;

        var carousel = BuildCarousel(root, out var controller, out var selectedName);

        var start = new GameObject("MapStart").AddComponent<MapSceneStart>();
        start.controller = controller;
        start.selectedName = selectedName;

        var back = DefaultControls.CreateButton(root, "MapBack", "", new Vector2(-780, 440), new Vector2(260, 90), PanelUi.ButtonGrey);
        Localize(back.GetComponentInChildren<Text>()!, "{back}");
        back.OnClick.AddPersistentListener(start, nameof(MapSceneStart.Back));

        BuildWallet(root, carousel);

        var notice = Text(root, "MapNotice", "", 44, new Vector2(0, 330), new Vector2(1500, 80), new Color(1f, 0.45f, 0.3f, 1f));
        notice.GameObject.AddComponent<MapNotice>().text = notice;

        var settings = SettingsPanel.Build(root);
        SettingsPanel.AddOpenButton(root, settings, new Vector2(760, -440));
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
        selectedName = Text(area, "SelectedName", "", 48, new Vector2(0, -265), new Vector2(1000, 70), Color.White);
        select.b_selectMap = BuildSelectButton(area, controller);
        return select;
    }

    private static CarruselElement BuildCardTemplate(Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var rect = DefaultControls.CreateRect(parent, "Card", centre, centre, centre, Vector2.Zero, CardSize);
        var go = rect.GameObject;
        var backdrop = go.AddComponent<Image>();
        backdrop.Sprite = ProceduralTextures.RoundedBox(96, 96, 28);
        backdrop.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = backdrop;
        button.Transition = Transition.None;
        var card = go.AddComponent<MapSceneCard>();
        card.selectButton = button;
        go.AddComponent<EventTrigger>().Get(EventTriggerType.PointerUp).AddPersistentListener(card, nameof(CarruselElement.MouseUp));

        card.levelText = Text(rect, "Number", "", 64, new Vector2(0, 180), new Vector2(300, 80), Ink);
        var picture = DefaultControls.CreateRect(rect, "Picture", centre, centre, centre, new Vector2(0, 55), new Vector2(MapScenePictures.Width, MapScenePictures.Height));
        card.i_icon = picture.GameObject.AddComponent<Image>();
        card.i_icon.RaycastTarget = false;
        picture.GameObject.AddComponent<imageKarartma>();
        var note = Label(picture, "NoPreview", "{noPreview}", 24, new Vector2(0, -52), new Vector2(MapScenePictures.Width, 40));
        note.Color = new Color(1f, 1f, 1f, 0.85f);
        card.noPreview = note.GameObject;
        card.mapNameText = Text(rect, "LevelName", "", 34, new Vector2(0, -55), new Vector2(310, 56), Ink);

        var star = ProceduralTextures.Star(96, Gold);
        StarImage<yildiz1>(rect, card, star, -80);
        StarImage<yildiz2>(rect, card, star, 0);
        StarImage<yildiz3>(rect, card, star, 80);

        var play = DefaultControls.CreateButton(rect, "Play", "", new Vector2(0, -190), new Vector2(220, 64), PanelUi.ButtonGreen, 32);
        Localize(play.GetComponentInChildren<Text>()!, "{play}");
        var selectScript = play.GameObject.AddComponent<SelectScript>();
        selectScript.elementsimple = card;
        play.OnClick.AddPersistentListener(selectScript, nameof(SelectScript.levelsecBizim));

        // The lock covers the picture of a locked level.
        var lockRect = DefaultControls.CreateRect(rect, "Lock", centre, centre, centre, new Vector2(0, 55), new Vector2(MapScenePictures.Width, MapScenePictures.Height));
        var shade = lockRect.GameObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        shade.RaycastTarget = false;
        var padlock = DefaultControls.CreateRect(lockRect, "Padlock", centre, centre, centre, Vector2.Zero, new Vector2(84, 104));
        var padlockImage = padlock.GameObject.AddComponent<Image>();
        padlockImage.Sprite = MapSceneArt.Padlock;
        padlockImage.RaycastTarget = false;
        card.lockObject = lockRect.GameObject;

        go.SetActive(false);
        return card;
    }

    private static void StarImage<T>(RectTransform card, CarruselElementSimple owner, Sprite sprite, float x) where T : yildizStar, new()
    {
        var centre = new Vector2(0.5f, 0.5f);
        // A dark slot behind the star keeps an unlit (faint) star readable on the white card.
        var slot = DefaultControls.CreateRect(card, typeof(T).Name + "Slot", centre, centre, centre, new Vector2(x, -115), new Vector2(64, 64));
        var slotImage = slot.GameObject.AddComponent<Image>();
        slotImage.Sprite = sprite;
        slotImage.Color = new Color(0.1f, 0.12f, 0.2f, 0.18f);
        slotImage.RaycastTarget = false;
        var rect = DefaultControls.CreateRect(card, typeof(T).Name, centre, centre, centre, new Vector2(x, -115), new Vector2(64, 64));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        var star = rect.GameObject.AddComponent<T>();
        star.levelScores = LevelTargetTimes.Asset;
        star.elementsimple = owner;
    }

    private static ButtonSelect BuildSelectButton(Transform parent, CarruselController controller)
    {
        var button = DefaultControls.CreateButton(parent, "SelectLevel", "", new Vector2(0, -365), new Vector2(360, 100), PanelUi.ButtonGreen, 44);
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
        var money = Label(canvas, "MoneyLabel", "{money}:", 40, new Vector2(550, 440), new Vector2(240, 60), TextAnchor.MiddleRight);
        money.Color = Gold;
        var moneyValue = Text(canvas, "Money", "0", 40, new Vector2(770, 440), new Vector2(160, 60), Gold, TextAnchor.MiddleLeft);
        var coins = Label(canvas, "CoinsLabel", "{coins}:", 34, new Vector2(550, 385), new Vector2(240, 50), TextAnchor.MiddleRight);
        coins.Color = Color.White;
        var coinsValue = Text(canvas, "Coins", "0", 34, new Vector2(770, 385), new Vector2(160, 50), Color.White, TextAnchor.MiddleLeft);

        // The money and the coins shown as everywhere else; the wallet on the strip pays for price unlocks.
        var display = new GameObject("MoneyDisplay").AddComponent<paragosterge>();
        display.paragostergetext = moneyValue;
        display.yildizgostergetext = coinsValue;
        carousel.GameObject.AddComponent<CarruselCoins>();
    }

    private static Text Label(Transform parent, string name, string token, int size, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = DefaultControls.CreateText(parent, name, token, size, position, box, alignment);
        text.GameObject.AddComponent<LocalizedString>().rawString = token;
        return text;
    }

    private static Text Text(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = DefaultControls.CreateText(parent, name, value, size, position, box, alignment);
        text.Color = color;
        return text;
    }

    private static void Localize(Text text, string token) =>
        text.GameObject.AddComponent<LocalizedString>().rawString = token;
}
