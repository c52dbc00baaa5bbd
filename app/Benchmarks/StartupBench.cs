using System.Diagnostics;
using System.Globalization;
using Chassis;
using FlipRidge.Content.Flow;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// <c>bench startup</c>: wall time from the process start to the first drawn frame of the splash, and to the
/// main menu active and drawn, in a window on a fresh data folder, the way <c>flipridge</c> starts. The
/// start-up chain's fixed waits are left out: after the splash each scene of the chain is loaded and drawn
/// once, in order, then the menu. Run it as a fresh process: the figures include the runtime's start.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    /// <summary>Target for the first frame of the splash, seconds after the process start.</summary>
    public const double FirstFrameTarget = 1.0;

    public string Name => "startup";

    public int Run(string[] args, TextWriter output)
    {
        DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Since() => (DateTime.UtcNow - processStart).TotalSeconds;

        string folder = GameSession.CreateTemporaryDataFolder();
        bool consoleLog = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            // As the game does: the sounds are synthesized while the window opens.
            FlipRidge.Content.Sound.GameSounds.PreloadInBackground();
            double windowOpen;
            double firstFrame;
            double menu;
            using (GameSession session = GameSession.Start(folder, headless: false, input: null, ownsFolder: true))
            {
                windowOpen = Since();
                if (!session.Engine.LoadSceneImmediately(GameBuildList.StartScene))
                {
                    output.WriteLine("bench startup: the splash did not load");
                    return 1;
                }
                session.Host.RunFrame();
                firstFrame = Since();

                foreach (string scene in new[] { GameBuildList.IntroScene, "load", "idle", GameBuildList.MenuScene })
                {
                    session.Engine.LoadSceneImmediately(scene);
                    session.Host.RunFrame();
                }
                if (SceneManager.GetActiveScene().Name != GameBuildList.MenuScene)
                {
                    output.WriteLine("bench startup: the menu did not become active");
                    return 1;
                }
                menu = Since();
            }
            Write(output, "window_open_s", windowOpen, null);
            Write(output, "first_frame_s", firstFrame, FirstFrameTarget);
            Write(output, "menu_s", menu, null);
            return 0;
        }
        catch (Hosts.HostUnavailableException e)
        {
            output.WriteLine($"bench startup: no window ({e.Message})");
            return 1;
        }
        finally
        {
            Log.ConsoleEnabled = consoleLog;
        }
    }

    private static void Write(TextWriter output, string name, double seconds, double? target)
    {
        string line = name + ": " + seconds.ToString("0.000", CultureInfo.InvariantCulture);
        line += target is double limit
            ? "  (target < " + limit.ToString("0.0##", CultureInfo.InvariantCulture) + (seconds < limit ? ": met)" : ": MISSED)")
            : "  (no target)";
        output.WriteLine(line);
    }
}
