using Chassis;

namespace FlipRidge.App.Hosts;

/// <summary>What runs the engine's frames: headless with a fixed frame time, or a window with real time.</summary>
public interface IGameHost : IDisposable
{
    Engine Engine { get; }

    /// <summary>True for a host with a window (real frame times, drawing).</summary>
    bool HasWindow { get; }

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    bool ShouldClose { get; }

    /// <summary>Runs one frame.</summary>
    void RunFrame();

    /// <summary>Saves the window's image; returns null when saved, otherwise a note saying why not.</summary>
    string? SaveScreenshot(string path);
}
