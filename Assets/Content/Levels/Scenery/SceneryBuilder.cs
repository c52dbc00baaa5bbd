using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Levels.Scenery;

/// <summary>
/// Plants a level's scenery from its theme with randomness seeded by the level's file name, so a level looks
/// the same every time: fences, tyre stacks and flags along the back edge of the track, a grandstand with a
/// crowd and tents at the finish, trees and rocks on the fields, clouds, and mountain ridges in three layers
/// behind the hills. Nothing here has a collider.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>Height of the fields around the track.</summary>
    private const float FieldLevel = -1.6f;

    /// <summary>Depth (m) behind the track out to which trees and rocks are drawn on low quality too.</summary>
    private const float NearBand = 30f;

    /// <summary>
    /// Depth (m) behind the track beyond which trees and rocks take their meshes with fewer facets: the camera keeps
    /// its distance from the track, so a part never comes close enough for the difference to show.
    /// </summary>
    internal const float FarBand = 40f;

    /// <summary>Builds the scenery of <paramref name="build"/>'s level under a "Scenery" object of the track, and returns that object.</summary>
    public static GameObject Build(LevelBuild build, ThemeLook look, float minX, float maxX)
    {
        LevelData level = build.Level;
        var root = build.Child("ThemeScenery", Vector3.Zero, Quaternion.Identity);
        if (minX > maxX)
            return root;
        var random = new Random(Seed(level.File, look.Name));
        var grounds = level.Pieces.OfType<GroundPiece>().ToArray();
        var finish = level.Pieces.OfType<FinishPiece>().FirstOrDefault();
        var checkpoints = level.Pieces.OfType<CheckpointPiece>().ToArray();
        var ramps = level.Pieces.OfType<RampPiece>().ToArray();
        var materials = new SceneryMaterials(build, look);
        var sink = new ScenerySink();

        TrackSide(build, root, sink, materials, random, grounds, ramps, level.Start.X, checkpoints, finish);
        if (finish is not null)
            Grandstand(build, root, sink, materials, random, finish.X);
        Fields(build, root, sink, materials, look, random, minX, maxX, finish?.X);
        Sky(build, root, sink, materials, look, random, minX, maxX);
        TrackLook.Edges(build, look, sink);
        sink.Build(build, root);
        return root;
    }

    /// <summary>A seed that stays the same from run to run (string hashes change per process).</summary>
    internal static int Seed(string file, string theme)
    {
        uint h = 2166136261;
        foreach (char c in file + "|" + theme)
            h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    /// <summary>The top of the ground at <paramref name="x"/> and the depth of its piece, or null off the ground.</summary>
    internal static (float Y, float Depth)? GroundAt(GroundPiece[] grounds, float x)
    {
        (float, float)? best = null;
        foreach (var g in grounds)
        {
            if (x < g.From.X || x > g.To.X || g.To.X <= g.From.X)
                continue;
            float y = g.From.Y + (g.To.Y - g.From.Y) * (x - g.From.X) / (g.To.X - g.From.X);
            if (best is null || y > best.Value.Item1)
                best = (y, g.Depth);
        }
        return best;
    }

    private static void TrackSide(LevelBuild build, GameObject root, ScenerySink sink, SceneryMaterials m, Random random, GroundPiece[] grounds,
        RampPiece[] ramps, float startX, CheckpointPiece[] checkpoints, FinishPiece? finish)
    {
        build.Child("TrackSide", Vector3.Zero, Quaternion.Identity, root);
        var side = Matrix4x4.Identity;
        // Fences near the start and the finish, and along a share of the rest.
        foreach (var g in grounds)
        {
            float length = g.To.X - g.From.X;
            if (length < 3f)
                continue;
            bool near = MathF.Abs(g.From.X - startX) < 40 || (finish is not null && MathF.Abs(g.From.X - finish.X) < 40)
                || (finish is not null && g.From.X < finish.X && g.To.X > finish.X);
            if (!near && random.NextDouble() > 0.45)
                continue;
            Fence(sink, side, m, g);
        }
        // Tyre stacks beside the ramps and here and there.
        foreach (var ramp in ramps)
            TyreStack(sink, m, random, grounds, ramp.X - 1.5f);
        foreach (var g in grounds)
        {
            if (g.To.X - g.From.X > 12 && random.NextDouble() < 0.5)
                TyreStack(sink, m, random, grounds, g.From.X + (g.To.X - g.From.X) * (float)random.NextDouble());
        }
        // Flags at the start, each checkpoint and the finish.
        FlagPair(sink, m, random, grounds, startX - 3);
        foreach (var c in checkpoints)
            FlagPair(sink, m, random, grounds, c.X - 2);
        if (finish is not null)
            FlagPair(sink, m, random, grounds, finish.X + 3);
    }

    private static void Fence(ScenerySink sink, Matrix4x4 parent, SceneryMaterials m, GroundPiece g)
    {
        Vector2 along = g.To - g.From;
        float length = along.Length();
        float angle = MathF.Atan2(along.Y, along.X);
        float z = g.Depth * 0.5f - 0.35f;
        var fence = ScenerySink.Frame(new Vector3(g.From, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), parent);
        int posts = Math.Max(1, (int)(length / 2.5f));
        float gap = length / posts;
        for (int i = 0; i <= posts; i++)
            sink.Add(SceneryMeshes.Box, m.FencePost, fence, new Vector3(i * gap, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f));
        sink.Add(SceneryMeshes.Box, m.FenceRail, fence, new Vector3(length * 0.5f, 0.75f, -0.07f), new Vector3(length, 0.12f, 0.04f));
        sink.Add(SceneryMeshes.Box, m.FenceRail, fence, new Vector3(length * 0.5f, 0.4f, -0.07f), new Vector3(length, 0.12f, 0.04f));
    }

    private static void TyreStack(ScenerySink sink, SceneryMaterials m, Random random, GroundPiece[] grounds, float x)
    {
        if (GroundAt(grounds, x) is not { } ground)
            return;
        var stack = Matrix4x4.CreateTranslation(x, ground.Y, ground.Depth * 0.5f - 0.9f);
        int count = 2 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            var position = new Vector3(((float)random.NextDouble() - 0.5f) * 0.1f, i * 0.3f, 0);
            sink.Add(SceneryMeshes.Tyre, i % 2 == 0 ? m.Tyre : m.TyreStripe, stack, position, new Vector3(0.8f, 0.95f, 0.8f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau));
        }
    }

    private static void FlagPair(ScenerySink sink, SceneryMaterials m, Random random, GroundPiece[] grounds, float x)
    {
        for (int i = 0; i < 2; i++)
        {
            float fx = x + i * 2.2f;
            if (GroundAt(grounds, fx) is not { } ground)
                continue;
            var pole = Matrix4x4.CreateTranslation(fx, ground.Y, ground.Depth * 0.5f - 0.5f);
            sink.Add(SceneryMeshes.Trunk, m.Pole, pole, Vector3.Zero, new Vector3(0.07f, 3.2f, 0.07f));
            sink.Add(SceneryMeshes.Flag, m.FlagCloth[random.Next(m.FlagCloth.Length)], pole, new Vector3(0, 2.5f, 0), new Vector3(0.9f, 1f, 1f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f));
        }
    }

    private static void Grandstand(LevelBuild build, GameObject root, ScenerySink sink, SceneryMaterials m, Random random, float finishX)
    {
        var standAt = new Vector3(finishX - 6, FieldLevel, 9f);
        build.Child("Grandstand", standAt, Quaternion.Identity, root);
        var stand = Matrix4x4.CreateTranslation(standAt);
        const float width = 16f;
        for (int row = 0; row < 4; row++)
        {
            float h = 0.5f + row * 0.55f;
            sink.Add(SceneryMeshes.Box, m.Stand, stand, new Vector3(0, h * 0.5f, row * 1.1f), new Vector3(width, h, 1.1f));
            for (float x = -width * 0.5f + 0.5f; x < width * 0.5f - 0.3f; x += 0.7f + (float)random.NextDouble() * 0.5f)
            {
                if (random.NextDouble() < 0.15)
                    continue;
                float tall = 0.75f + (float)random.NextDouble() * 0.2f;
                var spot = new Vector3(x, h, row * 1.1f - 0.1f);
                sink.Add(SceneryMeshes.Person, m.Crowd[random.Next(m.Crowd.Length)], stand, spot, new Vector3(0.42f, tall, 0.3f));
                sink.Add(SceneryMeshes.Head, m.Skin[random.Next(m.Skin.Length)], stand, spot + new Vector3(0, tall + 0.13f, 0), new Vector3(0.26f, 0.28f, 0.26f));
            }
        }
        // Tents either side of the stand.
        for (int i = 0; i < 3; i++)
        {
            float x = finishX + 6 + i * 4.2f + (float)random.NextDouble();
            var tentAt = new Vector3(x, FieldLevel, 8f + (float)random.NextDouble() * 3);
            build.Child("Tent", tentAt, Quaternion.Identity, root);
            sink.Add(SceneryMeshes.Tent, m.TentCloth[i % m.TentCloth.Length], Matrix4x4.Identity, tentAt, new Vector3(3.6f, 2.6f, 3.6f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        }
    }

    private static void Fields(LevelBuild build, GameObject root, ScenerySink sink, SceneryMaterials m, ThemeLook look, Random random, float minX, float maxX, float? finishX)
    {
        build.Child("Fields", Vector3.Zero, Quaternion.Identity, root);
        // Trees and rocks behind the track, thinning out with distance; spared where the grandstand stands.
        for (float x = minX - 60; x < maxX + 60; x += 2.5f + (float)random.NextDouble() * 4f)
        {
            float z = 8 + MathF.Pow((float)random.NextDouble(), 1.6f) * 70;
            if (finishX is { } f && x > f - 16 && x < f + 20 && z < 16)
                z += 10;
            // The far ones are for the look: low quality draws the near band only.
            var detail = z > NearBand ? RenderDetail.Scenery : RenderDetail.Essential;
            if (random.NextDouble() < 0.72)
                Tree(sink, m, look, random, new Vector3(x, FieldLevel, z), detail);
            else
                Rock(sink, m, random, new Vector3(x, FieldLevel, z), 0.6f + (float)random.NextDouble() * 1.4f, detail);
        }
        // Small stones and tufts in front of the track, low enough never to hide the bike.
        for (float x = minX - 20; x < maxX + 20; x += 6f + (float)random.NextDouble() * 10f)
        {
            float z = -5 - (float)random.NextDouble() * 18;
            Rock(sink, m, random, new Vector3(x, FieldLevel, z), 0.25f + (float)random.NextDouble() * 0.35f, RenderDetail.Scenery);
        }
    }

    private static void Tree(ScenerySink sink, SceneryMaterials m, ThemeLook look, Random random, Vector3 at, RenderDetail detail)
    {
        float size = 0.8f + (float)random.NextDouble() * 0.8f;
        var tree = ScenerySink.Frame(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau), Matrix4x4.Identity);
        bool far = at.Z > FarBand;
        Mesh trunk = far ? SceneryMeshes.FarTrunk : SceneryMeshes.Trunk, cone = far ? SceneryMeshes.FarCone : SceneryMeshes.Cone;
        switch (look.Trees[random.Next(look.Trees.Length)])
        {
            case TreeKind.Broadleaf:
                sink.Add(trunk, m.Trunk, tree, Vector3.Zero, new Vector3(0.35f, 2.2f, 0.35f) * size, detail: detail);
                sink.Add(far ? SceneryMeshes.FarCanopy : SceneryMeshes.Canopy, m.Leaves, tree, new Vector3(0, 3.1f, 0) * size, new Vector3(2.8f, 2.5f, 2.8f) * size, detail: detail);
                break;
            case TreeKind.Pine:
            case TreeKind.SnowPine:
                sink.Add(trunk, m.Trunk, tree, Vector3.Zero, new Vector3(0.3f, 1.2f, 0.3f) * size, detail: detail);
                sink.Add(cone, m.Needles, tree, new Vector3(0, 0.9f, 0) * size, new Vector3(2.4f, 2.6f, 2.4f) * size, detail: detail);
                sink.Add(cone, m.Needles, tree, new Vector3(0, 2.4f, 0) * size, new Vector3(1.8f, 2.2f, 1.8f) * size, detail: detail);
                if (look.Trees[0] == TreeKind.SnowPine)
                    sink.Add(cone, m.SnowCap, tree, new Vector3(0, 3.7f, 0) * size, new Vector3(1.0f, 1.1f, 1.0f) * size, detail: detail);
                break;
            default:
                sink.Add(SceneryMeshes.Cactus, m.Cactus, tree, Vector3.Zero, new Vector3(0.5f, 3.2f, 0.5f) * size, detail: detail);
                sink.Add(SceneryMeshes.Cactus, m.Cactus, tree, new Vector3(0.45f, 1.2f, 0) * size, new Vector3(0.32f, 1.3f, 0.32f) * size, detail: detail);
                sink.Add(SceneryMeshes.Cactus, m.Cactus, tree, new Vector3(-0.42f, 1.6f, 0) * size, new Vector3(0.3f, 1.0f, 0.3f) * size, detail: detail);
                break;
        }
    }

    private static void Rock(ScenerySink sink, SceneryMaterials m, Random random, Vector3 at, float size, RenderDetail detail) =>
        sink.Add(at.Z > FarBand ? SceneryMeshes.FarRock : SceneryMeshes.Rock, m.Rock, Matrix4x4.Identity, at, new Vector3(size * 1.3f, size * 0.8f, size),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau), detail);

    private static void Sky(LevelBuild build, GameObject root, ScenerySink sink, SceneryMaterials m, ThemeLook look, Random random, float minX, float maxX)
    {
        var sky = build.Child("SkyScenery", Vector3.Zero, Quaternion.Identity, root);
        // Ridges in three layers: the farther, the taller, the paler; the camera's travel gives them their parallax.
        float[] depth = [230f, 330f, 450f];
        float[] low = [18f, 40f, 70f], high = [45f, 85f, 140f];
        for (int layer = 0; layer < 3; layer++)
        {
            var color = look.Mountains[Math.Min(layer, look.Mountains.Length - 1)];
            var mesh = SceneryMeshes.Ridge(minX - 500, maxX + 500, FieldLevel - 4, low[layer], high[layer], color, build.Colors.Fog, look.Peaks, random);
            // Low quality keeps the nearest ridge as the backdrop and leaves out the two behind it (and the clouds).
            build.Visual(sky, mesh, m.Mountain, new Vector3(0, 0, depth[layer]), null, "ridge").Detail =
                layer == 0 ? RenderDetail.Essential : RenderDetail.Backdrop;
            (root.GetComponent<SceneryMeshOwner>() ?? root.AddComponent<SceneryMeshOwner>()).meshes.Add(mesh);
        }
        int clouds = Math.Max(4, (int)((maxX - minX + 600) / 100f * look.CloudsPer100m * 0.5f));
        for (int i = 0; i < clouds; i++)
        {
            var at = new Vector3(minX - 300 + (float)random.NextDouble() * (maxX - minX + 600), 30 + (float)random.NextDouble() * 45, 160 + (float)random.NextDouble() * 200);
            var cloud = Matrix4x4.CreateTranslation(at);
            int puffs = 3 + random.Next(3);
            // Every other cloud is scenery for high quality only: medium's vertex work (done on the main thread by a
            // software driver) stays within its budget with half the sky's clouds.
            var detail = i % 2 == 0 ? RenderDetail.Backdrop : RenderDetail.Scenery;
            for (int p = 0; p < puffs; p++)
            {
                float s = 8 + (float)random.NextDouble() * 10;
                sink.Add(SceneryMeshes.Cloud, m.Cloud, cloud, new Vector3((p - puffs * 0.5f) * 7 + (float)random.NextDouble() * 3, (float)random.NextDouble() * 3, (float)random.NextDouble() * 4),
                    new Vector3(s * 1.5f, s * 0.7f, s), detail: detail);
            }
        }
    }
}
