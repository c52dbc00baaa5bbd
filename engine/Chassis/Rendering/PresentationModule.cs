namespace Chassis.Rendering;

/// <summary>
/// Plugs the drawing, UI and audio model into an engine (add it to <see cref="EngineOptions.Modules"/>).
/// Without it the model attaches itself to the current engine the first time one of its components is enabled.
/// </summary>
public sealed class PresentationModule : IEngineModule
{
    /// <inheritdoc/>
    public void Attach(Engine engine) => FrameSystems.Attach(engine);

    /// <inheritdoc/>
    public void Detach(Engine engine) => FrameSystems.Detach(engine);
}
