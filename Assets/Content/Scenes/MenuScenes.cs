using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Sound;
using Tarvok;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// The three menu scenes ("Menu", "MapMenuSelectScene", "UpgradeScene") and the first scene of the start-up
/// chain. Every one of them starts with the first-run defaults, so a key is never read before they are
/// written: not at the first start, not with --scene, and not after a data clear reloads "Menu". The music
/// and sound players are added everywhere; only the first of each survives the changes of scene.
/// </summary>
public static class MenuScenes
{
    private static readonly Color Sky = new(0.16f, 0.3f, 0.52f, 1f);
    private static readonly Color Title = new(1f, 0.62f, 0.15f, 1f);

    /// <summary>The main menu.</summary>
    public static void BuildMenu(SceneBuilder scene) => BuildMenuScene("Flip Ridge");

    /// <summary>The level map.</summary>
    public static void BuildMap(SceneBuilder scene) => BuildMenuScene("{levels}");

    /// <summary>The bike shop.</summary>
    public static void BuildShop(SceneBuilder scene) => BuildMenuScene("{shop}");

    /// <summary>The first scene of the start-up chain: defaults and the players, nothing on screen yet.</summary>
    public static void BuildSplash(SceneBuilder scene) => AddCommon();

    private static void BuildMenuScene(string title)
    {
        AddCommon();
        new GameObject("Loader").AddComponent<Loader>();

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Sky;

        var canvas = DefaultControls.CreateCanvas("MenuCanvas");
        var heading = DefaultControls.CreateText(canvas.Transform, "Title", title, 96, new Vector2(0, 360), new Vector2(1400, 160));
        heading.Color = Title;
        heading.GameObject.AddComponent<LocalizedString>().rawString = title;
        var settings = SettingsPanel.Build(canvas.Transform);
        SettingsPanel.AddOpenButton(canvas.Transform, settings, new Vector2(0, -380));
    }

    private static void AddCommon()
    {
        PlayerPrefsInit.AddToScene();
        GameSounds.AddMusicManager();
        GameSounds.AddSoundManager();
    }
}
