using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;

namespace FlipRidge.Content.LevelRun;

/// <summary>
/// A small scene that shows the level-run pieces without a level: ground, a checkpoint gate, the finish arch
/// and the hidden panels with their run manager. For looking at the panels in a window (call the run
/// manager's <c>pausei</c>, <c>crashpanel</c> or <c>FinishCanvas</c> to show one).
/// </summary>
public static class LevelRunPreview
{
    /// <summary>Name the preview is registered under.</summary>
    public const string Name = "levelrunpreview";

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(8f, 3.5f, -13f);
        camera.Transform.LookAt(new Vector3(10f, 1.5f, 0f));
        camera.SkyTopColor = new Color(0.2f, 0.42f, 0.78f);
        camera.SkyHorizonColor = new Color(0.85f, 0.88f, 0.9f);
        camera.GameObject.AddComponent<AudioListener>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f)));
        RenderSettings.AmbientLight = new Color(0.35f, 0.37f, 0.45f);

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(10f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 12f);
        ground.AddComponent<MeshFilter>().SharedMesh = MeshGenerators.Box(new Vector3(80f, 1f, 12f));
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.45f, 0.68f, 0.36f, 1f) };

        LevelRunPanels panels = LevelRunPieces.AddPanels();
        LevelRunPieces.AddRunManager(panels).GameObject.AddComponent<LevelRunPreviewControls>();
        LevelRunPieces.AddCheckpoint(new Vector3(4f, 0f, 0f));
        LevelRunPieces.AddFinish(new Vector3(16f, 0f, 0f), new Vector3(4f, 6f, 6f));
    }
}
