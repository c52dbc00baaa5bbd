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

    /// <summary>The level map; loaded by name only, so it takes the free position after the levels.</summary>
    public const int MapIndex = 40;

    /// <summary>"LevelBroken", where a shattered level's load of 41 lands; it shows a short message, then the map.</summary>
    public const int BrokenIndex = 41;

    /// <summary>
    /// The splash, first scene of the start-up chain. It loads the next index, so the intro comes right after
    /// it, past the levels and the broken-level scene.
    /// </summary>
    public const int SplashIndex = 42;

    /// <summary>The intro, right after the splash (the splash's "next scene").</summary>
    public const int IntroIndex = 43;

    /// <summary>"load", where the intro's start button leads; its timer moves on to "idle".</summary>
    public const int LoadIndex = 44;

    /// <summary>"idle", where the start button leads on to "Menu", ending the start-up chain.</summary>
    public const int IdleIndex = 45;

    /// <summary>The bike shop; loaded by name only.</summary>
    public const int ShopIndex = 46;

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

        // Every position a transition loads lands on a scene; a level without a usable file sends the player
        // back to the map with a message.
        list.Add(MenuScene, MenuIndex, MenuScenes.BuildMenu);
        for (int level = 1; level <= LevelCount; level++)
            list.Add(LevelScene(level), level, Levels.LevelScene.Builder(level));
        list.Add(LevelBrokenScene.Name, BrokenIndex, LevelBrokenScene.Build);
        list.Add(SplashScene, SplashIndex, StartupScenes.BuildSplash);
        list.Add(IntroScene, IntroIndex, StartupScenes.BuildIntro);
        list.Add("load", LoadIndex, StartupScenes.BuildLoad);
        list.Add("idle", IdleIndex, StartupScenes.BuildIdle);
        list.Add(MapScene.Name, MapIndex, MapScene.Build);
        list.Add("UpgradeScene", ShopIndex, ShopScene.Build);

        // Test and demonstration scenes: loadable by name (--scene, scenarios), not part of the game's list.
        list.AddUnlisted(SmokeScene.Name, SmokeScene.Build);
        list.AddUnlisted(DemoScene.Name, DemoScene.Build);
        list.AddUnlisted(CarouselDemoScene.Name, CarouselDemoScene.Build);
        list.AddUnlisted("props", Levels.LevelScene.Builder("props.json"));

        return list;
    }
}
