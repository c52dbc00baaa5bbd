using System.Numerics;
using Chassis.Rendering;

namespace Chassis.Tests.Rendering;

public sealed class LookSettingsTests
{
    [Theory]
    [InlineData(null, false, RenderQualityLevel.High)]
    [InlineData(null, true, RenderQualityLevel.Medium)]
    [InlineData(0, true, RenderQualityLevel.Low)]
    [InlineData(1, true, RenderQualityLevel.High)]
    [InlineData(2, false, RenderQualityLevel.Medium)]
    [InlineData(3, true, RenderQualityLevel.Medium)]
    [InlineData(7, false, RenderQualityLevel.High)]
    [InlineData(-1, false, RenderQualityLevel.High)]
    public void The_stored_quality_keeps_its_numbers_and_an_absent_or_unknown_one_reads_as_the_renderers_default(
        int? stored, bool software, RenderQualityLevel expected)
    {
        var previous = StoredSettings.Use(new MemorySettingsStore());
        bool wasSoftware = RenderQuality.SoftwareRenderer;
        try
        {
            RenderQuality.SoftwareRenderer = software;
            if (stored is { } value)
                StoredSettings.SetInt(RenderQuality.SettingKey, value);
            Assert.Equal(expected, RenderQuality.Current);
            var store = new MemorySettingsStore();
            if (stored is { } again)
                store.SetInt(RenderQuality.SettingKey, again);
            // Read before the renderer is known: no guess for an absent or unknown value.
            Assert.Equal(stored is 0 or 1 or 2 ? expected : null, RenderQuality.Stored(store));
            Assert.Equal(stored is not null, StoredSettings.HasKey(RenderQuality.SettingKey));
        }
        finally
        {
            RenderQuality.SoftwareRenderer = wasSoftware;
            StoredSettings.Use(previous);
        }
    }

    [Theory]
    [InlineData(false, new[] { RenderQualityLevel.Low, RenderQualityLevel.Medium, RenderQualityLevel.High, RenderQualityLevel.Low })]
    [InlineData(true, new[] { RenderQualityLevel.High, RenderQualityLevel.Low, RenderQualityLevel.Medium, RenderQualityLevel.High })]
    public void Each_step_stores_the_next_level_low_medium_high_and_round_again_from_the_default(bool software, RenderQualityLevel[] steps)
    {
        var previous = StoredSettings.Use(new MemorySettingsStore());
        bool wasSoftware = RenderQuality.SoftwareRenderer;
        try
        {
            RenderQuality.SoftwareRenderer = software;
            foreach (var expected in steps)
            {
                Assert.Equal(expected, RenderQuality.Next());
                Assert.Equal((int)expected, StoredSettings.GetInt(RenderQuality.SettingKey, -1));
            }
        }
        finally
        {
            RenderQuality.SoftwareRenderer = wasSoftware;
            StoredSettings.Use(previous);
        }
    }

    [Theory]
    // level, shadows, light per pixel, sky gradient, ground textures, reduced resolution, backdrop, scenery
    [InlineData(RenderQualityLevel.Low, false, false, false, false, false, false, false)]
    [InlineData(RenderQualityLevel.Medium, false, false, true, false, false, true, false)]
    [InlineData(RenderQualityLevel.High, true, true, true, true, true, true, true)]
    public void Each_level_says_what_it_draws_not_by_its_number(RenderQualityLevel level, bool shadows, bool perPixel, bool sky,
        bool ground, bool reduced, bool backdrop, bool scenery)
    {
        Assert.Equal(shadows, RenderQuality.HasShadows(level));
        Assert.Equal(perPixel, RenderQuality.LightsPerPixel(level));
        Assert.Equal(sky, RenderQuality.HasSkyGradient(level));
        Assert.Equal(ground, RenderQuality.HasGroundTextures(level));
        Assert.Equal(reduced, RenderQuality.ReducesResolution(level));
        Assert.Equal(backdrop, RenderQuality.Draws(level, RenderDetail.Backdrop));
        Assert.Equal(scenery, RenderQuality.Draws(level, RenderDetail.Scenery));
        Assert.True(RenderQuality.Draws(level, RenderDetail.Essential));
    }

    public static TheoryData<Vector3> SunDirections() => new() { new Vector3(-0.4f, -0.8f, 0.45f), new Vector3(0, -1, 0), new Vector3(0.7f, -0.3f, -0.6f) };

    [Theory]
    [MemberData(nameof(SunDirections))]
    public void Snapping_moves_the_shadow_centre_across_the_light_only_and_by_less_than_a_texel(Vector3 direction)
    {
        const float texel = 0.05f;
        var dir = Vector3.Normalize(direction);
        var random = new Random(3);
        for (int i = 0; i < 50; i++)
        {
            var centre = new Vector3((float)random.NextDouble() * 200 - 100, (float)random.NextDouble() * 20, (float)random.NextDouble() * 10 - 5);
            var snapped = ShadowFrame.Snap(centre, dir, texel);
            Assert.Equal(Vector3.Dot(centre, dir), Vector3.Dot(snapped, dir), 3);
            Assert.True(Vector3.Distance(centre, snapped) <= texel * 0.71f + 1e-4f, $"moved {Vector3.Distance(centre, snapped)}");
            // A second snap finds the point already on the grid.
            Assert.True(Vector3.Distance(snapped, ShadowFrame.Snap(snapped, dir, texel)) < 1e-3f);
        }
    }

    [Fact]
    public void A_camera_gliding_across_a_texel_moves_the_shadow_centre_in_whole_texels_only()
    {
        const float texel = 0.5f;
        var dir = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
        // Only the place across the light matters to the map: along the light the centre may move freely.
        var seen = new HashSet<(int, int, int)>();
        for (int i = 0; i < 100; i++)
        {
            var snapped = ShadowFrame.Snap(new Vector3(10f + i * 0.002f, 1, 0), dir, texel);
            var across = snapped - dir * Vector3.Dot(snapped, dir);
            seen.Add(((int)MathF.Round(across.X * 1000), (int)MathF.Round(across.Y * 1000), (int)MathF.Round(across.Z * 1000)));
        }
        // A 0.2 m glide crosses at most one grid line each way across the light.
        Assert.InRange(seen.Count, 1, 4);
    }

    [Theory]
    [InlineData(-9.5f, 0.3f, 0f)]
    [InlineData(-100f, 0.3f, 40f)]
    [InlineData(-9.5f, 0f, 16f)]
    public void The_focus_is_where_the_view_meets_the_track_within_its_limits(float cameraZ, float down, float expectedDistance)
    {
        var camera = new Vector3(3, 2, cameraZ);
        var forward = down == 0 ? Vector3.UnitX : Vector3.Normalize(new Vector3(0, -down, 1));
        var focus = ShadowFrame.Focus(camera, forward, 2f, 40f);
        if (expectedDistance == 0)
            Assert.Equal(0f, focus.Z, 3);
        else
            Assert.Equal(expectedDistance, Vector3.Distance(camera, focus), 3);
    }
}
