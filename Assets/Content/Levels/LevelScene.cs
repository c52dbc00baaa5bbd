using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.LevelRun;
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

    /// <summary>Builds level <paramref name="levelNumber"/> into the scene being built.</summary>
    public static void Build(SceneBuilder builder, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(builder);
        LevelData level;
        try
        {
            level = LevelFile.Load(levelNumber);
        }
        catch (LevelFileException e)
        {
            Log.Error("Level " + levelNumber + " cannot be played: " + e.Message);
            new GameObject("LevelLoadFailure").AddComponent<LevelLoadFailure>();
            return;
        }
        Build(level);
    }

    /// <summary>Builds the scene of an already read level.</summary>
    public static void Build(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        BikeTemplates.EnsureRegistered();
        FlipPopupTemplates.EnsureRegistered();
        ThemeColors colors = ThemeColors.Of(level.Theme);

        // The players come from the menus and survive; these stand in when the game starts at the level itself.
        GameSounds.AddMusicManager();
        GameSounds.AddSoundManager();

        BuildCamera(level, colors);
        BuildLight(colors);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        LevelRunPieces.AddRunManager(LevelRunPieces.AddPanels(addEventSystem: false));
        BuildFxCanvas();

        var track = new GameObject("Track");
        var ground = new Material { Color = colors.Ground };
        var surface = new Material { Color = colors.Surface };
        var wood = new Material { Color = new Color(0.62f, 0.45f, 0.28f, 1f) };
        var obstacle = new Material { Color = new Color(0.5f, 0.5f, 0.55f, 1f) };
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (LevelPiece piece in level.Pieces)
        {
            switch (piece)
            {
                case GroundPiece g:
                    LevelPieces.Ground(track, g, ground, surface);
                    minX = MathF.Min(minX, g.From.X);
                    maxX = MathF.Max(maxX, g.To.X);
                    break;
                case RampPiece r:
                    LevelPieces.Ramp(track, r, wood);
                    break;
                case BlockPiece b:
                    LevelPieces.Block(track, b, b.Tag == "Untagged" ? obstacle : wood);
                    break;
                case CheckpointPiece c:
                    LevelRunPieces.AddCheckpoint(new Vector3(c.X, c.Y, 0));
                    break;
                case FinishPiece f:
                    LevelRunPieces.AddFinish(new Vector3(f.X, f.Y, 0), new Vector3(f.Width, f.Height, 8f));
                    break;
            }
        }
        LevelPieces.Backdrop(track, minX, maxX, colors);

        // The run manager spawns the selected bike at this placeholder's pose when the scene starts.
        LevelRunPieces.AddBikePlaceholder(new Vector3(level.Start.X, level.Start.Y, 0), Rotation.Euler(0, 0, level.Start.Angle));
    }

    private static void BuildCamera(LevelData level, ThemeColors colors)
    {
        CameraSettings settings = level.Camera;
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var start = new Vector3(level.Start.X, level.Start.Y, 0);
        cameraObject.Transform.Position = start + new Vector3(0, settings.Height, -settings.Distance);
        cameraObject.Transform.LookAt(start);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = settings.Normal;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 600f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.SkyTopColor = colors.SkyTop;
        camera.SkyHorizonColor = colors.SkyHorizon;
        camera.BackgroundColor = colors.SkyHorizon;
        cameraObject.AddComponent<AudioListener>();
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
        RenderSettings.FogStartDistance = 60f;
        RenderSettings.FogEndDistance = 400f;
    }

    private static void BuildLight(ThemeColors colors)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50, 30, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Color.Lerp(Color.White, colors.SkyHorizon, 0.2f);
        light.Intensity = 1.1f;
    }

    private static void BuildFxCanvas()
    {
        var canvasObject = new GameObject("GameCanvasFX", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 2;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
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
