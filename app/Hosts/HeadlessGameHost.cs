using Chassis;

namespace FlipRidge.App.Hosts;

/// <summary>Runs the engine without a window: fixed frames of 1/60 s, deterministic.</summary>
public sealed class HeadlessGameHost(EngineOptions options) : IGameHost
{
    private readonly HeadlessHost _host = new(options);

    public Engine Engine => _host.Engine;

    public bool HasWindow => false;

    public bool ShouldClose => _host.Engine.QuitRequested;

    public void RunFrame() => _host.RunFrame();

    public string? SaveScreenshot(string path) => "headless run: no window, no screenshot saved";

    public void Dispose() => _host.Dispose();
}
