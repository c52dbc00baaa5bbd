using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Templates.Bikes;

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
    /// A checkpoint standing on <paramref name="position"/>: a gate of striped posts with flags and a chequered
    /// banner that turns green when the rider crosses, a trigger zone tagged "Checkpoint" with its chime, and the burst zone for the front wheel.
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
        // Only the ridden bike's template is built with the level: the checkpoint takes it at its start. It stands in
        // for the other two until they are built, a few frames into the ride (some 30 ms off the first frame).
        int ridden = StoredSettings.GetInt(PPKeyHelper.BikeSelected, 0);
        if (ridden is >= 0 and < 3 && Resources.Load<GameObject>(BikePath(ridden)) is { } riding)
        {
            for (int bike = 0; bike < 3; bike++)
                checkpoint.motorcyclePrefab.Add(riding);
            go.AddComponent<CheckpointBikes>().checkpoint = checkpoint;
        }
        else
            CheckpointBikes.LoadAll(checkpoint.motorcyclePrefab);

        // The gate stands a little behind the zone: a bike resumed here starts ahead of the near post, which
        // would otherwise stand between the camera and the rider.
        AddGate(go.Transform, -GateSetBack, 2.6f, 4.6f, new Color(1f, 0.5f, 0.1f, 1f), new Color(1f, 0.82f, 0.15f, 1f));
        checkpoint.objectToChangeColor = Model("Banner", go.Transform, new Vector3(-GateSetBack, 4.3f, 0f), Checks(2, 14, 0.26f, 0.8f, 5.4f),
            new Color(1f, 0.45f, 0.1f, 1f));
        Model("Bunting", go.Transform, new Vector3(-GateSetBack, 3.9f, 0f), Bunting(5.2f, 11), Color.White);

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
    /// a gate over its start line (striped posts with flags, a chequered arch, bunting, a chequered line on the
    /// ground), and the confetti trigger on that line.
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
        AddGate(go.Transform, line, halfDepth, 5.4f, Black, new Color(0.85f, 0.12f, 0.12f, 1f));
        Model("ArchTop", go.Transform, new Vector3(line, 4.65f, 0f), Checks(2, 10, 0.32f, 1f, 2f * halfDepth), Color.White);
        Model("Bunting", go.Transform, new Vector3(line, 4.05f, 0f), Bunting(2f * halfDepth - 0.4f, 13), Color.White);
        Model("Line", go.Transform, new Vector3(line, 0.011f, 0f), Checks(2, 16, 0.02f, 1.2f, 2f * halfDepth, flat: true), Color.White);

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

    private static readonly Color Black = new(0.08f, 0.08f, 0.1f, 1f);
    private static readonly Color Chalk = new(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>
    /// The two posts of a gate across the track at <paramref name="x"/> (local): each on a weighted base, striped in
    /// <paramref name="stripe"/> and white, a ball on top and a pennant in <paramref name="flag"/> flying back.
    /// </summary>
    private static void AddGate(Transform parent, float x, float halfWidth, float height, Color stripe, Color flag)
    {
        foreach ((string name, float z) in (ReadOnlySpan<(string, float)>)[("PostNear", -halfWidth), ("PostFar", halfWidth)])
        {
            var post = new ModelMesh(name);
            post.Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.7f, 0.28f, 0.7f), new Color(0.35f, 0.36f, 0.38f, 1f));
            post.Box(new Vector3(0f, 0.32f, 0f), new Vector3(0.46f, 0.1f, 0.46f), new Color(0.5f, 0.51f, 0.53f, 1f));
            post.Tube(new Vector3(0f, 0.3f, 0f), new Vector3(0f, height, 0f), 0.12f, Chalk, 12);
            for (float y = 0.7f; y + 0.4f < height; y += 0.9f)
                post.Drum(new Vector3(0f, y + 0.2f, 0f), 0.125f, 0.4f, stripe, 1f, 12);
            post.Ball(new Vector3(0f, height + 0.08f, 0f), 0.17f, stripe, segments: 10, rings: 6);
            // The pennant: a flat right triangle whose upright edge is on the post, its tip streaming back along -x.
            post.Wedge(new Vector3(-0.5f, height - 0.35f, 0f), new Vector3(1f, 0.6f, 0.03f), flag,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
            Model(name, parent, new Vector3(x, 0f, z), post, Color.White);
        }
    }

    /// <summary>
    /// A chequered board of <paramref name="rows"/> by <paramref name="columns"/> squares in white and black, each
    /// <paramref name="thickness"/> through, filling <paramref name="height"/> by <paramref name="length"/> across the
    /// track; <paramref name="flat"/> lays it on the ground (height then runs along the track).
    /// </summary>
    private static ModelMesh Checks(int rows, int columns, float thickness, float height, float length, bool flat = false)
    {
        var board = new ModelMesh("Checks");
        float cell = length / columns, row = height / rows;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                float along = -length / 2f + cell * (c + 0.5f), up = -height / 2f + row * (r + 0.5f);
                Color color = (r + c) % 2 == 0 ? Chalk : Black;
                if (flat)
                    board.Box(new Vector3(up, 0f, along), new Vector3(row, thickness, cell), color);
                else
                    board.Box(new Vector3(0f, up, along), new Vector3(thickness, row, cell), color);
            }
        }
        return board;
    }

    /// <summary>A line of <paramref name="count"/> small pennants in bright colours hanging across the track.</summary>
    private static ModelMesh Bunting(float length, int count)
    {
        Color[] colours = [new(0.9f, 0.15f, 0.12f, 1f), new(1f, 0.85f, 0.15f, 1f), new(0.15f, 0.45f, 0.95f, 1f), Chalk];
        var line = new ModelMesh("Bunting");
        line.Box(new Vector3(0f, 0.16f, 0f), new Vector3(0.02f, 0.02f, length), Black);
        float step = length / count;
        for (int i = 0; i < count; i++)
        {
            // A downward triangle facing along the track: a wedge stood on its tip and turned across.
            float z = -length / 2f + step * (i + 0.5f);
            line.Wedge(new Vector3(0f, 0f, z), new Vector3(step * 0.8f, 0.3f, 0.02f), colours[i % colours.Length],
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        }
        return line;
    }

    private static MeshRenderer Model(string name, Transform parent, Vector3 localPosition, ModelMesh mesh, Color tint)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().SharedMesh = mesh.Build();
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = tint };
        return renderer;
    }
}
