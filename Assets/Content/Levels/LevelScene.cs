using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Kit;
using FlipRidge.Content.LevelRun;
using FlipRidge.Content.Levels.Scenery;
using FlipRidge.Content.Sound;
using FlipRidge.Content.Templates.Bikes;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Builds a level scene from its file: camera with the chase follower, light, sky, ground, ramps, obstacles,
/// checkpoints, finish, the overlay for stunt pop-ups, the run manager with its panels, and the placeholder
/// whose pose the run manager spawns the selected bike at.
/// A file that cannot be used is logged and the scene sends the player back to the level map.
/// </summary>
public static class LevelScene
{
    /// <summary>The builder of level <paramref name="levelNumber"/>, for the build list.</summary>
    public static Action<SceneBuilder> Builder(int levelNumber) => builder => Build(builder, levelNumber);

    /// <summary>The builder of the level in file <paramref name="fileName"/> (e.g. "props.json"), for scenes beside the numbered levels.</summary>
    public static Action<SceneBuilder> Builder(string fileName) => builder => Build(builder, fileName);

    /// <summary>Builds level <paramref name="levelNumber"/> into the scene being built.</summary>
    public static void Build(SceneBuilder builder, int levelNumber) => Build(builder, LevelFile.FileName(levelNumber));

    /// <summary>
    /// Builds the level in <paramref name="fileName"/> into the scene being built. A file that cannot be used is
    /// logged with its path and the scene sends the player to the level map, where <see cref="LevelLoadFailure.TakeMessage"/>
    /// tells why.
    /// </summary>
    public static void Build(SceneBuilder builder, string fileName)
    {
        ArgumentNullException.ThrowIfNull(builder);
        LevelData level;
        try
        {
            level = LevelFile.Load(fileName);
        }
        catch (LevelFileException e)
        {
            LevelLoadFailure.Report(fileName, Path.Combine(LevelFile.Folder, fileName), e.Message);
            new GameObject("LevelLoadFailure").AddComponent<LevelLoadFailure>();
            return;
        }
        Build(level);
    }

    /// <summary>Builds the scene of an already read level.</summary>
    public static void Build(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        LevelLoadPhases.Begin();
        // Closed by its object after the first frame, or when the scene goes, whatever happens to the build.
        if (LevelLoadMemory.Begin(level.Pieces.Count))
            new GameObject("LevelLoadMemory").AddComponent<LevelLoadMemory>();
        LevelLoadPhases.Mark("collector_region");
        BikeTemplates.EnsureRegistered();
        FlipPopupTemplates.EnsureRegistered();
        ThemeColors colors = ThemeColors.Of(level.Theme);
        ThemeLook look = ThemeLook.Of(level.Theme);

        // The players come from the menus and survive; these stand in when the game starts at the level itself.
        GameSounds.AddMusicManager();
        GameSounds.AddSoundManager();

        BuildCamera(level, colors, look);
        BuildLight(colors, look);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        LevelRunPieces.AddRunManager(LevelRunPieces.AddPanels(addEventSystem: false));
        BuildFxCanvas();
        LevelLoadPhases.Mark("scene");

        var track = new GameObject("Track");
        var build = new LevelBuild(level, track, colors);
        TrackLook.Apply(build, look);
        float minX = float.MaxValue, maxX = float.MinValue;
        var kinds = new PieceKind[level.Pieces.Count];
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            LevelPiece piece = level.Pieces[i];
            kinds[i] = PieceKinds.ForPiece(piece.GetType()) ?? throw new InvalidOperationException(piece.Label + " has no piece kind.");
            if (kinds[i].BuildPiece(piece, build) is { } built)
                build.Record(piece, built);
            if (piece is GroundPiece g)
            {
                minX = MathF.Min(minX, g.From.X);
                maxX = MathF.Max(maxX, g.To.X);
            }
        }
        build.Faces.Build(build);
        build.Catches.Build(build);
        LevelLoadPhases.Mark("pieces");
        for (int i = 0; i < level.Pieces.Count; i++)
            kinds[i].LinkPiece(level.Pieces[i], build);
        LevelPieces.Backdrop(track, minX, maxX, colors, TrackLook.Field(build, look));
        LevelLoadPhases.Mark("links_backdrop");
        SceneryBuilder.Build(build, look, minX, maxX);
        LevelLoadPhases.Mark("scenery");

        // A bike that leaves this space crashes, and bodies that fall out of it stop.
        LevelBounds bounds = level.Bounds;
        LevelLimits limits = new GameObject("LevelLimits").AddComponent<LevelLimits>();
        limits.minX = bounds.MinX;
        limits.maxX = bounds.MaxX;
        limits.floor = bounds.Floor;
        limits.top = bounds.Top;
        tekerlebitis marker = limits.GameObject.AddComponent<tekerlebitis>();
        marker.levelScene = Path.GetFileNameWithoutExtension(level.File);
        marker.levelStats = LevelStatsAsset;

        // The run manager spawns the selected bike at this placeholder's pose when the scene starts.
        LevelRunPieces.AddBikePlaceholder(new Vector3(level.Start.X, level.Start.Y, 0), Rotation.Euler(0, 0, level.Start.Angle));
        LevelLoadPhases.Mark("limits_bike");
    }

    private static LevelStats? levelStats;

    /// <summary>The per-level flags asset the level scenes share (nothing reads it).</summary>
    private static LevelStats LevelStatsAsset => levelStats ??= new LevelStats { Levels = new bool[Flow.GameBuildList.LevelCount] };

    private static void BuildCamera(LevelData level, ThemeColors colors, ThemeLook look)
    {
        CameraSettings settings = level.Camera;
        var start = new Vector3(level.Start.X, level.Start.Y, 0);
        GameObject cameraObject = Visuals.SkyCamera(start + new Vector3(0, settings.Height, -settings.Distance), start,
            settings.Normal, 600f, colors).GameObject;
        // Flashes at checkpoints and the finish, a camera shake at a crash or a hard landing.
        var runEffects = new GameObject("RunEffects").AddComponent<RunEffects>();
        runEffects.cameraShake = cameraObject.AddComponent<CameraShake>();
        runEffects.crashSparks = Kit.ParticleBursts.Crash;
        if (settings.Is2D)
        {
            cameraObject.AddComponent<CameraFollow2D>();
            return;
        }
        var follow = cameraObject.AddComponent<SmoothFollow>();
        follow.distance = settings.Distance;
        follow.height = settings.Height;
        follow.heightDamping = settings.HeightDamping;
        follow.rotationDamping = settings.RotationDamping;
        follow.yrot = settings.Yrot;
        follow.zoom = settings.Zoom;
        follow.normal = settings.Normal;
        follow.smooth = settings.Smooth;

        RenderSettings.AmbientLight = colors.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = colors.Fog;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = look.FogStart;
        RenderSettings.FogEndDistance = look.FogEnd;
    }

    private static void BuildLight(ThemeColors colors, ThemeLook look)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(look.SunPitch, look.SunYaw, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Color.Lerp(look.SunColor, colors.SkyHorizon, 0.15f);
        light.Intensity = look.SunIntensity;
    }

    private static void BuildFxCanvas()
    {
        GameObject canvasObject = Ui.OverlayCanvas("GameCanvasFX", null, sortingOrder: 2).GameObject;
        var fx = canvasObject.AddComponent<GameCanvasFX>();
        fx.backFlipFX_Prefab = Resources.Load<GameObject>(FlipPopupTemplates.BackFlipPath);
        fx.frontFlipFX_Prefab = Resources.Load<GameObject>(FlipPopupTemplates.FrontFlipPath);
        fx.backFlipFX_Point = Point(canvasObject, "BackFlipPoint", new Vector2(-300, 120));
        fx.frontFlipFX_Point = Point(canvasObject, "FrontFlipPoint", new Vector2(300, 120));
    }

    private static Transform Point(GameObject canvas, string name, Vector2 position)
    {
        var point = new GameObject(name, typeof(RectTransform));
        point.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)point.Transform).AnchoredPosition = position;
        return point.Transform;
    }
}
