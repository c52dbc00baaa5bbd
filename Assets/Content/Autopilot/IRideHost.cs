using Chassis;

namespace FlipRidge.Content.Autopilot;

/// <summary>What a ride runs on: an engine and a way to run one frame of it (headless, or a window).</summary>
public interface IRideHost : IDisposable
{
    Engine Engine { get; }

    void RunFrame();
}

/// <summary>The headless host: frames of exactly 1/60 s.</summary>
public sealed class HeadlessRideHost(EngineOptions options) : IRideHost
{
    private readonly HeadlessHost host = new(options);

    public Engine Engine => host.Engine;

    public void RunFrame() => host.RunFrame();

    public void Dispose() => host.Dispose();
}
