/*
 * Creates the objects behind two developer singletons in code and hands them the references they
 * work with. Place reads one reference per tool, the canvas of GameCheats and the fpsText of
 * DebugCanvas, and builds a tool only when that reference is not alive; PlaceInEveryScene repeats
 * the check after scene loads. Buttons are wired to GameCheats methods by name, and GameCheats
 * then decides which group shows. The objects hang below the singletons' own transforms, so they
 * live and die with them.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using Tarvok;
using Color = Chassis.Color;

/// <summary>
/// Builds the developer tools into the running game: the cheat menu (<see cref="GameCheats"/>) with its
/// canvas, button groups, level button template and own event system, and the debug overlay
/// (<see cref="DebugCanvas"/>). Both survive scene changes, so placing them once is enough; placing them
/// again does nothing. The game places them when it is started with --dev; tests and scenarios call
/// <see cref="Place"/> themselves.
/// </summary>
public static class DeveloperMenu
{
    /// <summary>Level buttons in the level group.</summary>
    public const int LevelCount = MagicConst.MaxLevelId;

    /// <summary>The languages offered, each a <see cref="SystemLanguage"/> member with a language file.</summary>
    public static readonly SystemLanguage[] Languages =
    [
        SystemLanguage.English, SystemLanguage.Turkish, SystemLanguage.German, SystemLanguage.French,
        SystemLanguage.Spanish, SystemLanguage.Russian, SystemLanguage.Arabic,
    ];

    private static readonly Color Backdrop = new(0.05f, 0.07f, 0.1f, 0.92f);
    private static readonly Color ButtonColor = new(0.2f, 0.32f, 0.46f, 1f);
    /// <summary>
    /// Marks the button that wipes the save.
    /// </summary>
    private static readonly Color DangerColor = new(0.55f, 0.18f, 0.16f, 1f);
    private static readonly Color BackColor = new(0.3f, 0.3f, 0.3f, 1f);
    /// <summary>
    /// At 76 high and a row step of 92, neighbouring buttons keep a gap of 16.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(620, 76);
    private const int FontSize = 38;

    /// <summary>
    /// True once the scene-load handler is attached, so a second call cannot attach another.
    /// </summary>
    private static bool s_EveryScene;

    /// <summary>Places the cheat menu and the debug overlay unless they are already there.</summary>
    public static void Place()
    {
        // Asking for the instance may itself create a bare one without a canvas, so the canvas,
        // not the instance, tells whether the menu was built.
        GameCheats cheats = GameCheats.instance;
        if (!cheats.canvas.IsAlive())
            BuildCheats(cheats);
        DebugCanvas overlay = DebugCanvas.instance;
        // fpsText is the last reference BuildOverlay sets, so a live one means all three lines
        // exist.
        if (!overlay.fpsText.IsAlive())
            BuildOverlay(overlay);
    }

    /// <summary>Places the tools now and again after every scene load (the --dev start).</summary>
    public static void PlaceInEveryScene()
    {
        if (!s_EveryScene)
        {
            s_EveryScene = true;
            SceneManager.SceneLoaded += _ => Place();
        }
        // The handler only hears later loads; this call covers the scene that is already active.
        Place();
    }

    /// <summary>
    /// Fills every reference of GameCheats except its private style, then settles which event
    /// system is active.
    /// </summary>
    private static void BuildCheats(GameCheats cheats)
    {
        Transform root = cheats.Transform;

        var events = new GameObject("CheatsEventSystem");
        events.Transform.SetParent(root, false);
        // Switched off before the component is added, so it does not compete with the scene's
        // event system; FixEventSystem turns it on when no other is active.
        events.SetActive(false);
        cheats.eventSystem = events.AddComponent<EventSystem>();

        var canvasObject = new GameObject("CheatCanvas", typeof(RectTransform));
        canvasObject.Transform.SetParent(root, false);
        // GameCheats.isOpen reads this object's active state, so the menu starts closed.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        // Above the debug overlay, which sorts at 90.
        canvas.SortingOrder = 100;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        cheats.canvas = canvas;

        // The backdrop catches the pointer, so nothing of the scene below is clicked through the menu.
        DefaultControls.CreatePanel(canvasObject.Transform, "CheatBackdrop", Backdrop);
        var title = DefaultControls.CreateText(canvasObject.Transform, "CheatTitle", "{cheatMenu}", 52, new Vector2(0, 450), new Vector2(1200, 80));
        title.Color = new Color(1f, 0.62f, 0.15f, 1f);
        title.GameObject.AddComponent<LocalizedString>().rawString = "{cheatMenu}";

        cheats.menuButtons = Group(canvasObject.Transform, "MenuButtons");
        Transform menu = cheats.menuButtons.Transform;
        // Each "y -= 92" lowers y before the button is made: 330 for the first, 238 for the
        // second, down to -222 for the save wipe. The close button sits a further 110 below, at
        // -332.
        float y = 330;
        Button immortal = MakeButton(menu, "ImmortalButton", GameCheats.ImmortalLabel(cheats.isImmortal), y, ButtonColor, localize: false);
        // The listener passes the button's own text, which SetImmortal rewrites on each press;
        // that is also why this label is not localized.
        immortal.OnClick.AddPersistentListener(cheats, nameof(GameCheats.SetImmortal), immortal.GetComponentInChildren<Text>(includeInactive: true)!);
        MakeButton(menu, "LanguagesButton", "{language}", y -= 92, ButtonColor).OnClick.AddPersistentListener(cheats, nameof(GameCheats.ShowLanguageButtons));
        MakeButton(menu, "LevelsButton", "{levels}", y -= 92, ButtonColor).OnClick.AddPersistentListener(cheats, nameof(GameCheats.ShowLevelButtons));
        Button unlock = MakeButton(menu, "UnlockLevelsButton", "{unlockLevels}", y -= 92, ButtonColor);
        unlock.OnClick.AddPersistentListener(cheats, nameof(GameCheats.UnlockLevels), unlock.GetComponent<Image>()!);
        MakeButton(menu, "AddMoneyButton", "{addMoney}", y -= 92, ButtonColor).OnClick.AddPersistentListener(cheats, nameof(GameCheats.AddMoney));
        MakeButton(menu, "FastWinButton", "{fastWin}", y -= 92, ButtonColor).OnClick.AddPersistentListener(cheats, nameof(GameCheats.FastWin));
        MakeButton(menu, "DeleteSaveButton", "{deleteSave}", y -= 92, DangerColor).OnClick.AddPersistentListener(cheats, nameof(GameCheats.DeleteSave));
        MakeButton(menu, "CheatCloseButton", "{close}", y - 110, BackColor).OnClick.AddPersistentListener(cheats, nameof(GameCheats.HideMenu));

        cheats.languageButtons = Group(canvasObject.Transform, "LanguageButtons");
        y = 330;
        foreach (SystemLanguage language in Languages)
        {
            // Named after the member, which the menu loads; the label is the language's own name.
            Button button = MakeButton(cheats.languageButtons.Transform, language.ToString(), language.ToString(), y, ButtonColor, localize: false);
            button.OnClick.AddPersistentListener(cheats, nameof(GameCheats.SetLanguage), button.GameObject);
            y -= 92;
        }
        // Seven languages leave y at -314 after the loop, so this button lands at -332, level with
        // the close button of the main group.
        MakeButton(cheats.languageButtons.Transform, "LanguageBackButton", "{back}", y - 18, BackColor).OnClick.AddPersistentListener(cheats, nameof(GameCheats.ShowMenu));

        cheats.levelButtons = Group(canvasObject.Transform, "LevelButtons");
        RectTransform content = DefaultControls.CreateRect(cheats.levelButtons.Transform, "LevelButtonsContent",
            new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1500, 700));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(150, 110);
        grid.Spacing = new Vector2(20, 20);
        // Eight cells of 150 with seven gaps of 20 take 1340 of the 1500 width; five rows take 630
        // of the 700 height, and a sixth would not fit.
        grid.ConstraintCount = 8;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        cheats.levelButtonsContent = content.GameObject;
        // Kept beside the content object, not in it: ShowLevelButtons takes any child of the
        // content as a sign that the level buttons already exist.
        Button template = DefaultControls.CreateButton(cheats.levelButtons.Transform, "LevelButtonTemplate", "", Vector2.Zero, grid.CellSize, ButtonColor, 48);
        // The template stays hidden; ShowLevelButtons activates each copy after giving it its
        // number.
        template.GameObject.SetActive(false);
        cheats.levelButtonTemplate = template.GameObject;
        cheats.levelCount = LevelCount;
        MakeButton(cheats.levelButtons.Transform, "LevelBackButton", "{back}", -400, BackColor).OnClick.AddPersistentListener(cheats, nameof(GameCheats.ShowMenu));

        // Needs cheats.eventSystem to be set; without this call the menu's own system would wait
        // for the next scene change or menu opening.
        cheats.FixEventSystem();
    }

    /// <summary>
    /// Unlike the menu canvas, this one stays active and gets no raycaster, so it shows at once and
    /// takes no clicks.
    /// </summary>
    private static void BuildOverlay(DebugCanvas overlay)
    {
        var canvasObject = new GameObject("DebugOverlayCanvas", typeof(RectTransform));
        canvasObject.Transform.SetParent(overlay.Transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 90;
        canvasObject.AddComponent<CanvasScaler>();
        overlay.levelText = OverlayLine(canvasObject.Transform, "DebugLevelText", 0);
        overlay.positionText = OverlayLine(canvasObject.Transform, "DebugPositionText", 1);
        overlay.fpsText = OverlayLine(canvasObject.Transform, "DebugFpsText", 2);
    }

    private static Text OverlayLine(Transform parent, string name, int row)
    {
        // Rows step down by their own height of 44: row 0 at -112, row 1 at -156, row 2 at -200,
        // so lines touch without overlapping.
        RectTransform rect = DefaultControls.CreateRect(parent, name, Vector2.One, Vector2.One, Vector2.One, new Vector2(-24, -112 - row * 44), new Vector2(520, 44));
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = 32;
        text.Alignment = TextAnchor.MiddleRight;
        text.RaycastTarget = false;
        rect.GameObject.AddComponent<Shadow>();
        return text;
    }

    /// <summary>
    /// Groups start hidden, since GameCheats hides all three and then activates the one it wants.
    /// </summary>
    private static GameObject Group(Transform parent, string name)
    {
        GameObject group = DefaultControls.CreateStretched(parent, name).GameObject;
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// With localize on, the label must be the raw text for LocalizedString, such as "{close}";
    /// pass false for text that is final or changes at run time.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, string label, float y, Color color, bool localize = true)
    {
        Button button = DefaultControls.CreateButton(parent, name, label, new Vector2(0, y), ButtonSize, color, FontSize);
        if (localize)
            button.GetComponentInChildren<Text>(includeInactive: true)!.GameObject.AddComponent<LocalizedString>().rawString = label;
        return button;
    }
}
