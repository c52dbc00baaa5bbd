using Chassis.Audio;
using Chassis.UI;

namespace Chassis.Rendering;

/// <summary>
/// The frame work of the drawing, UI and audio systems, run by the engine in its declared order (see
/// <see cref="EngineSystems"/>): the UI events before Update; at the drawing step the particle simulation,
/// the audio clock, the canvas layout and draw list, then the host's drawing; the GUI pass before OnGUI.
/// </summary>
internal static class FrameSystems
{
    /// <summary>
    /// Run by <see cref="ResetState"/> after the systems' own state is reset: the per-type registries
    /// (cameras, lights, renderers, 3D texts, render settings) that keep lists of their live components.
    /// </summary>
    internal static event Action? Reset;

    /// <summary>The window host's drawing, run after the systems have prepared the frame.</summary>
    internal static Action? HostDraw { get; set; }

    /// <summary>The one reset of the systems' static state, in their declared order.</summary>
    internal static void ResetState()
    {
        ParticleSystem.ResetStatics();
        AudioSystem.ResetStatics();
        UISystem.ResetStatics();
        GUI.ResetState();
        Reset?.Invoke();
    }

    /// <summary>The UI-event step, before Update.</summary>
    internal static void UIStep() => UISystem.Step();

    /// <summary>The drawing step, after LateUpdate.</summary>
    internal static void DrawStep()
    {
        ParticleSystem.SimulateAll(Chassis.Time.DeltaTime);
        AudioSystem.Advance(Chassis.Time.UnscaledDeltaTime);
        UISystem.PrepareDraw(hostDraws: HostDraw is not null);
        HostDraw?.Invoke();
    }

    /// <summary>The GUI step, before the OnGUI handlers.</summary>
    internal static void GuiStep() => GUI.BeginPass();
}
