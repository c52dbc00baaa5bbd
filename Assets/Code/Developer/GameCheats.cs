using System.Globalization;
using Chassis;
using Chassis.UI;

namespace Tarvok;

/// <summary>
/// The developer cheat menu: immortality, language, level list, unlock all, money, instant win and save wipe.
/// Opens by typing "kopla", by three touches held for a second, or by the "Cheats" button at the left edge.
/// An instance made on demand (the rider's body asking for <see cref="isImmortal"/> in a scene without the
/// menu) has no canvas: it draws nothing and opens nothing.
/// </summary>
public sealed class GameCheats : Singleton<GameCheats>
{
    /// <summary>The typed code that opens the menu.</summary>
    public const string OpenCode = "kopla";

    /// <summary>The cheat menu; open while its object is active.</summary>
    public Canvas? canvas;

    /// <summary>The main group of buttons.</summary>
    public GameObject? menuButtons;

    /// <summary>The language buttons, each object named after a <see cref="SystemLanguage"/> member.</summary>
    public GameObject? languageButtons;

    /// <summary>The group that shows the level buttons.</summary>
    public GameObject? levelButtons;

    /// <summary>Where the level buttons are created.</summary>
    public GameObject? levelButtonsContent;

    /// <summary>One level button: a button on its root and a text on it or below it.</summary>
    public GameObject? levelButtonTemplate;

    /// <summary>How many level buttons to create.</summary>
    public int levelCount;

    /// <summary>The menu's own event system, used when the scene has none.</summary>
    public EventSystem? eventSystem;

    private GUIStyle? m_ButtonStyle;
    private int m_StyleScreenHeight;

    /// <summary>The rider ignores obstacles. False at start and never stored; only <see cref="SetImmortal"/> changes it.</summary>
    public bool isImmortal { get; private set; }

    /// <summary>The menu is open.</summary>
    public bool isOpen => canvas.IsAlive() && canvas!.GameObject.ActiveSelf;

    protected override void OnEnable() => SceneManager.ActiveSceneChanged += OnActiveSceneChanged;

    protected override void OnDisable() => SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;

    protected override void Update()
    {
        if (!canvas.IsAlive() || isOpen)
            return;
        // Touch screens exist on desktops too, so the gesture is checked everywhere; the code only off phones.
        if (Input.TouchCount >= 3 && this.CheckIntervalNonstop(1f, true, TimeMode.UnscaledTime))
        {
            ShowMenu();
            return;
        }
        if (!Application.IsMobilePlatform && this.CheckInputString(OpenCode))
            ShowMenu();
    }

    protected override void OnGUI()
    {
        if (!canvas.IsAlive())
            return;
        float s = Screen.Height / 600f;
        if (m_ButtonStyle is null || m_StyleScreenHeight != Screen.Height)
        {
            m_ButtonStyle = new GUIStyle(GUI.Skin.Button) { FontSize = 18 };
            m_ButtonStyle.FontSize = (int)MathF.Ceiling(m_ButtonStyle.FontSize * s);
            m_StyleScreenHeight = Screen.Height;
        }
        if (GUI.Button(new Rect(0f, Screen.Height / 2, 100f * s, 50f * s), "Cheats", m_ButtonStyle))
            ShowMenu();
    }

    /// <summary>Opens the menu on its main group, with exactly one event system handling input.</summary>
    public void ShowMenu()
    {
        FixEventSystem();
        HideGroups();
        menuButtons?.SetActive(true);
        canvas?.GameObject.SetActive(true);
    }

    /// <summary>Closes the menu.</summary>
    public void HideMenu() => canvas?.GameObject.SetActive(false);

    /// <summary>Toggles immortality and writes the state into the button's text.</summary>
    public void SetImmortal(Text text)
    {
        isImmortal = !isImmortal;
        if (text.IsAlive())
            text.Value = ImmortalLabel(isImmortal);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "set immortal {0}", isImmortal));
    }

    /// <summary>"Immortal [On]" with "On" in green, or "Immortal [Off]" with "Off" in red, as colour markup.</summary>
    public static string ImmortalLabel(bool immortal) =>
        "Immortal [" + (immortal ? "On".Colored(new Color(0f, 0.5f, 0f, 1f).ToBytes()) : "Off".Colored(new Color32(255, 0, 0, 255))) + "]";

    /// <summary>
    /// Back to the main group, then loads the language named exactly like the button's object. Throws
    /// <see cref="ArgumentException"/> (the language stays) when the name is no language.
    /// </summary>
    public void SetLanguage(GameObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        HideGroups();
        menuButtons?.SetActive(true);
        if (!Enum.GetNames<SystemLanguage>().Contains(button.Name, StringComparer.Ordinal))
            throw new ArgumentException($"'{button.Name}' is not a language.", nameof(button));
        Localization.LoadLanguage(Enum.Parse<SystemLanguage>(button.Name));
    }

    /// <summary>Shows the language group.</summary>
    public void ShowLanguageButtons()
    {
        HideGroups();
        languageButtons?.SetActive(true);
    }

    /// <summary>Shows the level group, creating its buttons the first time.</summary>
    public void ShowLevelButtons()
    {
        HideGroups();
        levelButtons?.SetActive(true);
        if (!levelButtonsContent.IsAlive() || !levelButtonTemplate.IsAlive() || levelButtonsContent!.Transform.ChildCount > 0)
            return;
        for (int i = 1; i <= levelCount; i++)
        {
            int level = i;
            GameObject item = Instantiate(levelButtonTemplate!, levelButtonsContent.Transform);
            item.GetComponent<Button>()?.OnClick.AddListener(() => LoadLevel(level));
            Text? label = item.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null)
                label.Value = level.ToString(CultureInfo.InvariantCulture);
            item.Name = level.ToString(CultureInfo.InvariantCulture);
            item.SetActive(true);
        }
    }

    /// <summary>Logs the choice and loads the level's scene (a level without a file returns to the map).</summary>
    public void LoadLevel(int level)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "load level {0}", level));
        HideMenu();
        SceneManager.LoadScene("level" + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Colours the button's image green, unlocks every level and goes to the main menu.</summary>
    public void UnlockLevels(Image image)
    {
        if (image.IsAlive())
            image.Color = new Color(0f, 1f, 0f, 1f);
        StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, MagicConst.MaxLevelId);
        SceneManager.LoadScene(SceneNames.Menu);
        Log.Info("unlock levels");
    }

    /// <summary>Sets the money to 9999999.</summary>
    public void AddMoney()
    {
        StoredSettings.SetInt(PPKeyHelper.Money, 9999999);
        Log.Info("add money");
    }

    /// <summary>In a level, finishes the run at once through the rider's body (money, unlock, finish panel).</summary>
    public void FastWin()
    {
        if (!SceneManager.GetActiveScene().Name.StartsWith("level", StringComparison.Ordinal))
            return;
        bool wasImmortal = isImmortal;
        isImmortal = false;
        try
        {
            FindFirstObjectByType<BodyTrigger>()?.FastWin();
        }
        finally
        {
            isImmortal = wasImmortal;
        }
    }

    /// <summary>Deletes every stored setting and goes to the main menu.</summary>
    public void DeleteSave()
    {
        StoredSettings.DeleteAll();
        SceneManager.LoadScene(SceneNames.Menu);
    }

    // The scene's own event system wins; the menu's steps in only when there is none.
    internal void FixEventSystem()
    {
        if (!eventSystem.IsAlive())
            return;
        int active = FindObjectsByType<EventSystem>().Count(e => e.IsActiveAndEnabled);
        GameObject own = eventSystem!.GameObject;
        if (active == 0 && !own.ActiveSelf)
            own.SetActive(true);
        else if (active >= 2 && own.ActiveSelf)
            own.SetActive(false);
    }

    private void OnActiveSceneChanged(Scene previous, Scene next) => FixEventSystem();

    private void HideGroups()
    {
        menuButtons?.SetActive(false);
        languageButtons?.SetActive(false);
        levelButtons?.SetActive(false);
    }
}
