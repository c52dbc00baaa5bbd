using System.Globalization;
using Chassis;
using FlipRidge.Content.Flow;
using FlipRidge.Content.Scenes;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench menus</c>: the menu, the shop and the level map loaded in turn, headless, as a player going back
/// and forth does; the managed heap after a full collection, after a warm-up round and after the last
/// round, and its growth per load. What a screen made (meshes, materials, objects) should go with it.
/// Option: <c>--quick</c> (fewer rounds).
/// </summary>
public sealed class MenusReloadBench : IBenchmark
{
    private const double GrowthTargetKb = 20;

    private static readonly string[] Screens = [GameBuildList.MenuScene, "UpgradeScene", MapScene.Name];

    public string Name => "menus";

    public int Run(string[] args, TextWriter output)
    {
        int rounds = args.Contains("--quick") ? 20 : 100;
        string folder = Directory.CreateTempSubdirectory("flipridge-bench-menus-").FullName;
        DataFolder.Use(folder);
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { BuildList = GameBuildList.Create(), LogToConsole = false });
            // One warm-up round draws what is kept for the whole run (sprites, textures, card pictures).
            if (!Round(host))
            {
                output.WriteLine("bench menus: a screen did not load");
                return 1;
            }
            long first = Heap();
            for (int i = 0; i < rounds; i++)
                Round(host);
            long last = Heap();
            double growth = (last - first) / 1024.0 / (rounds * Screens.Length);
            output.WriteLine("loads: " + (rounds * Screens.Length).ToString(CultureInfo.InvariantCulture));
            output.WriteLine("heap_kb_first: " + (first / 1024.0).ToString("0", CultureInfo.InvariantCulture));
            output.WriteLine("heap_kb_last: " + (last / 1024.0).ToString("0", CultureInfo.InvariantCulture));
            output.WriteLine("heap_growth_kb_per_load: " + growth.ToString("0.##", CultureInfo.InvariantCulture)
                + "  (target < " + GrowthTargetKb.ToString(CultureInfo.InvariantCulture) + ")");
            return 0;
        }
        finally
        {
            Log.ConsoleEnabled = consoleLog;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static bool Round(HeadlessHost host)
    {
        foreach (string screen in Screens)
        {
            if (!host.Engine.LoadSceneImmediately(screen))
                return false;
            host.RunFrames(3);
        }
        return true;
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
