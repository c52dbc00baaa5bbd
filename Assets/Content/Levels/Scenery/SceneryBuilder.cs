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

        TrackSide(build, root, materials, random, grounds, ramps, level.Start.X, checkpoints, finish);
        if (finish is not null)
            Grandstand(build, root, materials, random, finish.X);
        Fields(build, root, materials, look, random, minX, maxX, finish?.X);
        Sky(build, root, materials, look, random, minX, maxX);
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

    private static void TrackSide(LevelBuild build, GameObject root, SceneryMaterials m, Random random, GroundPiece[] grounds,
        RampPiece[] ramps, float startX, CheckpointPiece[] checkpoints, FinishPiece? finish)
    {
        var side = build.Child("TrackSide", Vector3.Zero, Quaternion.Identity, root);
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
            Fence(build, side, m, g);
        }
        // Tyre stacks beside the ramps and here and there.
        foreach (var ramp in ramps)
            TyreStack(build, side, m, random, grounds, ramp.X - 1.5f);
        foreach (var g in grounds)
        {
            if (g.To.X - g.From.X > 12 && random.NextDouble() < 0.5)
                TyreStack(build, side, m, random, grounds, g.From.X + (g.To.X - g.From.X) * (float)random.NextDouble());
        }
        // Flags at the start, each checkpoint and the finish.
        FlagPair(build, side, m, random, grounds, startX - 3);
        foreach (var c in checkpoints)
            FlagPair(build, side, m, random, grounds, c.X - 2);
        if (finish is not null)
            FlagPair(build, side, m, random, grounds, finish.X + 3);
    }

    private static void Fence(LevelBuild build, GameObject parent, SceneryMaterials m, GroundPiece g)
    {
        Vector2 along = g.To - g.From;
        float length = along.Length();
        float angle = MathF.Atan2(along.Y, along.X);
        float z = g.Depth * 0.5f - 0.35f;
        var fence = build.Child("Fence" + g.Index, new Vector3(g.From, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), parent);
        int posts = Math.Max(1, (int)(length / 2.5f));
        float gap = length / posts;
        for (int i = 0; i <= posts; i++)
            build.Visual(fence, SceneryMeshes.Box, m.FencePost, new Vector3(i * gap, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f), "post");
        build.Visual(fence, SceneryMeshes.Box, m.FenceRail, new Vector3(length * 0.5f, 0.75f, -0.07f), new Vector3(length, 0.12f, 0.04f), "rail");
        build.Visual(fence, SceneryMeshes.Box, m.FenceRail, new Vector3(length * 0.5f, 0.4f, -0.07f), new Vector3(length, 0.12f, 0.04f), "rail");
    }

    private static void TyreStack(LevelBuild build, GameObject parent, SceneryMaterials m, Random random, GroundPiece[] grounds, float x)
    {
        if (GroundAt(grounds, x) is not { } ground)
            return;
        var stack = build.Child("Tyres", new Vector3(x, ground.Y, ground.Depth * 0.5f - 0.9f), Quaternion.Identity, parent);
        int count = 2 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            var tyre = build.Visual(stack, SceneryMeshes.Tyre, i % 2 == 0 ? m.Tyre : m.TyreStripe, new Vector3(((float)random.NextDouble() - 0.5f) * 0.1f, i * 0.3f, 0), new Vector3(0.8f, 0.95f, 0.8f), "tyre");
            tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
        }
    }

    private static void FlagPair(LevelBuild build, GameObject parent, SceneryMaterials m, Random random, GroundPiece[] grounds, float x)
    {
        for (int i = 0; i < 2; i++)
        {
            float fx = x + i * 2.2f;
            if (GroundAt(grounds, fx) is not { } ground)
                continue;
            var pole = build.Child("Flag", new Vector3(fx, ground.Y, ground.Depth * 0.5f - 0.5f), Quaternion.Identity, parent);
            build.Visual(pole, SceneryMeshes.Trunk, m.Pole, Vector3.Zero, new Vector3(0.07f, 3.2f, 0.07f), "pole");
            var cloth = build.Visual(pole, SceneryMeshes.Flag, m.FlagCloth[random.Next(m.FlagCloth.Length)], new Vector3(0, 2.5f, 0), new Vector3(0.9f, 1f, 1f), "cloth");
            cloth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        }
    }

    private static void Grandstand(LevelBuild build, GameObject root, SceneryMaterials m, Random random, float finishX)
    {
        var stand = build.Child("Grandstand", new Vector3(finishX - 6, FieldLevel, 9f), Quaternion.Identity, root);
        const float width = 16f;
        for (int row = 0; row < 4; row++)
        {
            float h = 0.5f + row * 0.55f;
            build.Visual(stand, SceneryMeshes.Box, m.Stand, new Vector3(0, h * 0.5f, row * 1.1f), new Vector3(width, h, 1.1f), "step");
            for (float x = -width * 0.5f + 0.5f; x < width * 0.5f - 0.3f; x += 0.7f + (float)random.NextDouble() * 0.5f)
            {
                if (random.NextDouble() < 0.15)
                    continue;
                float tall = 0.75f + (float)random.NextDouble() * 0.2f;
                var spot = new Vector3(x, h, row * 1.1f - 0.1f);
                build.Visual(stand, SceneryMeshes.Person, m.Crowd[random.Next(m.Crowd.Length)], spot, new Vector3(0.42f, tall, 0.3f), "fan");
                build.Visual(stand, SceneryMeshes.Head, m.Skin[random.Next(m.Skin.Length)], spot + new Vector3(0, tall + 0.13f, 0), new Vector3(0.26f, 0.28f, 0.26f), "head");
            }
        }
        // Tents either side of the stand.
        for (int i = 0; i < 3; i++)
        {
            float x = finishX + 6 + i * 4.2f + (float)random.NextDouble();
            var tent = build.Child("Tent", new Vector3(x, FieldLevel, 8f + (float)random.NextDouble() * 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), root);
            build.Visual(tent, SceneryMeshes.Tent, m.TentCloth[i % m.TentCloth.Length], Vector3.Zero, new Vector3(3.6f, 2.6f, 3.6f), "tent");
        }
    }

    private static void Fields(LevelBuild build, GameObject root, SceneryMaterials m, ThemeLook look, Random random, float minX, float maxX, float? finishX)
    {
        var fields = build.Child("Fields", Vector3.Zero, Quaternion.Identity, root);
        // Trees and rocks behind the track, thinning out with distance; spared where the grandstand stands.
        for (float x = minX - 60; x < maxX + 60; x += 2.5f + (float)random.NextDouble() * 4f)
        {
            float z = 8 + MathF.Pow((float)random.NextDouble(), 1.6f) * 70;
            if (finishX is { } f && x > f - 16 && x < f + 20 && z < 16)
                z += 10;
            if (random.NextDouble() < 0.72)
                Tree(build, fields, m, look, random, new Vector3(x, FieldLevel, z));
            else
                Rock(build, fields, m, random, new Vector3(x, FieldLevel, z), 0.6f + (float)random.NextDouble() * 1.4f);
        }
        // Small stones and tufts in front of the track, low enough never to hide the bike.
        for (float x = minX - 20; x < maxX + 20; x += 6f + (float)random.NextDouble() * 10f)
        {
            float z = -5 - (float)random.NextDouble() * 18;
            Rock(build, fields, m, random, new Vector3(x, FieldLevel, z), 0.25f + (float)random.NextDouble() * 0.35f);
        }
    }

    private static void Tree(LevelBuild build, GameObject parent, SceneryMaterials m, ThemeLook look, Random random, Vector3 at)
    {
        float size = 0.8f + (float)random.NextDouble() * 0.8f;
        var tree = build.Child("Tree", at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau), parent);
        switch (look.Trees[random.Next(look.Trees.Length)])
        {
            case TreeKind.Broadleaf:
                build.Visual(tree, SceneryMeshes.Trunk, m.Trunk, Vector3.Zero, new Vector3(0.35f, 2.2f, 0.35f) * size, "trunk");
                build.Visual(tree, SceneryMeshes.Canopy, m.Leaves, new Vector3(0, 3.1f, 0) * size, new Vector3(2.8f, 2.5f, 2.8f) * size, "crown");
                break;
            case TreeKind.Pine:
            case TreeKind.SnowPine:
                build.Visual(tree, SceneryMeshes.Trunk, m.Trunk, Vector3.Zero, new Vector3(0.3f, 1.2f, 0.3f) * size, "trunk");
                build.Visual(tree, SceneryMeshes.Cone, m.Needles, new Vector3(0, 0.9f, 0) * size, new Vector3(2.4f, 2.6f, 2.4f) * size, "cone");
                build.Visual(tree, SceneryMeshes.Cone, m.Needles, new Vector3(0, 2.4f, 0) * size, new Vector3(1.8f, 2.2f, 1.8f) * size, "cone");
                if (look.Trees[0] == TreeKind.SnowPine)
                    build.Visual(tree, SceneryMeshes.Cone, m.SnowCap, new Vector3(0, 3.7f, 0) * size, new Vector3(1.0f, 1.1f, 1.0f) * size, "cap");
                break;
            default:
                build.Visual(tree, SceneryMeshes.Cactus, m.Cactus, Vector3.Zero, new Vector3(0.5f, 3.2f, 0.5f) * size, "stem");
                build.Visual(tree, SceneryMeshes.Cactus, m.Cactus, new Vector3(0.45f, 1.2f, 0) * size, new Vector3(0.32f, 1.3f, 0.32f) * size, "arm");
                build.Visual(tree, SceneryMeshes.Cactus, m.Cactus, new Vector3(-0.42f, 1.6f, 0) * size, new Vector3(0.3f, 1.0f, 0.3f) * size, "arm");
                break;
        }
    }

    private static void Rock(LevelBuild build, GameObject parent, SceneryMaterials m, Random random, Vector3 at, float size)
    {
        var rock = build.Visual(parent, SceneryMeshes.Rock, m.Rock, at, new Vector3(size * 1.3f, size * 0.8f, size), "rock");
        rock.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
    }

    private static void Sky(LevelBuild build, GameObject root, SceneryMaterials m, ThemeLook look, Random random, float minX, float maxX)
    {
        var sky = build.Child("SkyScenery", Vector3.Zero, Quaternion.Identity, root);
        // Ridges in three layers: the farther, the taller, the paler; the camera's travel gives them their parallax.
        float[] depth = [230f, 330f, 450f];
        float[] low = [18f, 40f, 70f], high = [45f, 85f, 140f];
        for (int layer = 0; layer < 3; layer++)
        {
            var color = look.Mountains[Math.Min(layer, look.Mountains.Length - 1)];
            var mesh = SceneryMeshes.Ridge(minX - 500, maxX + 500, FieldLevel - 4, low[layer], high[layer], color, build.Colors.Fog, look.Peaks, random);
            build.Visual(sky, mesh, m.Mountain, new Vector3(0, 0, depth[layer]), null, "ridge");
        }
        int clouds = Math.Max(4, (int)((maxX - minX + 600) / 100f * look.CloudsPer100m * 0.5f));
        for (int i = 0; i < clouds; i++)
        {
            var at = new Vector3(minX - 300 + (float)random.NextDouble() * (maxX - minX + 600), 30 + (float)random.NextDouble() * 45, 160 + (float)random.NextDouble() * 200);
            var cloud = build.Child("Cloud", at, Quaternion.Identity, sky);
            int puffs = 3 + random.Next(3);
            for (int p = 0; p < puffs; p++)
            {
                float s = 8 + (float)random.NextDouble() * 10;
                build.Visual(cloud, SceneryMeshes.Cloud, m.Cloud, new Vector3((p - puffs * 0.5f) * 7 + (float)random.NextDouble() * 3, (float)random.NextDouble() * 3, (float)random.NextDouble() * 4),
                    new Vector3(s * 1.5f, s * 0.7f, s), "puff");
            }
        }
    }
}
