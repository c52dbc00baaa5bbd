namespace Chassis;

/// <summary>An area that plugs into an engine (physics, UI, audio): attached when the engine starts, detached when it is disposed.</summary>
public interface IEngineModule
{
    /// <summary>Called at the end of the engine's construction, before the run-on-load hooks; subscribe to the engine's events here.</summary>
    void Attach(Engine engine);

    /// <summary>Called while the engine is disposed, after the world is destroyed and before the facades are reset.</summary>
    void Detach(Engine engine);
}
