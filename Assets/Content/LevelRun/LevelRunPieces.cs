using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using Chassis.UI;

namespace FlipRidge.Content.LevelRun;

/// <summary>
/// The pieces every level scene needs for a run, for the level builder to call while a level scene is built:
/// <see cref="AddPanels"/> and <see cref="AddRunManager"/> once, <see cref="AddBikePlaceholder"/> at the start
/// pose, <see cref="AddCheckpoint"/> for each checkpoint and <see cref="AddFinish"/> once. Positions are the
/// point on the ground under the piece's middle, in the bike's plane z = 0.
/// </summary>
public static partial class LevelRunPieces
{
    /// <summary>Resource path of the in-level bike of bike number <paramref name="bike"/> (0 to 2).</summary>
    public static string BikePath(int bike) => gamemanager.BikePrefabPath + (bike + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Sorting order of the panel canvas: above the ride's own controls and texts.</summary>
    public const int PanelSortingOrder = 20;

    /// <summary>
    /// The run manager object "gamemanager": the run manager wired to the panels, the level back key, the money
    /// display of the crash and pause panels, and the target times of <paramref name="scores"/> (default
    /// <see cref="LevelTargetTimes.Asset"/>).
    /// </summary>
    public static gamemanager AddRunManager(LevelRunPanels panels, LevelScores? scores = null)
    {
        ArgumentNullException.ThrowIfNull(panels);
        var go = new GameObject("gamemanager");
        gamemanager manager = go.AddComponent<gamemanager>();
        manager.finishCanvas = panels.Finish;
        manager.crashcanvas = panels.Crash;
        manager.pauseResumeCanvas = panels.Pause;
        go.AddComponent<BackControlLevel>();
        onlyparagosterge money = go.AddComponent<onlyparagosterge>();
        money.crashCanvas = panels.Crash;
        money.pauseResumeCanvas = panels.Pause;
        go.AddComponent<levelSureleri>().levelScores = scores ?? LevelTargetTimes.Asset;
        return manager;
    }

    /// <summary>
    /// The placeholder bike that marks the start pose: an inactive object carrying a bike controller, which the
    /// run manager reads and leaves alone. <paramref name="position"/> is where the spawned bike's root goes.
    /// </summary>
    public static GameObject AddBikePlaceholder(Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("BikeStart");
        go.Transform.SetPositionAndRotation(position, rotation);
        go.SetActive(false);
        go.AddComponent<Motorcycle_Controller>();
        return go;
    }

    /// <summary>
    /// A checkpoint standing on <paramref name="position"/>: a gate whose banner turns green when the rider
    /// crosses, a trigger zone tagged "Checkpoint" with its chime, and the burst zone for the front wheel.
    /// The three bike templates come from <see cref="BikePath"/>.
    /// </summary>
    public static Checkpoint AddCheckpoint(Vector3 position)
    {
        const float GateSetBack = 1.8f;
        var go = new GameObject("Checkpoint") { Tag = BodyTrigger.CheckpointTag };
        go.Transform.Position = position;
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.5f, 6f, 6f);
        zone.Center = new Vector3(0f, 3f, 0f);
        AudioSource chime = go.AddComponent<AudioSource>();
        chime.Clip = LevelRunSounds.Checkpoint;
        chime.PlayOnAwake = false;

        Checkpoint checkpoint = go.AddComponent<Checkpoint>();
        for (int bike = 0; bike < 3; bike++)
        {
            GameObject? template = Resources.Load<GameObject>(BikePath(bike));
            if (template is not null)
                checkpoint.motorcyclePrefab.Add(template);
        }

        // The gate stands a little behind the zone: a bike resumed here starts ahead of the near post, which
        // would otherwise stand between the camera and the rider.
        var post = new Color(0.92f, 0.92f, 0.95f, 1f);
        Visual("PostNear", go.Transform, new Vector3(-GateSetBack, 2.25f, -2.6f), MeshGenerators.Cylinder(0.12f, 4.5f), post);
        Visual("PostFar", go.Transform, new Vector3(-GateSetBack, 2.25f, 2.6f), MeshGenerators.Cylinder(0.12f, 4.5f), post);
        checkpoint.objectToChangeColor = Visual("Banner", go.Transform, new Vector3(-GateSetBack, 4.3f, 0f),
            MeshGenerators.Box(new Vector3(0.25f, 0.7f, 5.4f)), new Color(1f, 0.45f, 0.1f, 1f));

        var burstZone = new GameObject("CheckpointBurstZone") { Tag = BodyTrigger.CheckpointTag };
        burstZone.Transform.SetParent(go.Transform, false);
        BoxCollider burstCollider = burstZone.AddComponent<BoxCollider>();
        burstCollider.IsTrigger = true;
        burstCollider.Size = new Vector3(0.5f, 4f, 6f);
        burstCollider.Center = new Vector3(0f, 2f, 0f);
        burstZone.AddComponent<checkpointPatlama>().CheckpointEffect = LevelRunTemplates.CheckpointBurst;
        return checkpoint;
    }

    /// <summary>
    /// The finish: a trigger zone tagged "Finish" of <paramref name="size"/> standing on <paramref name="position"/>,
    /// a chequered arch over its start line, and the confetti trigger on that line.
    /// </summary>
    public static GameObject AddFinish(Vector3 position, Vector3 size)
    {
        var go = new GameObject("Finish") { Tag = BodyTrigger.FinishTag };
        go.Transform.Position = position;
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = size;
        zone.Center = new Vector3(0f, size.Y / 2f, 0f);

        float line = -size.X / 2f;
        float halfDepth = Math.Max(2.6f, size.Z / 2f);
        var white = new Color(0.95f, 0.95f, 0.95f, 1f);
        var black = new Color(0.08f, 0.08f, 0.1f, 1f);
        Visual("ArchNear", go.Transform, new Vector3(line, 2.5f, -halfDepth), MeshGenerators.Box(new Vector3(0.3f, 5f, 0.3f)), white);
        Visual("ArchFar", go.Transform, new Vector3(line, 2.5f, halfDepth), MeshGenerators.Box(new Vector3(0.3f, 5f, 0.3f)), white);
        const int squares = 8;
        float square = 2f * halfDepth / squares;
        for (int i = 0; i < squares; i++)
        {
            float z = -halfDepth + square * (i + 0.5f);
            Visual("ArchTop" + i.ToString(CultureInfo.InvariantCulture), go.Transform, new Vector3(line, 4.9f, z),
                MeshGenerators.Box(new Vector3(0.32f, 0.5f, square)), i % 2 == 0 ? white : black);
            Visual("ArchBottom" + i.ToString(CultureInfo.InvariantCulture), go.Transform, new Vector3(line, 4.4f, z),
                MeshGenerators.Box(new Vector3(0.32f, 0.5f, square)), i % 2 == 0 ? black : white);
            Visual("Line" + i.ToString(CultureInfo.InvariantCulture), go.Transform, new Vector3(line, 0.01f, z),
                MeshGenerators.Box(new Vector3(0.6f, 0.02f, square)), i % 2 == 0 ? white : black);
        }

        // The confetti line is not the finish itself: the body passes it harmlessly.
        var confettiLine = new GameObject("FinishLine") { Tag = BodyTrigger.IgnoreObstacleTag };
        confettiLine.Transform.SetParent(go.Transform, false);
        confettiLine.Transform.LocalPosition = new Vector3(line, 0f, 0f);
        BoxCollider lineCollider = confettiLine.AddComponent<BoxCollider>();
        lineCollider.IsTrigger = true;
        lineCollider.Size = new Vector3(0.5f, 4f, 6f);
        lineCollider.Center = new Vector3(0f, 2f, 0f);
        AudioSource confettiSource = confettiLine.AddComponent<AudioSource>();
        confettiSource.PlayOnAwake = false;
        levelSonuConfeti confetti = confettiLine.AddComponent<levelSonuConfeti>();
        confetti.confeti = LevelRunTemplates.Confetti;
        confetti.confetiAudioSource = confettiSource;
        confetti.confetiClip = LevelRunSounds.Confetti;
        return go;
    }

    private static MeshRenderer Visual(string name, Transform parent, Vector3 localPosition, Mesh mesh, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = color };
        return renderer;
    }
}
