using Chassis;

namespace FlipRidge.App.Hosts;

/// <summary>Runs the engine in a window with real frame times, device input and drawing.</summary>
public static class WindowGameHost
{
    /// <summary>Opens the window host for an engine made from <paramref name="options"/>.</summary>
    /// <exception cref="HostUnavailableException">This build has no window host.</exception>
    public static IGameHost Create(EngineOptions options, string title) =>
        throw new HostUnavailableException("the window host is not part of this build yet; use --headless");
}
