using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using Fenwry;
using FlipRidge.Content.Kit;
using FlipRidge.Content.Sound;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// The start-up chain: the splash (title art with the green bike, then the next build position), the intro
/// with its start button, "load" (a loading bar, then "idle") and "idle" (the bike ticking over on the hill and
/// a ride button that goes to the menu). After the splash the bike shown is the selected one. Enter or Space
/// presses the start and ride buttons too. Object names the scenarios use: "StartButton", "StartPanel",
/// "WaitPanel", "RideButton".
/// </summary>
public static class StartupScenes
{
    private static readonly Quaternion Wheelie = Rotation.Euler(0, -25, 14);
    // Texts sit between the title and the bike, so the hilltop is lower on the screen than in the shop.
    private const float StartupLookHeight = 1.3f;
    private static readonly Quaternion Standing = Rotation.Euler(0, -30, 0);

    /// <summary>The splash: the title over the hills for three seconds.</summary>
    public static void BuildSplash(SceneBuilder scene)
    {
        MenuStage.AddCommon();
        Backdrop.Build(scene, hilltopRight: false, lookHeight: StartupLookHeight);
        MenuStage.ShowBike(0, Vector3.Zero, Wheelie);
        new GameObject(nameof(SplashScreen)).AddComponent<SplashScreen>();

        Transform canvas = Ui.Canvas("SplashCanvas");
        Ui.Title(canvas, new Vector2(0, 300), 170);
        Ui.Caption("Tagline", canvas, new Vector2(0, 132), new Vector2(1400, 80), "{tagline}", 48);
    }

    /// <summary>The intro: a start panel with the controls and a start button, swapped for a waiting panel when pressed.</summary>
    public static void BuildIntro(SceneBuilder scene)
    {
        MenuStage.AddCommon();
        Backdrop.Build(scene, hilltopRight: true);
        MenuStage.SelectedBike(Standing);
        var intro = new GameObject(nameof(introscript)).AddComponent<introscript>();

        Transform canvas = Ui.Canvas("IntroCanvas");
        RectTransform column = Ui.Element("IntroColumn", canvas, new Vector2(-480, 0), new Vector2(860, 1080));
        Ui.Title(column, new Vector2(0, 330), 140);

        RectTransform start = Ui.Stretch("StartPanel", column);
        Image card = Ui.Card("HowToPlay", start, new Vector2(0, 60), new Vector2(820, 220));
        Ui.Caption("HowToPlayRide", card.RectTransform, new Vector2(0, 48), new Vector2(780, 70), "{howToRide}", 42);
        Ui.Caption("HowToPlayFlip", card.RectTransform, new Vector2(0, -48), new Vector2(780, 70), "{howToFlip}", 42);
        Ui.Button("StartButton", start, new Vector2(0, -200), new Vector2(520, 130), "{start}", Palette.Green, intro, nameof(introscript.startbutton), 64)
            .GameObject.AddComponent<KeyButton>();

        RectTransform wait = Ui.Stretch("WaitPanel", column);
        Ui.Caption("GetReady", wait, new Vector2(0, -80), new Vector2(820, 130), "{getReady}", 84);
        wait.GameObject.SetActive(false);

        intro.startpan = start.GameObject;
        intro.hihoypan = wait.GameObject;
    }

    /// <summary>"load": a loading bar over the hills for one second, then "idle".</summary>
    public static void BuildLoad(SceneBuilder scene)
    {
        MenuStage.AddCommon();
        Backdrop.Build(scene, hilltopRight: false, lookHeight: StartupLookHeight);
        MenuStage.SelectedBike(Standing);
        var wait = new GameObject(nameof(baslaBekleGit));
        wait.AddComponent<baslaBekleGit>();

        Transform canvas = Ui.Canvas("LoadCanvas");
        Ui.Title(canvas, new Vector2(0, 360), 130);
        Ui.Caption("Loading", canvas, new Vector2(0, -360), new Vector2(900, 80), "{loading}", 52);
        Image track = Ui.Image("LoadingTrack", canvas, new Vector2(0, -432), new Vector2(820, 40), Palette.Track, Ui.BarSprite);
        Image fill = Ui.Image("LoadingFill", track.RectTransform, Vector2.Zero, new Vector2(806, 26), Palette.Title);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var bar = wait.AddComponent<LoadingBar>();
        bar.fill = fill;
        bar.seconds = 1f;
    }

    /// <summary>"idle": the bike ticks over on the hilltop until the ride button (click and throttle, then the menu).</summary>
    public static void BuildIdle(SceneBuilder scene)
    {
        MenuStage.AddCommon();
        Backdrop.Build(scene, hilltopRight: false, lookHeight: StartupLookHeight);
        MenuStage.SelectedBike(Standing);
        var loaderObject = new GameObject(nameof(Loader));
        var loader = loaderObject.AddComponent<Loader>();
        loader.tikSesi = MenuStage.Source(loaderObject, SoundLibrary.Names.ButtonClick);
        loader.gasSesi = MenuStage.Source(loaderObject, SoundLibrary.Names.Engine, 0.8f);

        Transform canvas = Ui.Canvas("IdleCanvas");
        Ui.Title(canvas, new Vector2(0, 360), 130);
        Ui.Caption("ReadyText", canvas, new Vector2(0, 230), new Vector2(1200, 80), "{readyToRide}", 52);
        Ui.Button("RideButton", canvas, new Vector2(0, -412), new Vector2(520, 130), "{ride}", Palette.Green, loader, nameof(Loader.invokeLoadIdle), 64)
            .GameObject.AddComponent<KeyButton>();
    }
}
