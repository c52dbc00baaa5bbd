using Chassis;
using FlipRidge.Content.Demo;
using FlipRidge.Content.Levels;
using FlipRidge.Content.Scenes;

namespace FlipRidge.Content.Flow;

/// <summary>
/// Every scene of the game with its build index. Several transitions load by position, which pins the
/// layout: a level-map card i loads i + 1, so level N sits at index N; the splash loads the index after its
/// own; the play button loads index 2; the breakable prop loads index 41.
/// </summary>
public static class GameBuildList
{
    /// <summary>Number of level scenes ("level1" … "level39").</summary>
    public const int LevelCount = 39;

    /// <summary>The main menu: index 0, where a plain engine start would land.</summary>
    public const int MenuIndex = 0;

    /// <summary>
    /// The splash, first scene of the start-up chain. It loads the next index, and 1 to 39 are taken by the
    /// levels, so it comes right after them.
    /// </summary>
    public const int SplashIndex = 40;

    /// <summary>The intro, right after the splash (the splash's "next scene"). Also what the breakable prop's load of 41 lands on.</summary>
    public const int IntroIndex = 41;

    /// <summary>"load", where the intro's start button leads; its timer moves on to "idle".</summary>
    public const int LoadIndex = 42;

    /// <summary>"idle", where the start button leads on to "Menu", ending the start-up chain.</summary>
    public const int IdleIndex = 43;

    /// <summary>The level map; loaded by name only.</summary>
    public const int MapIndex = 44;

    /// <summary>The bike shop; loaded by name only.</summary>
    public const int ShopIndex = 45;

    /// <summary>A small scene the repository's scenarios and the end-to-end tests drive.</summary>
    public const int SmokeIndex = 46;

    /// <summary>Reserved for the UI demonstration scene "demo".</summary>
    public const int DemoIndex = 47;

    public const string SplashScene = "Splash";
    public const string IntroScene = "Intro";
    public const string MenuScene = "Menu";

    /// <summary>The scene the game opens with: the start of the start-up chain.</summary>
    public const string StartScene = SplashScene;

    /// <summary>The name of the level scene for level <paramref name="level"/> (1 to 39).</summary>
    public static string LevelScene(int level) => "level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds the full list.</summary>
    public static BuildList Create()
    {
        var list = new BuildList();

        // The content of these scenes comes from their own builders; until a builder is registered here the
        // scene is an empty one of the right name, so every transition and load by position already lands.
        list.Add(MenuScene, MenuIndex, MenuScenes.BuildMenu);
        for (int level = 1; level <= LevelCount; level++)
            list.Add(LevelScene(level), level, Levels.LevelScene.Builder(level));
        list.Add(SplashScene, SplashIndex, MenuScenes.BuildSplash);
        list.Add(IntroScene, IntroIndex, EmptyScene);
        list.Add("load", LoadIndex, EmptyScene);
        list.Add("idle", IdleIndex, EmptyScene);
        list.Add("MapMenuSelectScene", MapIndex, MenuScenes.BuildMap);
        list.Add("UpgradeScene", ShopIndex, MenuScenes.BuildShop);

        list.Add(SmokeScene.Name, SmokeIndex, SmokeScene.Build);

        list.Add(DemoScene.Name, DemoIndex, DemoScene.Build);
        list.Add("props", DemoIndex + 1, Levels.LevelScene.Builder("props.json"));

        return list;
    }

    /// <summary>A scene with no objects.</summary>
    private static void EmptyScene(SceneBuilder scene)
    {
    }
}
