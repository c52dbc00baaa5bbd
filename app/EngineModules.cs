using Chassis;

namespace FlipRidge.App;

/// <summary>The engine areas every game session attaches, in order, on top of the systems every engine makes itself.</summary>
public static class EngineModules
{
    /// <summary>A fresh set of modules for one engine (none today: physics, drawing, UI and audio are the engine's own).</summary>
    public static IReadOnlyList<IEngineModule> Create() => [];
}
