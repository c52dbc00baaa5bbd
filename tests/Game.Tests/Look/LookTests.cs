/*
 * Builds small look levels headless and checks what their scenery draws, which parts each quality
 * level keeps, and the themes, textures and ground heights behind them. LoadLook parses a level
 * file, registers it as a one-scene build list, loads it and runs a frame; the tests then find
 * objects by name in the live scene. BuildScenery reduces such a scene to plain values, so that
 * two builds can be compared after their hosts are gone. The remaining tests call the theme,
 * texture and ground functions directly, without a scene.
 */
using System.Numerics;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Art;
using FlipRidge.Content.Levels;
using FlipRidge.Content.Levels.Scenery;

namespace Game.Tests.Look;

public sealed class LookTests
{
    /// <summary>
    /// Read from the folder the tests run in, so a new theme's json must be copied to the output to
    /// be found.
    /// </summary>
    private static string LevelText(string theme) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Look", "Levels", theme + ".json"));

    /// <summary>The look level of <paramref name="theme"/> built headless, after its first frame.</summary>
    private static HeadlessHost LoadLook(string theme)
    {
        var level = LevelFile.Parse("look-" + theme + ".json", LevelText(theme));
        var list = new BuildList();
        list.Add("look", 1, _ => LevelScene.Build(level));
        var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("look"));
        host.RunFrame();
        // The caller owns the host and must dispose it, after it has finished looking objects up.
        return host;
    }

    /// <summary>
    /// Builds the level headless and returns what its scenery draws: the object's name (its material's, or those of
    /// the plain materials painted into it) with its vertex count, material colour and world position of each part.
    /// </summary>
    private static List<(string Mesh, Color Color, Vector3 Position)> BuildScenery(string theme, out List<Collider> sceneryColliders, out int colliders)
    {
        using HeadlessHost host = LoadLook(theme);
        var scenery = GameObject.Find("ThemeScenery")!;
        // The vertex count and the world position of the mesh's centre go with the name, so a
        // changed shape or a moved part shows up as a difference. ToList reads them now, before
        // the host is disposed on return.
        var parts = scenery.GetComponentsInChildren<MeshRenderer>()
            .Select(r => (r.GameObject.Name + " " + r.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount, r.SharedMaterial!.Color,
                Vector3.Transform(r.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Center, r.Transform.LocalToWorldMatrix)))
            .ToList();
        sceneryColliders = [.. scenery.GetComponentsInChildren<Collider>()];
        // Counts the whole scene, track included, not just the scenery.
        colliders = EngineObject.FindObjectsByType<Collider>().Length;
        return parts;
    }

    [Fact]
    public void A_level_plants_the_same_scenery_every_time_without_colliders_and_another_theme_plants_other_things()
    {
        var first = BuildScenery("meadow", out var sceneryColliders, out int colliders);
        var second = BuildScenery("meadow", out _, out int collidersAgain);
        var desert = BuildScenery("desert", out _, out _);

        Assert.True(first.Count > 15, $"only {first.Count} scenery meshes");
        // A merged mesh is named after its materials with spaces between, as in "red blue", so the
        // name is split and compared by whole words.
        Assert.Contains(first, p => p.Mesh.Split(' ').Contains("sceneryLeaves"));
        Assert.Contains(desert, p => p.Mesh.Split(' ').Contains("sceneryCactus"));
        Assert.DoesNotContain(desert, p => p.Mesh.Split(' ').Contains("sceneryLeaves"));
        // Compares element by element, with exact floats and in order: planting has to be
        // repeatable, not merely similar.
        Assert.Equal(first, second);
        Assert.Empty(sceneryColliders);
        Assert.Equal(colliders, collidersAgain);
        // Distinct and sorted, so that the sets of colours are compared; the same colours in
        // another order would not count as a difference.
        Assert.NotEqual(first.Select(p => p.Color).Distinct().Order(ColorOrder.Instance), desert.Select(p => p.Color).Distinct().Order(ColorOrder.Instance));
    }

    [Fact]
    public void Low_quality_leaves_out_clouds_far_ridges_and_far_trees_and_keeps_the_track_the_near_ridge_and_near_trees()
    {
        using HeadlessHost host = LoadLook("meadow");
        var scenery = GameObject.Find("ThemeScenery")!;
        var sceneryRenderers = scenery.GetComponentsInChildren<MeshRenderer>();
        bool LowDraws(MeshRenderer r) => RenderQuality.Draws(RenderQualityLevel.Low, r.Detail);

        // Sorted by z, nearest first, so the expected true, false, false means that low quality
        // keeps the nearest of three ridges.
        var ridges = sceneryRenderers.Where(r => r.GameObject.Name == "ridge").OrderBy(r => r.Transform.Position.Z).ToList();
        Assert.Equal([true, false, false], ridges.Select(LowDraws));
        var clouds = sceneryRenderers.Where(r => r.SharedMaterial!.Name == "sceneryCloud").ToList();
        Assert.NotEmpty(clouds);
        Assert.DoesNotContain(clouds, LowDraws);
        var leaves = sceneryRenderers.Where(r => r.GameObject.Name.Split(' ').Contains("sceneryLeaves")).ToList();
        Assert.Contains(leaves, LowDraws);
        Assert.Contains(leaves, r => !LowDraws(r));
        // Medium adds the backdrop (all ridges, some of the clouds) and keeps low's trees.
        bool MediumDraws(MeshRenderer r) => RenderQuality.Draws(RenderQualityLevel.Medium, r.Detail);
        Assert.All(ridges, r => Assert.True(MediumDraws(r), "every ridge should be drawn on medium quality"));
        Assert.Contains(clouds, MediumDraws);
        Assert.Contains(clouds, r => !MediumDraws(r));
        // Both sequences follow the same renderer order, so this compares tree by tree, not just
        // the totals.
        Assert.Equal(leaves.Select(LowDraws), leaves.Select(MediumDraws));
        // Everything outside the theme's scenery (track, bike, rider, props) is drawn at every quality.
        var others = EngineObject.FindObjectsByType<MeshRenderer>().Except(sceneryRenderers).ToList();
        Assert.NotEmpty(others);
        Assert.All(others, r => Assert.True(LowDraws(r), r.GameObject.Name + " should be drawn on low quality"));
    }

    [Fact]
    public void The_riding_line_is_a_textured_strip_apart_from_the_fields_in_every_theme()
    {
        foreach (string theme in new[] { "meadow", "desert", "dusk" })
        {
            var level = LevelFile.Parse("look-" + theme + ".json", LevelText(theme));
            var list = new BuildList();
            list.Add("look", 1, _ => LevelScene.Build(level));
            // Disposed at the end of each pass, before the next theme's scene is built, so the
            // lookups by name below find this theme's objects.
            using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
            Assert.True(host.Engine.LoadSceneImmediately("look"));
            host.RunFrame();
            var top = GameObject.Find("TrackFaces")!.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "surface").SharedMaterial!;
            var field = GameObject.Find("Scenery")!.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;

            Assert.True(top.WorldMapped && top.MainTexture is not null, theme + ": the riding line has no texture");
            Assert.True(field.WorldMapped && field.MainTexture is not null, theme + ": the fields have no texture");
            Assert.NotSame(top.MainTexture, field.MainTexture);
            // Distance in RGB, where black to white is about 1.73. A difference of 0.1 in each
            // channel gives 0.173 and passes; 0.08 in each gives 0.139 and fails.
            float distance = Vector3.Distance(new Vector3(top.Color.R, top.Color.G, top.Color.B), new Vector3(field.Color.R, field.Color.G, field.Color.B));
            Assert.True(distance > 0.15f, $"{theme}: track {top.Color} too close to the field {field.Color}");
            Assert.Equal(1f, top.Color.A);
        }
    }

    /// <summary>
    /// The rows cover letter case as well as the fallback: an unknown name, an empty one and null
    /// each give the meadow.
    /// </summary>
    [Theory]
    [InlineData("meadow", "meadow")]
    [InlineData("Desert", "desert")]
    [InlineData("SNOW", "snow")]
    [InlineData("night", "night")]
    [InlineData("quarry", "meadow")]
    [InlineData("", "meadow")]
    [InlineData(null, "meadow")]
    public void Looks_are_found_by_theme_name_and_unknown_themes_look_like_the_meadow(string? name, string expected)
        => Assert.Equal(expected, ThemeLook.Named(name).Name);

    [Fact]
    public void Every_look_has_its_own_track_field_and_mountain_colours()
    {
        var looks = ThemeLook.Names.Select(ThemeLook.Named).ToArray();
        Assert.True(looks.Length >= 4);
        // Two looks may share one or two of these colours, but not all three.
        Assert.Equal(looks.Length, looks.Select(l => (l.Track, l.Mountains[0], l.Trees[0])).Distinct().Count());
        Assert.All(looks, l => Assert.Equal(3, l.Mountains.Length));
    }

    [Fact]
    public void Noise_textures_are_made_once_tile_seamlessly_and_differ_by_kind()
    {
        // Of hands back the same texture on each call, while Draw is called twice for grass below
        // to show that drawing anew gives the same pixels.
        Assert.Same(SurfaceTextures.Of(SurfaceKind.Dirt), SurfaceTextures.Of(SurfaceKind.Dirt));
        var kinds = Enum.GetValues<SurfaceKind>();
        var pixels = kinds.ToDictionary(k => k, k => SurfaceTextures.Draw(k).GetPixels32());
        Assert.Equal(pixels[SurfaceKind.Grass], SurfaceTextures.Draw(SurfaceKind.Grass).GetPixels32());
        // The red values of the first 64 pixels serve as a fingerprint of each kind.
        Assert.Equal(kinds.Length, pixels.Values.Select(p => string.Join(",", p.Take(64).Select(c => c.R))).Distinct().Count());
        int n = SurfaceTextures.Size;
        foreach (var kind in new[] { SurfaceKind.Grass, SurfaceKind.Dirt, SurfaceKind.Rock, SurfaceKind.Snow })
        {
            // Across the wrap the step is no larger than between neighbours inside.
            var p = pixels[kind];
            double inside = 0, across = 0;
            for (int y = 0; y < n; y++)
            {
                // For each row, inside adds the step between the two middle columns and across the
                // step from the last column back to the first.
                inside += Math.Abs(p[y * n + n / 2].R - p[y * n + n / 2 - 1].R);
                across += Math.Abs(p[y * n].R - p[y * n + n - 1].R);
            }
            // Allows twice the inside step plus one level per row: with an average of 3 inside,
            // the seam may average up to 7.
            Assert.True(across <= inside * 2 + n, $"{kind}: seam {across / n:0.0} against {inside / n:0.0} inside");
        }
    }

    [Theory]
    [InlineData(-40f, null)]
    [InlineData(0f, 0f)]
    [InlineData(46f, 1.25f)]
    [InlineData(60f, 2.5f)]
    public void The_ground_height_under_the_scenery_follows_the_pieces(float x, float? expected)
    {
        var grounds = LevelFile.Parse("look.json", LevelText("meadow")).Pieces.OfType<GroundPiece>().ToArray();
        var at = SceneryBuilder.GroundAt(grounds, x);
        // Where no ground piece lies under x, as at -40, GroundAt gives null and so does the
        // expected value.
        Assert.Equal(expected, at?.Y);
    }

    private sealed class ColorOrder : IComparer<Color>
    {
        public static readonly ColorOrder Instance = new();

        /// <summary>
        /// Orders by red, then green, then blue. Alpha is left out, so colours that differ only in
        /// alpha count as equal here.
        /// </summary>
        public int Compare(Color a, Color b) => (a.R, a.G, a.B).CompareTo((b.R, b.G, b.B));
    }
}
