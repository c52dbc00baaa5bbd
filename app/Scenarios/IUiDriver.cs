using Chassis;

namespace FlipRidge.App.Scenarios;

/// <summary>Clicks UI elements for the <c>click</c> step.</summary>
public interface IUiDriver
{
    /// <summary>
    /// Pointer down and up on the element whose object name, or whose button label, is the target, running
    /// frames through <paramref name="runFrame"/>. Returns null on success, otherwise why it could not click.
    /// </summary>
    string? Click(ObjectTarget target, ScriptedInputSource input, Func<bool> runFrame);
}
