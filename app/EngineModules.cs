using Chassis;

namespace FlipRidge.App;

/// <summary>The engine areas (physics, UI, audio) every game session attaches, in order.</summary>
public static class EngineModules
{
    /// <summary>A fresh set of modules for one engine.</summary>
    public static IReadOnlyList<IEngineModule> Create() => [];
}
