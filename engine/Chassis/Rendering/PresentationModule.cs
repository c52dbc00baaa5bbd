namespace Chassis.Rendering;

/// <summary>
/// Formerly plugged the drawing, UI and audio model into an engine; every engine now makes those systems
/// itself when it starts, so this module does nothing. Kept so option lists that name it still build.
/// </summary>
public sealed class PresentationModule : IEngineModule
{
    /// <inheritdoc/>
    public void Attach(Engine engine)
    {
    }

    /// <inheritdoc/>
    public void Detach(Engine engine)
    {
    }
}
