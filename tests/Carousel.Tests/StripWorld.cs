/*
 * Builds a small carousel scene by hand and offers the handles the carousel tests use to drive it.
 * The constructor prepares the process state, registers the strip and three empty levels, runs the
 * caller's beforeLoad, then loads the strip, which calls Build. Build creates the store, canvas,
 * carousel, button, wallet and settings panel, wires them together and records the carousel's
 * events. Tests then move Input and run frames. Statics, screen size and data folder are
 * process-wide, so a world must be disposed before the next one is made.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using FlipRidge.Content.LevelRun;
using FlipRidge.Content.Scenes;

namespace Carousel.Tests;

/// <summary>
/// A headless world with one carousel on a 1450 × 800 screen without canvas scaling, so the centre is at
/// 725 canvas units and canvas units are pixels. Cards are the map's cards (locked above
/// "LastLevelUnlocked"), 120 × 160, on the screen's middle line. A fresh data folder and process state per world.
/// </summary>
public sealed class StripWorld : IDisposable
{
    public const int ScreenWidth = 1450, ScreenHeight = 800;
    public const float Centre = ScreenWidth / 2f;

    private readonly string folder = Directory.CreateTempSubdirectory("carousel-test-").FullName;

    public StripWorld(int cards = 39, float width = 145f, bool advanced = false, bool settingsPanel = true, Action? beforeLoad = null)
    {
        // Cleared first, so that what follows, and above all beforeLoad, writes into a fresh state
        // and is not wiped afterwards.
        ResetProcessState();
        DataFolder.Use(folder);
        Screen.SetSize(ScreenWidth, ScreenHeight);
        var list = new BuildList();
        // Build runs only when the scene is loaded, not here, which gives beforeLoad its chance to
        // act first.
        list.Add("strip", 0, _ => Build(cards, width, advanced, settingsPanel));
        // The levels are empty but sit at positions 1 to 3, so a card with index i leads to
        // position i + 1.
        for (int i = 1; i <= 3; i++)
            list.Add("level" + i, i, _ => { });
        Host = new HeadlessHost(new EngineOptions { BuildList = list, SettingsStore = Store, InputSource = Input, LogToConsole = false });
        // Comes after the host, which brings the settings store, and before the load, because the
        // strip chooses its first card from stored values while starting.
        beforeLoad?.Invoke();
        Assert.True(Host.Engine.LoadSceneImmediately("strip"));
        Host.RunFrame();
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the store and the input exist when
    /// the host options take them.
    /// </summary>
    public MemorySettingsStore Store { get; } = new();
    public ScriptedInputSource Input { get; } = new();
    public HeadlessHost Host { get; }
    public string DataPath => Path.Combine(folder, CarruselStoreMB.fileName);

    /// <summary>
    /// This and the other scene handles stay null until Build has run. They are not cleared when a
    /// test loads another scene, and then still point to the strip's objects.
    /// </summary>
    public CarruselSelect Select { get; private set; } = null!;
    public CarruselMouse Mouse { get; private set; } = null!;
    public CarruselController Controller { get; private set; } = null!;
    public SettingsCanvas Settings { get; private set; } = null!;
    public ButtonSelect Button { get; private set; } = null!;
    public CarruselCoins Coins { get; private set; } = null!;
    public List<string> Events { get; } = [];

    /// <summary>Pixel x of card <paramref name="index"/>'s centre this frame.</summary>
    public float CardX(int index) => Select.leftCurrentPosition + index * Select.config!.widthParticion;

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Runs until the glide has come to rest.</summary>
    public void Settle() => Host.RunFrames(240);

    /// <summary>Presses at <paramref name="fromX"/>, moves in steps to <paramref name="toX"/> and releases there.</summary>
    public void Drag(float fromX, float toX, int steps = 10)
    {
        float y = ScreenHeight / 2f;
        Input.PointerPosition = new Vector2(fromX, y);
        // The pointer rests at the start for one frame before the press, so the jump to that place
        // is not taken for part of the drag.
        Host.RunFrame();
        Input.PointerDown();
        Host.RunFrame();
        for (int i = 1; i <= steps; i++)
        {
            // The last step lands exactly on toX. Places off the screen are allowed, which the
            // tests use to pull the strip past its ends.
            Input.PointerPosition = new Vector2(fromX + (toX - fromX) * i / steps, y);
            Host.RunFrame();
        }
        Input.PointerUp();
        // The release is only noticed when a frame runs, so the selection is up to date when this
        // method returns.
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetProcessState();
        // The screen size is shared by the process, so it is put back for tests that expect the
        // default.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The game's statics (the carousel's unlock data and the run state it reads among them) back to a first start.</summary>
    public static void ResetProcessState()
    {
        // Public and static because the map tests need the same reset without building a strip.
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        Log.Capture.Clear();
    }

    private void Build(int cards, float width, bool advanced, bool settingsPanel)
    {
        new GameObject("Store").AddComponent<CarruselStoreMB>();
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var area = DefaultControls.CreateStretched(canvasGo.Transform, "Carousel");
        var go = area.GameObject;
        Controller = advanced ? go.AddComponent<CarruselControllerAdvanced>() : go.AddComponent<CarruselControllerSimple>();
        Select = go.AddComponent<CarruselSelect>();
        Mouse = go.AddComponent<CarruselMouse>();
        var config = go.AddComponent<ConfigCurve>();
        config.widthParticion = width;
        ConfigElement settings;
        if (advanced)
        {
            var priced = go.AddComponent<ConfigElementAdvanced>();
            // Card 0 has no price condition, so there is always one open card; each other card
            // costs 50.
            priced.elements = Enumerable.Range(0, cards).Select(i => new SettingElementAdvanced { name = "Item" + i, unlocked_by_price = i > 0, price = 50 }).ToArray();
            settings = priced;
        }
        else
        {
            var simple = go.AddComponent<ConfigElementSimple>();
            simple.elements = Enumerable.Range(0, cards).Select(i => new SettingElement { name = "Card" + i }).ToArray();
            settings = simple;
        }
        // The parts refer to each other in a circle, so the references are set only once all of
        // them have been added.
        Controller.carruselSelect = Select;
        Select.config = config;
        Select.configElement = settings;
        Select.carruselController = Controller;
        Select.carruselMouse = Mouse;
        Mouse.carruselSelect = Select;
        Mouse.regionMouseDrag = area;

        // Anchored to the left edge at middle height, so a card's x is counted from the left side
        // of the screen.
        var list = DefaultControls.CreateRect(area, "Cards", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        Select.contendList = list.GameObject;
        var centre = new Vector2(0.5f, 0.5f);
        var template = DefaultControls.CreateRect(list, "Card", centre, centre, centre, Vector2.Zero, new Vector2(120, 160));
        template.GameObject.AddComponent<Image>();
        CarruselElement card = advanced ? template.GameObject.AddComponent<CarruselElementAdvanced>() : template.GameObject.AddComponent<MapSceneCard>();
        // The release over a card goes to its MouseUp, which is how a short press selects a card
        // that is not in the centre.
        template.GameObject.AddComponent<EventTrigger>().Get(EventTriggerType.PointerUp).AddPersistentListener(card, nameof(CarruselElement.MouseUp));
        // The template is only a pattern for the cards and must not show up as one itself.
        template.GameObject.SetActive(false);
        Select.cardTemplate = card;

        var button = DefaultControls.CreateButton(canvasGo.Transform, "SelectButton", "", new Vector2(0, -300), new Vector2(200, 60), Color.White);
        Button = button.GameObject.AddComponent<ButtonSelect>();
        Button.b = button;
        Button.carruselController = Controller;
        Button.t_title = button.GetComponentInChildren<Text>();
        Button.t_price = DefaultControls.CreateText(button.Transform, "Price", "", 20, Vector2.Zero, new Vector2(60, 30));
        // The cost object is the price label itself, so hiding the cost hides the price.
        Button.cost = Button.t_price.GameObject;
        Select.b_selectMap = Button;

        Coins = new GameObject("Wallet").AddComponent<CarruselCoins>();
        // Only the advanced controller has a wallet; in a simple world the wallet exists but is
        // not connected to the controller.
        if (Controller is CarruselControllerAdvanced priceController)
            priceController.carruselCoins = Coins;

        var panel = new GameObject("SettingsPanel");
        Settings = panel.AddComponent<SettingsCanvas>();
        // The panel starts closed, since an open one freezes the strip. Tests open it by
        // activating its object.
        panel.SetActive(false);
        if (!settingsPanel)
            EngineObject.DestroyImmediate(panel);

        // Each event adds one word in the order it is raised, so tests can compare the order as
        // well as the set.
        Controller.onHideCarrusel.AddListener(() => Events.Add("hide"));
        Controller.onShowCarrusel.AddListener(() => Events.Add("show"));
        Controller.onSelectElement.AddListener(() => Events.Add("select"));
        Controller.onCancelSelect.AddListener(() => Events.Add("cancel"));
    }
}
