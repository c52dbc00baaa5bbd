using System.Globalization;
using FlipRidge.Content.Autopilot;
using FlipRidge.Content.Levels;

namespace FlipRidge.App;

/// <summary>
/// <c>flipridge levels [N…] [--write-targets]</c>: rides each level headless with the automated rider and prints
/// how it went; with <c>--write-targets</c> the three-star time of every finished level (the rider's time plus
/// 12 %, rounded up) is written into its level file, in the source tree when the program runs from one and
/// next to the program. <c>--window [FPS]</c> rides in a real window instead, at most FPS frames a second.
/// </summary>
public static class LevelsCommand
{
    public static int Run(IReadOnlyList<int> levels, bool writeTargets, int bike, int speedUpgrade, int windowFps, TextWriter output, TextWriter error)
    {
        IEnumerable<int> numbers = levels.Count > 0 ? levels : Enumerable.Range(1, MagicConst.MaxLevelId);
        bool allFinished = true;
        foreach (int n in numbers)
        {
            RideResult result = windowFps < 0 ? LevelRide.Ride(n, bike, speedUpgrade) : RideInWindow(n, bike, speedUpgrade, windowFps);
            output.WriteLine(result.ToString());
            allFinished &= result.Finished;
            if (writeTargets && result.Finished)
            {
                foreach (string path in TargetFiles(n))
                {
                    TargetTimes.Write(path, result.TargetTime);
                    output.WriteLine("  targetTime " + result.TargetTime.ToString(CultureInfo.InvariantCulture) + " written to " + path);
                }
            }
        }
        if (!allFinished)
            error.WriteLine("flipridge: not every level finished");
        return allFinished ? 0 : FlipRidgeApp.ExitFailed;
    }

    // A ride in a window, frames held to windowFps a second (0: as fast as the window goes).
    private static RideResult RideInWindow(int level, int bike, int speedUpgrade, int windowFps)
    {
        try
        {
            using var ride = new LevelRide(level, bike, speedUpgrade, options => Hosts.WindowRideHost.Open(options, windowFps));
            return ride.Run();
        }
        catch (LevelFileException e)
        {
            return new RideResult(level, false, 0, 0, 0, e.Message);
        }
    }

    private static IEnumerable<string> TargetFiles(int level)
    {
        string name = LevelFile.FileName(level);
        string copy = Path.Combine(LevelFile.Folder, name);
        if (File.Exists(copy))
            yield return copy;
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FlipRidge.slnx")))
            {
                string source = Path.Combine(dir.FullName, "Assets", "Levels", name);
                if (File.Exists(source))
                    yield return source;
                yield break;
            }
        }
    }
}
