using System.Numerics;
using Chassis;
using Chassis.UI;
using FlipRidge.Content.Kit;

namespace FlipRidge.Content.LevelRun;

public static partial class LevelRunPieces
{
    private static readonly Vector2 ButtonSize = new(560f, 104f);
    private static readonly Color CrashShade = Palette.Shade.WithAlpha(0.18f);

    /// <summary>How far right of the screen's middle (reference units) the crash card stands.</summary>
    public const float CrashCardOffset = 500f;

    /// <summary>
    /// The in-level canvas "LevelRunCanvas" with the crash, pause, finish and quit panels, all hidden, their
    /// buttons bound to the panels' handlers. It scales from 1920 × 1080 between width and height, so the
    /// layout reads the same at 1280 × 720. An event system comes with it when the scene has none yet (<paramref name="addEventSystem"/> is kept for callers; the scene's own comes first).
    /// </summary>
    public static LevelRunPanels AddPanels(bool addEventSystem = true)
    {
        // The kit's canvas brings an event system unless the scene already has one.
        Transform root = Ui.Canvas("LevelRunCanvas", PanelSortingOrder);
        GameObject canvasObject = root.GameObject;

        CrashCanvas crash = BuildCrashPanel(root);
        PauseResumeCanvas pause = BuildPausePanel(root);
        FinishCanvas finish = BuildFinishPanel(root);
        // Last, so that it draws over the panel that opened it.
        ExitCanvas exit = BuildExitPanel(root);
        crash.exitCanvas = exit;
        pause.exitCanvas = exit;
        AddSplitLabel();

        return new LevelRunPanels(canvasObject, crash, pause, finish, exit);
    }

    private static CrashCanvas BuildCrashPanel(Transform canvas)
    {
        RectTransform card = Panel("CrashCanvas", canvas, new Vector2(820f, 700f), out GameObject root);
        // The camera keeps the fallen rider in the middle of the screen: the card stands to the right of him
        // and the shade stays light, so the player sees how the run ended.
        root.GetComponent<Image>()!.Color = CrashShade;
        ((RectTransform)card.Parent!).AnchoredPosition = new Vector2(CrashCardOffset, 0f);
        CrashCanvas panel = root.AddComponent<CrashCanvas>();
        Ui.Label("CrashTitle", card, new Vector2(0f, 270f), new Vector2(760f, 110f), "{crashed}", 76, color: Palette.Crashed, bold: true);
        panel.crashonlyparagostergetext = MoneyRow("Crash", card, new Vector2(0f, 180f));
        (panel.crashSiyahImage, panel.checkpointBut, panel.checkpointSecText) = RunButtons("Crash", card, new Vector2(820f, 700f), panel, 70f, -70f, -230f);
        root.SetActive(false);
        return panel;
    }

    private static PauseResumeCanvas BuildPausePanel(Transform canvas)
    {
        RectTransform card = Panel("PauseResumeCanvas", canvas, new Vector2(820f, 820f), out GameObject root);
        PauseResumeCanvas panel = root.AddComponent<PauseResumeCanvas>();
        Ui.Label("PauseTitle", card, new Vector2(0f, 330f), new Vector2(760f, 110f), "{paused}", 76, bold: true);
        panel.onlyparagostergetext = MoneyRow("Pause", card, new Vector2(0f, 240f));
        Ui.Button("PauseResumeButton", card, new Vector2(0f, 130f), ButtonSize, "{resume}", Palette.Green, panel, nameof(PauseResumeCanvas.OnClick_Resume));
        (panel.PauseSiyahImage, panel.checkpointBut2, panel.checkpointSecText) = RunButtons("Pause", card, new Vector2(820f, 820f), panel, 10f, -130f, -290f);
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The buttons the crash and pause cards share, one above the other at the heights given: restart, the
    /// checkpoint area (returned: its backing, button and penalty label), back to the menu; quit in the corner.
    /// </summary>
    private static (Image Backing, Button Button, Text Penalty) RunButtons(string prefix, RectTransform card, Vector2 cardSize,
        RunPanelCanvas panel, float restartY, float checkpointY, float menuY)
    {
        Ui.Button(prefix + "RestartButton", card, new Vector2(0f, restartY), ButtonSize, "{restart}", Palette.Blue, panel, nameof(RunPanelCanvas.OnClick_Restart));
        var area = CheckpointArea(prefix, card, new Vector2(0f, checkpointY), panel, nameof(RunPanelCanvas.OnClick_Checkpoint));
        Ui.Button(prefix + "MenuButton", card, new Vector2(0f, menuY), ButtonSize, "{menu}", Palette.Grey, panel, nameof(RunPanelCanvas.OnClick_ExitToMenu));
        QuitCorner(prefix + "QuitButton", card, cardSize, panel, nameof(RunPanelCanvas.OnClick_ExitTheGame));
        return area;
    }

    private static FinishCanvas BuildFinishPanel(Transform canvas)
    {
        RectTransform card = Panel("FinishCanvas", canvas, new Vector2(900f, 900f), out GameObject root);
        FinishCanvas panel = root.AddComponent<FinishCanvas>();
        finishYildiz rating = root.AddComponent<finishYildiz>();
        Ui.Label("FinishTitle", card, new Vector2(0f, 380f), new Vector2(860f, 100f), "{finished}", 76, color: Palette.Gold, bold: true);

        rating.FinishYildiz1 = Star("FinishStar1", card, new Vector2(-180f, 250f), 140f);
        rating.FinishYildiz2 = Star("FinishStar2", card, new Vector2(0f, 275f), 170f);
        rating.FinishYildiz3 = Star("FinishStar3", card, new Vector2(180f, 250f), 140f);

        rating.finishSuresi = Ui.Text("FinishTime", card, new Vector2(0f, 135f), new Vector2(820f, 70f), "", 52, bold: true);
        rating.UcyildizText = TargetLine("FinishThreeStarTarget", card, 60f, 3);
        rating.IkiyildizText = TargetLine("FinishTwoStarTarget", card, 10f, 2);
        rating.BiryildizText = TargetLine("FinishOneStarTarget", card, -40f, 1);

        // Money earned: the run's score and the star money, each as "+ amount" after its label.
        Ui.Label("FinishScoreLabel", card, new Vector2(-190f, -125f), new Vector2(360f, 60f), "{score}", 42, TextAnchor.MiddleRight);
        Ui.Star("FinishBonusStar", card, new Vector2(-50f, -195f), 56f);
        Ui.Text("FinishScorePlus", card, new Vector2(20f, -125f), new Vector2(50f, 60f), "+", 46, color: Palette.Gold, bold: true);
        Ui.Text("FinishStarPlus", card, new Vector2(20f, -195f), new Vector2(50f, 60f), "+", 46, color: Palette.Gold, bold: true);
        panel.coinALmaText = Ui.Text("FinishScoreMoney", card, new Vector2(170f, -125f), new Vector2(240f, 60f), "0", 46, TextAnchor.MiddleLeft, Palette.Gold, bold: true);
        rating.FinishYildizParaText = Ui.Text("FinishStarMoney", card, new Vector2(170f, -195f), new Vector2(240f, 60f), "0", 46, TextAnchor.MiddleLeft, Palette.Gold, bold: true);

        Ui.Button("FinishReplayButton", card, new Vector2(-215f, -350f), new Vector2(400f, 104f), "{replay}", Palette.Blue, panel, nameof(FinishCanvas.OnClick_Replay));
        Ui.Button("FinishContinueButton", card, new Vector2(215f, -350f), new Vector2(400f, 104f), "{continue}", Palette.Green, panel, nameof(FinishCanvas.OnClick_Continue));

        WatchButton(card);
        Text nextStar = Ui.Text(ReplayRecorder.NextStarTextName, card, new Vector2(0f, -262f), new Vector2(820f, 60f), "", 40);
        nextStar.GameObject.SetActive(false);

        // Over the stars and times; closed by its own button.
        Image congratulations = Ui.Image("CongratulationsPanel", card, new Vector2(0f, 150f), new Vector2(860f, 420f), Palette.GoldPanel, Ui.FlatFace);
        congratulations.RaycastTarget = true;
        Ui.Label("CongratulationsTitle", congratulations.RectTransform, new Vector2(0f, 120f), new Vector2(820f, 100f), "{congratulations}", 70, color: Palette.Gold, bold: true);
        Ui.Label("CongratulationsText", congratulations.RectTransform, new Vector2(0f, 20f), new Vector2(820f, 80f), "{allLevelsDone}", 44);
        Button close = Ui.Button("CongratulationsCloseButton", congratulations.RectTransform, new Vector2(0f, -120f), new Vector2(360f, 96f), "{close}", Palette.Green, congratulations.GameObject, nameof(GameObject.SetActive), 40);
        close.OnClick.RemoveAllPersistentListeners();
        close.OnClick.AddPersistentListener(congratulations.GameObject, nameof(GameObject.SetActive), false);
        congratulations.GameObject.SetActive(false);
        panel.congratulationsPanel = congratulations.GameObject;

        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The replay's split label at the top of the screen, over the HUD, on a canvas of its own; the replay recorder
    /// hides it and shows it at each checkpoint.
    /// </summary>
    private static void AddSplitLabel()
    {
        Transform canvas = Ui.Canvas(ReplayRecorder.ReplayCanvasName, sortingOrder: 5);
        Text label = Ui.Text(ReplayRecorder.SplitLabelName, canvas, new Vector2(0f, 330f), new Vector2(600f, 90f), "", 64, color: Color.White);
        label.FontStyle = FontStyle.Bold;
        // Green and red both need an edge to stand out against the sky.
        label.GameObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.6f);
    }

    /// <summary>The Watch button in the card's upper right corner, hidden; the replay recorder wires and shows it when a run finishes.</summary>
    private static void WatchButton(Transform card)
    {
        var size = new Vector2(180f, 76f);
        Button watch = Ui.Plain(ReplayRecorder.WatchButtonName, card, new Vector2(335f, 382f), size, Palette.Blue);
        Ui.Label(ReplayRecorder.WatchButtonName + "Label", watch.TargetGraphic!.Transform, new Vector2(0f, 2f), size - new Vector2(24f, 8f), "{watch}", 34, bold: true);
        watch.GameObject.SetActive(false);
    }

    private static ExitCanvas BuildExitPanel(Transform canvas)
    {
        RectTransform card = Panel("ExitCanvas", canvas, new Vector2(760f, 420f), out GameObject root);
        card.GameObject.GetComponent<Image>()!.Color = Palette.RaisedPanel;
        ExitCanvas panel = root.AddComponent<ExitCanvas>();
        Ui.Label("ExitTitle", card, new Vector2(0f, 90f), new Vector2(720f, 110f), "{quitTitle}", 60, bold: true);
        Ui.Button("ExitYesButton", card, new Vector2(-170f, -90f), new Vector2(300f, 104f), "{yes}", Palette.Red, panel, nameof(ExitCanvas.OnClick_Yes));
        Ui.Button("ExitNoButton", card, new Vector2(170f, -90f), new Vector2(300f, 104f), "{no}", Palette.Grey, panel, nameof(ExitCanvas.OnClick_No));
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A kit panel that fades in and grows its card (the card's rim with the face in it) each time it shows;
    /// its buttons work from the first frame. Returns the card's face.
    /// </summary>
    private static RectTransform Panel(string name, Transform canvas, Vector2 cardSize, out GameObject root)
    {
        RectTransform card = Ui.Panel(name, canvas, cardSize, out root);
        root.AddComponent<PanelIntro>().card = card.Parent;
        return card;
    }

    /// <summary>The quit button: a red square with an X in the card's upper right corner.</summary>
    private static void QuitCorner(string name, Transform card, Vector2 cardSize, EngineObject panel, string method)
    {
        var offset = new Vector2(cardSize.X / 2f - 60f, cardSize.Y / 2f - 60f);
        // "X" is a sign, not a word: no translation.
        Ui.Button(name, card, offset, new Vector2(84f, 84f), "X", Palette.Red, panel, method, 48, localize: false);
    }

    /// <summary>"Money" and the amount, which the money display writes every frame.</summary>
    private static Text MoneyRow(string prefix, Transform card, Vector2 offset)
    {
        Ui.Label(prefix + "MoneyLabel", card, offset + new Vector2(-140f, 0f), new Vector2(300f, 60f), "{money}", 40, TextAnchor.MiddleRight);
        return Ui.Text(prefix + "Money", card, offset + new Vector2(150f, 0f), new Vector2(240f, 60f), "0", 44, TextAnchor.MiddleLeft, Palette.Gold, bold: true);
    }

    /// <summary>The checkpoint button on its dark backing with the penalty label beside it; both hidden until the first checkpoint.</summary>
    private static (Image Backing, Button Button, Text Penalty) CheckpointArea(string prefix, Transform card, Vector2 offset, EngineObject panel, string method)
    {
        Image backing = Ui.Image(prefix + "CheckpointBacking", card, offset, new Vector2(740f, 128f), Palette.Shade.WithAlpha(0.45f), Ui.FlatFace);
        Button button = Ui.Button(prefix + "CheckpointButton", card, offset + new Vector2(-80f, 0f), new Vector2(460f, 104f), "{checkpoint}", Palette.Green, panel, method);
        Text penalty = Ui.Text(prefix + "CheckpointPenalty", backing.RectTransform, new Vector2(250f, 0f), new Vector2(200f, 80f), "", 42, color: Palette.Gold, bold: true);
        backing.GameObject.SetActive(false);
        button.GameObject.SetActive(false);
        return (backing, button, penalty);
    }

    private static Image Star(string name, Transform card, Vector2 offset, float size)
    {
        Image star = Ui.Image(name, card, offset, new Vector2(size, size), Palette.UnlitStar, Ui.GoldStarSprite);
        star.PreserveAspect = true;
        return star;
    }

    private static Text TargetLine(string name, Transform card, float y, int stars)
    {
        for (int i = 0; i < stars; i++)
            Ui.Star(name + "Star" + i, card, new Vector2(-330f + 40f * i, y), 38f);
        return Ui.Text(name, card, new Vector2(60f, y), new Vector2(560f, 50f), "", 38, TextAnchor.MiddleLeft);
    }
}
