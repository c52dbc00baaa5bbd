using Chassis;

namespace FlipRidge.App.Scenarios;

/// <summary>Clicks through the engine's UI toolkit.</summary>
public sealed class UiDriver : IUiDriver
{
    public string? Click(ObjectTarget target, ScriptedInputSource input, Func<bool> runFrame) =>
        "UI toolkit not available: this build has no UI elements to click";
}
