/*
 * Assembles a demonstration scene in code: it creates objects, then joins their components by
 * setting fields and adding listeners. Build makes the camera, store, canvas and wallet first,
 * then calls Carousel twice, and Carousel calls Card for the card each list uses as its template.
 * The log, layout chooser and sensibility slider come afterwards because they hold references to
 * the finished carousels. Both carousels start inactive, and the two menu buttons call one
 * controller with a different number each.
 */
using System.Globalization;
using System.Numerics;
using Carousel;
using CarruselExsample;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Art;
using FlipRidge.Content.Kit;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// "carousel", the carousel's demonstration (not one of the game's scenes): a simple and a price-unlock
/// carousel of ten cards each, opened with the "Simple" and "Advanced" buttons, with the event log, a
/// layout chooser, a drag sensibility slider and the coin wallet. Escape closes the open carousel.
/// </summary>
public static class CarouselDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "carousel";

    /// <summary>
    /// Shared by both carousels. In the advanced one it also sets the price range, since prices
    /// grow by 10 per card: ten cards end at 90.
    /// </summary>
    private const int Cards = 10;

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneBuilder scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.14f, 0.2f, 1f);
        new GameObject("CarouselStore").AddComponent<CarruselStoreMB>();

        var canvas = DefaultControls.CreateCanvas("DemoCanvas");
        var root = canvas.Transform;
        var wallet = new GameObject("Wallet").AddComponent<CarruselCoins>();
        // The coin text belongs to the canvas, not to the wallet's own object, so it can be shown
        // or hidden separately; the canvas component below receives it for that carousel alone.
        wallet.t_coins = DefaultControls.CreateText(root, "Coins", "0", 40, new Vector2(760, 380), new Vector2(300, 60));

        // Both carousels start on the first layout. The same array goes to the chooser further
        // down, so its order is the order of the layouts there.
        var configs = new[] { Layout(root, "Config0", 0.6f, 260f), Layout(root, "Config1", 0.9f, 200f) };
        var simple = Carousel(root, "SimpleCarousel", configs[0], advanced: false, out var simpleSelect, out var simpleMouse);
        // The cast holds only because advanced is true, which makes Carousel add the advanced
        // controller; with false it would throw.
        var advancedController = (CarruselControllerAdvanced)Carousel(root, "AdvancedCarousel", configs[0], advanced: true, out var advancedSelect, out var advancedMouse);
        advancedController.carruselCoins = wallet;
        simple.idCarrusel = "carrusel_demo_simple";
        advancedController.idCarrusel = "carrusel_demo_advanced";

        var menu = new GameObject("Demo").AddComponent<ExsampleController>();
        menu.CarruselSimple = simple;
        menu.CarruselAdvanced = advancedController;
        var openSimple = DefaultControls.CreateButton(root, "Simple", "Simple", new Vector2(-200, 460), new Vector2(320, 90), Palette.Blue);
        // The last argument is stored with the listener and passed on each click: 1 from this
        // button, 2 from the advanced one. The method is bound by name, so its signature must keep
        // accepting an int.
        openSimple.OnClick.AddPersistentListener(menu, nameof(ExsampleController.Mostrar), 1);
        var openAdvanced = DefaultControls.CreateButton(root, "Advanced", "Advanced", new Vector2(200, 460), new Vector2(320, 90), Palette.Blue);
        openAdvanced.OnClick.AddPersistentListener(menu, nameof(ExsampleController.Mostrar), 2);

        var front = menu.GameObject.AddComponent<CanvasFront>();
        front.carruselSimple = simple;
        front.carruselAdvanced = advancedController;
        front.componentsAdvancedCarrusel = [wallet.t_coins.GameObject];

        // Anchors and pivot are all (0, 1), the top-left corner, so the offset (20, -20) leaves a
        // margin of 20 from the left and top edges at any canvas size.
        var logArea = DefaultControls.CreateRect(root, "Log", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -20), new Vector2(520, 400));
        logArea.GameObject.AddComponent<VerticalLayoutGroup>();
        // One line serves as the template of both log components, which also share this object and
        // its vertical layout.
        var line = DefaultControls.CreateText(logArea, "LogLine", "", 28, Vector2.Zero, new Vector2(520, 36), TextAnchor.MiddleLeft);
        var detailSimple = logArea.GameObject.AddComponent<DetailSimple>();
        detailSimple.carrusel = simple;
        detailSimple.textTemplate = line;
        var detailAdvanced = logArea.GameObject.AddComponent<DetailAdvanced>();
        detailAdvanced.carrusel = advancedController;
        detailAdvanced.textTemplate = line;

        var dropdownRect = DefaultControls.CreateRect(root, "Layout", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-500, -470), new Vector2(300, 70));
        dropdownRect.GameObject.AddComponent<Image>().Color = Palette.Grey;
        var dropdown = dropdownRect.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = DefaultControls.CreateStretched(dropdownRect, "Label").GameObject.AddComponent<Text>();
        dropdown.CaptionText.FontSize = 32;
        dropdown.CaptionText.Alignment = TextAnchor.MiddleCenter;
        var chooser = dropdownRect.GameObject.AddComponent<DropDownCurve>();
        chooser.dropdown = dropdown;
        chooser.configs = configs;
        // The chooser receives the select components rather than the controllers, because the
        // layout in use is held in their config field.
        chooser.carruselSimple = simpleSelect;
        chooser.carruselAdvanced = advancedSelect;

        // The slider runs from 0.2 to 3 and starts at 1. The text created below is written by hand
        // as 1.00 to agree with that start, so change the two together.
        var slider = DefaultControls.CreateSlider(root, "Sensibility", new Vector2(200, -470), new Vector2(400, 40), 0.2f, 3f, 1f);
        var sensibility = slider.GameObject.AddComponent<SliderSensibility>();
        sensibility.slider = slider;
        sensibility.text = DefaultControls.CreateText(root, "SensibilityText", "Sensibility: 1.00", 30, new Vector2(200, -420), new Vector2(400, 50));
        sensibility.mouseSimple = simpleMouse;
        sensibility.mouseAdvanced = advancedMouse;
        // Set last, since it lists controls that exist only from here on. These serve both
        // carousels, unlike the coin text assigned earlier.
        front.componentsBothCarrusel = [dropdownRect.GameObject, slider.GameObject, sensibility.text.GameObject];
    }

    private static ConfigCurve Layout(Transform parent, string name, float edgeScale, float spacing)
    {
        var config = new GameObject(name).AddComponent<ConfigCurve>();
        config.widthParticion = spacing;
        // The scale is full at the middle, 0.5, and falls to edgeScale at both ends, 0 and 1. With
        // 0.6 the outer cards shrink clearly; with 0.9 they stay almost full size.
        config.curve = new KeyframeCurve(new Keyframe(0f, edgeScale), new Keyframe(0.5f, 1f), new Keyframe(1f, edgeScale));
        return config;
    }

    /// <summary>
    /// Builds one inactive carousel filling the canvas and returns its controller. The select and
    /// mouse components come back as out values because the layout chooser and the sensibility
    /// slider need them. The advanced flag picks the controller, the settings list and the card
    /// type, and these three must stay of the same kind.
    /// </summary>
    private static CarruselController Carousel(Transform canvas, string name, ConfigCurve config, bool advanced,
        out CarruselSelect select, out CarruselMouse mouse)
    {
        var area = DefaultControls.CreateStretched(canvas, name);
        var go = area.GameObject;
        CarruselController controller = advanced ? go.AddComponent<CarruselControllerAdvanced>() : go.AddComponent<CarruselControllerSimple>();
        select = go.AddComponent<CarruselSelect>();
        mouse = go.AddComponent<CarruselMouse>();
        select.CloseOnEscapePress = true;
        select.config = config;
        select.carruselController = controller;
        // Select refers to the controller and the mouse, and each of them refers back to select,
        // so replacing one component means updating both directions.
        select.carruselMouse = mouse;
        controller.carruselSelect = select;
        mouse.carruselSelect = select;
        mouse.regionMouseDrag = area;

        ConfigElement settings;
        if (advanced)
        {
            var list = go.AddComponent<ConfigElementAdvanced>();
            // The first card has index 0, so it is not locked by price and costs 0. The second
            // costs 10 and the tenth 90. ToArray creates the elements once, so later reads see the
            // same objects.
            list.elements = Enumerable.Range(0, Cards).Select(i => new SettingElementAdvanced
            {
                name = "Item " + (i + 1).ToString(CultureInfo.InvariantCulture),
                unlocked_by_price = i > 0,
                price = 10 * i,
            }).ToArray();
            settings = list;
        }
        else
        {
            var list = go.AddComponent<ConfigElementSimple>();
            list.elements = Enumerable.Range(0, Cards).Select(i => new SettingElement { name = "Card " + (i + 1).ToString(CultureInfo.InvariantCulture) }).ToArray();
            settings = list;
        }
        select.configElement = settings;

        // Anchored and pivoted at the left middle with zero size, so positions inside it are
        // measured from the area's left edge, 60 above its centre line.
        var cards = DefaultControls.CreateRect(area, "Cards", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 60), Vector2.Zero);
        select.contendList = cards.GameObject;
        select.cardTemplate = Card(cards, advanced);
        select.t_nameMap = DefaultControls.CreateText(area, "Name", "", 44, new Vector2(0, -220), new Vector2(800, 60));

        var button = DefaultControls.CreateButton(area, "Choose", "", new Vector2(0, -320), new Vector2(360, 90), Palette.Green);
        var buttonSelect = button.GameObject.AddComponent<ButtonSelect>();
        buttonSelect.carruselController = controller;
        buttonSelect.b = button;
        // Looked up before the price text is added under the same button, so the search cannot
        // return the price in place of the button's own label.
        buttonSelect.t_title = button.GetComponentInChildren<Text>();
        var cost = DefaultControls.CreateText(button.Transform, "Price", "", 36, new Vector2(240, 0), new Vector2(120, 60));
        buttonSelect.t_price = cost;
        buttonSelect.cost = cost.GameObject;
        // The demonstration selects without loading a level: the button runs only the controller's select.
        button.OnClick.AddPersistentListener(controller, nameof(CarruselController.SelectElement));
        select.b_selectMap = buttonSelect;

        go.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Creates the card that select holds as its template, left inactive so that it does not appear
    /// as an extra card. A simple card carries a number and a name; an advanced one carries a
    /// padlock image.
    /// </summary>
    private static CarruselElement Card(Transform parent, bool advanced)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var rect = DefaultControls.CreateRect(parent, "Card", centre, centre, centre, Vector2.Zero, new Vector2(180, 240));
        var go = rect.GameObject;
        var image = go.AddComponent<Image>();
        image.Sprite = ProceduralTextures.RoundedBox(64, 64, 18);
        // Slicing keeps the rounded corners in shape while the small sprite is stretched to the
        // card's 180 by 240.
        image.Type = ImageType.Sliced;
        CarruselElement card;
        if (advanced)
        {
            var priced = go.AddComponent<CarruselElementAdvanced>();
            var lockRect = DefaultControls.CreateRect(rect, "Locked", centre, centre, centre, Vector2.Zero, new Vector2(84, 104));
            priced.i_loked = lockRect.GameObject.AddComponent<Image>();
            priced.i_loked.Sprite = Icons.Padlock;
            priced.i_loked.Color = new Color(0.2f, 0.2f, 0.25f, 1f);
            // Keeps the padlock out of pointer hit tests, so a press at the card's centre reaches
            // the card itself.
            priced.i_loked.RaycastTarget = false;
            card = priced;
        }
        else
        {
            var simple = go.AddComponent<CarruselElementSimple>();
            simple.levelText = DefaultControls.CreateText(rect, "Number", "", 64, new Vector2(0, 30), new Vector2(160, 90));
            simple.levelText.Color = new Color(0.12f, 0.14f, 0.2f, 1f);
            simple.mapNameText = DefaultControls.CreateText(rect, "CardName", "", 28, new Vector2(0, -70), new Vector2(170, 40));
            simple.mapNameText.Color = new Color(0.12f, 0.14f, 0.2f, 1f);
            card = simple;
        }
        // The listener targets the base card type, so this one registration, made after the
        // branch, covers both kinds of card.
        go.AddComponent<EventTrigger>().Get(EventTriggerType.PointerUp).AddPersistentListener(card, nameof(CarruselElement.MouseUp));
        go.SetActive(false);
        return card;
    }
}
