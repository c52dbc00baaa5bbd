using Chassis;
using Chassis.Rendering;

namespace FlipRidge.App;

/// <summary>The engine areas every game session attaches, in order.</summary>
public static class EngineModules
{
    /// <summary>A fresh set of modules for one engine: drawing, UI and audio.</summary>
    public static IReadOnlyList<IEngineModule> Create() => [new PresentationModule()];
}
