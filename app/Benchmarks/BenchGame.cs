using Chassis;
using Chassis.Window;
using FlipRidge.Content.Flow;

namespace FlipRidge.App.Benchmarks;

/// <summary>What the window benches share: their window and the game's engine over a scripted input.</summary>
internal static class BenchGame
{
    /// <summary>A 1280 × 720 bench window, or null with the reason written to <paramref name="output"/>.</summary>
    public static WindowHost? OpenWindow(bool vsync, TextWriter output)
    {
        try
        {
            return new WindowHost(new WindowHostOptions { Width = 1280, Height = 720, Title = "Flip Ridge bench", VSync = vsync });
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"window: unavailable ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// The game's engine on <paramref name="list"/> with <paramref name="input"/> in <paramref name="folder"/>, the
    /// first-run defaults written and the console log off (the caller restores it).
    /// </summary>
    public static Engine Start(BuildList list, ScriptedInputSource input, string folder)
    {
        var engine = new Engine(new EngineOptions
        {
            BuildList = list,
            InputSource = input,
            DataFolder = folder,
            LogToConsole = false,
            RunOnLoadAssemblies = GameAssemblies.Game,
            Modules = EngineModules.Create(),
        });
        Log.ConsoleEnabled = false;
        PlayerPrefsInit.WriteFirstRunDefaults();
        return engine;
    }
}
