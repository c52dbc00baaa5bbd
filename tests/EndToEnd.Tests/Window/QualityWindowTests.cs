using Chassis;
using Chassis.Rendering;
using Chassis.Window;
using FlipRidge.App;
using FlipRidge.App.Hosts;
using FlipRidge.Content.Art;
using FlipRidge.Content.Kit;

namespace EndToEnd.Tests.Window;

/// <summary>The drawing quality's default follows the renderer the window found.</summary>
public sealed class QualityWindowTests
{
    [Fact]
    public void With_nothing_stored_a_software_rasterizer_draws_medium_and_the_settings_button_walks_on_from_it()
    {
        using var display = VirtualDisplay.Ensure();
        RenderQualityLevel expected;
        using (var session = GameSession.Start(GameSession.CreateTemporaryDataFolder(), headless: false, input: null, ownsFolder: true,
            engine => engine.LoadSceneImmediately("Menu")))
        {
            var window = Assert.IsType<WindowGameHost>(session.Host).Window;
            expected = SoftwareRasterizer.IsSoftware ? RenderQualityLevel.Medium : RenderQualityLevel.High;
            Assert.Equal(expected, RenderQuality.Default);
            Assert.Equal(expected, window.EffectiveQuality);
            if (window.WarmedUpQuality is { } warmed)
                Assert.Equal(expected, warmed);
            session.Host.RunFrame();
            // Medium draws at the window's full resolution.
            if (expected == RenderQualityLevel.Medium && SoftwareRasterizer.ParseSceneScale(Environment.GetEnvironmentVariable(SoftwareRasterizer.SceneScaleVariable)) is null)
                Assert.Equal(1f, window.EffectiveRenderScale);

            // The menu was built while the window opened, perhaps before the renderer was known: the button still
            // starts from the renderer's default.
            var cycle = EngineObject.FindObjectsByType<OptionCycle>(includeInactive: true).Single(c => c.key == RenderQuality.SettingKey);
            Assert.Equal((int)expected, cycle.Current);
            cycle.OnClick_Next();
            var next = RenderQuality.After(expected);
            Assert.Equal((int)next, StoredSettings.GetInt(RenderQuality.SettingKey, -1));
            Assert.Equal(QualityButton.LabelOf(next), cycle.label!.rawString);
            session.Host.RunFrame();
            Assert.Equal(next, window.EffectiveQuality);
        }
        // Closed, the default is the headless one again for whatever runs next in this process.
        Assert.Equal(RenderQualityLevel.High, RenderQuality.Default);
    }
}
