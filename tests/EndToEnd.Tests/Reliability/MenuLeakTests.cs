using Chassis;
using FlipRidge.App;

namespace EndToEnd.Tests.Reliability;

public sealed class MenuLeakTests
{
    [Theory]
    [InlineData("Menu")]
    [InlineData("idle")]
    public void Loading_a_scene_2000_times_keeps_the_managed_heap_flat(string scene)
    {
        try
        {
            using var session = GameSession.Start(GameSession.CreateTemporaryDataFolder(), headless: true, new ScriptedInputSource(), ownsFolder: true);
            Log.ConsoleEnabled = false;
            Log.Capture.Clear();
            for (int i = 0; i < 200; i++)
                Load();
            long before = GC.GetTotalMemory(forceFullCollection: true);
            for (int i = 0; i < 2000; i++)
                Load();
            long growth = GC.GetTotalMemory(forceFullCollection: true) - before;

            // Each load logs a warning about the untranslated title, and the log keeps its latest entries: those
            // few hundred bytes each are the allowance. A destroyed scene kept alive costs tens of kilobytes a load.
            Assert.True(growth < 2 * 1024 * 1024, $"the managed heap grew {growth / 1024} KB over 2,000 loads of {scene}");

            void Load()
            {
                session.Engine.LoadSceneImmediately(scene);
                session.Host.RunFrame();
            }
        }
        finally
        {
            Log.ConsoleEnabled = true;
        }
    }
}
