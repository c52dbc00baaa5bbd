using Chassis;
using Chassis.Rendering;
using FlipRidge.App;
using FlipRidge.Content.Demo;

namespace EndToEnd.Tests.Window;

/// <summary>An engine that knows only the demo scene, drawn as the game draws its scenes.</summary>
internal static class DemoEngine
{
    public static EngineOptions Options(string dataFolder, IInputSource input)
    {
        var list = new BuildList();
        list.Add("demo", 0, DemoScene.Build);
        return new EngineOptions
        {
            BuildList = list,
            InputSource = input,
            LogToConsole = false,
            DataFolder = dataFolder,
            Modules = [new PresentationModule()],
        };
    }
}
