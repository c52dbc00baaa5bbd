/*
 * Gathers the materials that SceneryBuilder hands to its planting methods, coloured partly from
 * the theme's look and partly with fixed values. The constructor fills every property once, by one
 * of three routes: a plain named material, Textured for surfaces with a grain, or Unlit for the
 * distant sky parts. Both helpers change the material they get back from the build, so a name used
 * here should not be reused for a material that needs other settings.
 */
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Art;

namespace FlipRidge.Content.Levels.Scenery;

/// <summary>The materials of a level's scenery, one of each per scene, so merged meshes share them.</summary>
internal sealed class SceneryMaterials
{
    public SceneryMaterials(LevelBuild build, ThemeLook look)
    {
        FencePost = Textured(build, "sceneryFencePost", (look.Trunk * 1.35f) with { A = 1f }, SurfaceKind.Wood, 1.5f);
        // Moves the trunk colour 35% of the way to white, so a channel of 0.4 becomes 0.61 and the
        // rails stand out from the posts.
        FenceRail = Textured(build, "sceneryFenceRail", Color.Lerp(look.Trunk, Color.White, 0.35f), SurfaceKind.Wood, 0.7f);
        Tyre = build.Material("sceneryTyre", new Color(0.12f, 0.12f, 0.13f, 1f));
        TyreStripe = build.Material("sceneryTyreStripe", new Color(0.85f, 0.85f, 0.82f, 1f));
        Pole = Textured(build, "sceneryPole", new Color(0.8f, 0.8f, 0.82f, 1f), SurfaceKind.Metal, 1f);
        // SceneryBuilder picks from this array, Crowd and Skin with random.Next(Length), so a
        // changed length changes which colours a seeded level gets.
        FlagCloth =
        [
            build.Material("sceneryFlagRed", new Color(0.9f, 0.2f, 0.15f, 1f)),
            build.Material("sceneryFlagYellow", new Color(1f, 0.8f, 0.15f, 1f)),
            build.Material("sceneryFlagBlue", new Color(0.2f, 0.45f, 0.95f, 1f)),
        ];
        Stand = Textured(build, "sceneryStand", new Color(0.75f, 0.75f, 0.78f, 1f), SurfaceKind.Metal, 0.5f);
        Crowd =
        [
            build.Material("sceneryFanRed", new Color(0.85f, 0.2f, 0.2f, 1f)),
            build.Material("sceneryFanBlue", new Color(0.2f, 0.35f, 0.85f, 1f)),
            build.Material("sceneryFanYellow", new Color(0.95f, 0.8f, 0.2f, 1f)),
            build.Material("sceneryFanGreen", new Color(0.25f, 0.7f, 0.3f, 1f)),
            build.Material("sceneryFanWhite", new Color(0.92f, 0.92f, 0.9f, 1f)),
        ];
        Skin =
        [
            build.Material("scenerySkinLight", new Color(0.95f, 0.78f, 0.65f, 1f)),
            build.Material("scenerySkinDark", new Color(0.55f, 0.38f, 0.26f, 1f)),
        ];
        // Tents take these in turn by index modulo the length, so the array must not be empty; the
        // three tents get one colour each.
        TentCloth =
        [
            build.Material("sceneryTentOrange", new Color(0.98f, 0.55f, 0.15f, 1f)),
            build.Material("sceneryTentWhite", new Color(0.95f, 0.95f, 0.92f, 1f)),
            build.Material("sceneryTentTeal", new Color(0.15f, 0.65f, 0.65f, 1f)),
        ];
        Trunk = build.Material("sceneryTrunk", look.Trunk);
        Leaves = build.Material("sceneryLeaves", look.Leaves);
        // Darkens the leaf colour to 80%. Alpha is set back to 1 here because a plain material,
        // unlike a Textured one, does not have it forced.
        Needles = build.Material("sceneryNeedles", (look.Leaves * 0.8f) with { A = 1f });
        SnowCap = build.Material("scenerySnowCap", new Color(0.95f, 0.97f, 1f, 1f));
        Cactus = build.Material("sceneryCactus", look.Leaves);
        Rock = Textured(build, "sceneryRock", look.Rock, SurfaceKind.Rock, 0.6f);
        Cloud = Unlit(build, "sceneryCloud", look.Cloud);
        // White because each ridge gets its own colour through SceneryMeshes.Ridge, which lets one
        // material serve all three layers.
        Mountain = Unlit(build, "sceneryMountain", Color.White);
    }

    public Material FencePost { get; }
    public Material FenceRail { get; }
    public Material Tyre { get; }
    public Material TyreStripe { get; }
    public Material Pole { get; }
    public Material[] FlagCloth { get; }
    public Material Stand { get; }
    public Material[] Crowd { get; }
    public Material[] Skin { get; }
    public Material[] TentCloth { get; }
    public Material Trunk { get; }
    public Material Leaves { get; }
    public Material Needles { get; }
    public Material SnowCap { get; }
    public Material Cactus { get; }
    public Material Rock { get; }
    public Material Cloud { get; }
    public Material Mountain { get; }

    /// <summary>The scene's material <paramref name="name"/> with a noise texture laid on by world position.</summary>
    internal static Material Textured(LevelBuild build, string name, Color color, SurfaceKind kind, float tilesPerMetre)
    {
        // Forces the colour opaque, whatever alpha the theme's colour carries.
        var material = build.Material(name, color with { A = 1f });
        material.MainTexture = SurfaceTextures.Of(kind);
        material.MainTextureScale = new System.Numerics.Vector2(tilesPerMetre, tilesPerMetre);
        // Mapping by world position keeps the grain the same size on boxes stretched to different
        // lengths; at 0.5 tiles per metre the texture repeats every 2 m.
        material.WorldMapped = true;
        return material;
    }

    private static Material Unlit(LevelBuild build, string name, Color color)
    {
        // Alpha passes through unchanged here, so a theme's cloud colour keeps its own.
        var material = build.Material(name, color);
        material.Lit = false;
        return material;
    }
}
