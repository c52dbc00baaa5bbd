using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Kit;
using FlipRidge.Content.Levels;
using FlipRidge.Content.Panels;
using FlipRidge.Content.Sound;
using Tarvok;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// The main menu and the stand-in for the level map (the shop is <see cref="ShopScene"/>, the start-up chain
/// <see cref="StartupScenes"/>). Every scene of the game outside the levels starts with the first-run
/// defaults, so a key is never read before they are written: not at the first start, not with --scene, and
/// not after a data clear reloads "Menu". The music and sound players are added everywhere; only the first of
/// each survives the changes of scene.
/// </summary>
public static class MenuScenes
{
    private static readonly Vector2 MenuButtonSize = new(560, 116);

    /// <summary>
    /// The main menu: the selected bike pulling a wheelie on the hilltop, the title, play (the level map), the
    /// bike shop, settings and quit, the money, a data-clear corner button with its confirmation, and (when the
    /// second level exists) a quick ride to it once the first is done. Names: "PlayButton", "ShopButton", "SettingsButton",
    /// "QuitButton", "ExitCanvas", "ClearDataButton", "ClearDataPanel", "QuickRideButton", "MoneyText".
    /// </summary>
    public static void BuildMenu(SceneBuilder scene)
    {
        MenuStage.AddCommon();
        Backdrop.Build(scene, hilltopRight: true);
        MenuStage.SelectedBike(Rotation.Euler(0, -28, 16));

        var loaderObject = new GameObject(nameof(Loader));
        var loader = loaderObject.AddComponent<Loader>();
        var play = loaderObject.AddComponent<Scenemanager>();
        var back = loaderObject.AddComponent<BackControlMenu>();

        Transform canvas = Ui.Canvas("MenuCanvas");
        RectTransform column = Ui.Element("MenuColumn", canvas, new Vector2(-560, 0), new Vector2(700, 1080));
        Ui.Title(column, new Vector2(0, 330), 140);
        Ui.Button("PlayButton", column, new Vector2(0, 130), MenuButtonSize, "{play}", Palette.Green, loader, nameof(Loader.OnClick_StoryLine), 64);
        Ui.Button("ShopButton", column, new Vector2(0, -20), MenuButtonSize, "{bikeShop}", Palette.Blue, loader, nameof(Loader.OnClick_Bike), 52);

        var settings = SettingsPanel.Build(canvas);
        SettingsPanel.AddOpenButton(column, settings, new Vector2(0, -170), MenuButtonSize, Palette.Grey, 52);

        ExitCanvas exit = QuitPanel(canvas);
        back.exitCanvas = exit;
        Ui.Button("QuitButton", column, new Vector2(0, -320), MenuButtonSize, "{quit}", Palette.Red, exit.GameObject, nameof(GameObject.SetActive), 52).OnClick
            .ReplaceWith(exit.GameObject, true);

        // The play button's build position 2 is the second level: offered once the first is done, and only
        // when that level exists.
        if (LevelFile.Exists(Scenemanager.PlayBuildIndex))
        {
            Button quick = Ui.Button("QuickRideButton", canvas, new Vector2(560, -300), new Vector2(480, 100), "{quickRide}", Palette.Blue, play, nameof(Scenemanager.PlayButton), 44);
            var gate = loaderObject.AddComponent<ShownFromLevel>();
            gate.target = quick.GameObject;
            gate.finishedLevels = 1;
            quick.GameObject.SetActive(false);
        }

        Ui.MoneyBadge(canvas, new Vector2(740, 460));
        back.closeFirst = [ClearData(canvas, loader)];
        // The panels come last so that they cover the buttons.
        settings.Transform.SetAsLastSibling();
        exit.Transform.SetAsLastSibling();
    }

    private static ExitCanvas QuitPanel(Transform canvas)
    {
        RectTransform card = Ui.Panel("ExitCanvas", canvas, new Vector2(760f, 420f), out GameObject root);
        var panel = root.AddComponent<ExitCanvas>();
        Ui.Label("ExitTitle", card, new Vector2(0f, 90f), new Vector2(720f, 110f), "{quitTitle}", 60, color: Palette.Gold, bold: true);
        Ui.Button("ExitYesButton", card, new Vector2(-170f, -90f), new Vector2(300f, 104f), "{yes}", Palette.Red, panel, nameof(ExitCanvas.OnClick_Yes));
        Ui.Button("ExitNoButton", card, new Vector2(170f, -90f), new Vector2(300f, 104f), "{no}", Palette.Grey, panel, nameof(ExitCanvas.OnClick_No));
        root.SetActive(false);
        return panel;
    }

    /// <summary>A small corner button that asks before deleting every stored setting.</summary>
    /// <summary>The clear-data question and its corner button; returns the question's panel.</summary>
    private static GameObject ClearData(Transform canvas, Loader loader)
    {
        RectTransform card = Ui.Panel("ClearDataPanel", canvas, new Vector2(900f, 440f), out GameObject root);
        Ui.Label("ClearDataTitle", card, new Vector2(0f, 110f), new Vector2(860f, 90f), "{clearData}", 60, color: Palette.Gold, bold: true);
        Ui.Label("ClearDataWarning", card, new Vector2(0f, 20f), new Vector2(860f, 70f), "{clearDataWarning}", 38, color: Palette.Gold);
        Ui.Button("ClearDataYesButton", card, new Vector2(-180f, -110f), new Vector2(320f, 104f), "{yes}", Palette.Red, loader, nameof(Loader.DataClear));
        Ui.Button("ClearDataNoButton", card, new Vector2(180f, -110f), new Vector2(320f, 104f), "{no}", Palette.Grey, root, nameof(GameObject.SetActive))
            .OnClick.ReplaceWith(root, false);
        root.SetActive(false);

        Ui.Button("ClearDataButton", canvas, new Vector2(800, -480), new Vector2(280, 70), "{clearData}", Palette.Grey.WithAlpha(0.85f), root, nameof(GameObject.SetActive), 30)
            .OnClick.ReplaceWith(root, true);
        return root;
    }
}
