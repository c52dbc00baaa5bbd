/*
 * Opens real windows, on a virtual display where none is set, and checks what the opening thread
 * sees once the engine has started on its own thread. The first two tests go through
 * GameSession.Start, whose last argument is work done during the start, and the third calls
 * WindowGameHost.Open directly to make a start fail. The display is declared first in each test,
 * so it is disposed last, after the window that uses it.
 */
using System.Globalization;
using Chassis;
using Chassis.Window;
using FlipRidge.App;
using FlipRidge.App.Hosts;
using FlipRidge.Content.Flow;

namespace EndToEnd.Tests.Window;

/// <summary>The engine starts on a thread of its own while the window opens; the game then runs on the opening thread.</summary>
public sealed class WindowStartTests
{
    [Fact]
    public void A_window_session_runs_on_the_calling_thread_with_the_culture_its_start_set_the_device_input_and_its_first_scene_built()
    {
        using var display = VirtualDisplay.Ensure();
        CultureInfo culture = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so the text check below passes only if the start replaced
        // the culture on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var session = GameSession.Start(GameSession.CreateTemporaryDataFolder(), headless: false, input: null, ownsFolder: true,
                engine => engine.LoadSceneImmediately(GameBuildList.StartScene));

            // The culture set-up ran on the engine's starting thread; the frames run here.
            Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
            Assert.Equal("1.5", 1.5f.ToString());
            Assert.IsType<DeviceInputSource>(session.Engine.InputSource);
            Assert.Equal(GameBuildList.StartScene, SceneManager.GetActiveScene().Name);
            // The splash wrote its first-run defaults through the store that opened meanwhile, to the file.
            Assert.True(StoredSettings.HasKey(PPKeyHelper.BikeSelected), "the defaults should be in the store");
            // A second store on the same folder reads what was really written to disk, which the
            // running session's own store could not prove.
            using (var file = new SqliteSettingsStore(session.DataFolderPath))
                Assert.True(file.HasKey(PPKeyHelper.BikeSelected), "the defaults should be in the file");
            session.Host.RunFrame();
            session.Host.RunFrame();
            Assert.Equal(GameBuildList.StartScene, SceneManager.GetActiveScene().Name);
        }
        finally
        {
            // The culture belongs to the thread, which later tests may reuse, so it is put back
            // even when a check fails. The session is disposed before this runs.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_player_who_stored_low_quality_gets_the_low_programs_compiled_while_the_engine_starts()
    {
        using var display = VirtualDisplay.Ensure();
        string folder = GameSession.CreateTemporaryDataFolder();
        // The setting has to be in the file, and this store closed, before the session starts,
        // because the quality is read during the start.
        using (var file = new SqliteSettingsStore(folder))
            file.SetInt(Chassis.Rendering.RenderQuality.SettingKey, (int)Chassis.Rendering.RenderQualityLevel.Low);

        // A start slow enough that the window waits for it, as a level's build does.
        using var session = GameSession.Start(folder, headless: false, input: null, ownsFolder: true, _ => Thread.Sleep(400));

        var window = Assert.IsType<WindowGameHost>(session.Host).Window;
        Assert.Equal(Chassis.Rendering.RenderQualityLevel.Low, window.WarmedUpQuality);
        Assert.Equal(Chassis.Rendering.RenderQualityLevel.Low, window.EffectiveQuality);
    }

    /// <summary>
    /// Throws while the engine attaches its modules, which makes the start fail with an exception
    /// type the test can recognise.
    /// </summary>
    private sealed class FailingModule : IEngineModule
    {
        public void Attach(Engine engine) => throw new TimeoutException("module failed");

        public void Detach(Engine engine)
        {
        }
    }

    [Fact]
    public void An_engine_that_fails_to_start_closes_its_window_and_the_next_one_opens()
    {
        using var display = VirtualDisplay.Ensure();
        // Assert.Throws accepts only the exact type, so the module's exception must reach the
        // calling thread as it was thrown, not wrapped in an AggregateException.
        var failure = Assert.Throws<TimeoutException>(() => WindowGameHost.Open(_ => new EngineOptions
        {
            BuildList = GameBuildList.Create(),
            LogToConsole = false,
            Modules = [new FailingModule()],
        }, "Flip Ridge failing start"));
        Assert.Equal("module failed", failure.Message);
        Assert.Null(Engine.Current);

        // A second open in the same process shows that the failed start left nothing behind that
        // blocks a new window or engine.
        using var host = WindowGameHost.Open(device => new EngineOptions
        {
            BuildList = GameBuildList.Create(),
            InputSource = device,
            LogToConsole = false,
        }, "Flip Ridge after a failed start");
        Assert.Same(host.Engine, Engine.Current);
        Assert.True(host.Engine.LoadSceneImmediately(GameBuildList.StartScene));
        host.RunFrame();
    }
}
