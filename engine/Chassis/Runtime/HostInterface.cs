using Chassis.Audio;
using Chassis.Rendering;
using Chassis.UI;

namespace Chassis;

/// <summary>
/// What a host (the window, a recorder) exchanges with the running engine, besides the engine itself:
/// <list type="bullet">
/// <item>stepping: the host calls <see cref="Engine.RunFrame"/> with the real frame time; the engine runs its
/// systems and, at the drawing step, <see cref="Draw"/>;</item>
/// <item>input: the host gives an <see cref="IInputSource"/> in <see cref="EngineOptions.InputSource"/> or
/// <see cref="Engine.InputSource"/>, read once at the start of each frame;</item>
/// <item>what to draw: the cameras (<see cref="Camera.FillDrawOrder"/>), the renderers
/// (<see cref="Renderer.ActiveRenderers"/>), particles (<see cref="ParticleSystem.Instances"/>), 3D texts
/// (<see cref="TextMesh.Instances"/>), then <see cref="UIDrawList"/> and <see cref="GuiCommands"/> on top;</item>
/// <item>what to mix: a host with an audio device calls <see cref="BeginAudioPull"/> and then
/// <see cref="MixAudio"/> from its device thread; without one the voices advance with frame time.</item>
/// </list>
/// Everything but <see cref="MixAudio"/> runs on the thread that runs frames.
/// </summary>
public static class HostInterface
{
    /// <summary>
    /// The host's drawing, run at each frame's drawing step after the engine's systems have prepared the
    /// frame (particles simulated, the audio clock advanced, the UI laid out and <see cref="UIDrawList"/> made).
    /// Null without a host that draws: the UI then makes its draw list only when it is read.
    /// Cleared when the engine stops.
    /// </summary>
    public static Action? Draw
    {
        get => FrameSystems.HostDraw;
        set => FrameSystems.HostDraw = value;
    }

    /// <summary>
    /// The UI's draw items of the last drawing step, in drawing order, in screen pixels (origin bottom-left).
    /// The list is reused from frame to frame; index it rather than enumerate it.
    /// </summary>
    public static UIDrawList UIDrawList => UISystem.DrawList;

    /// <summary>Milliseconds the last UI draw-list build took (layout included).</summary>
    public static double UIBuildMilliseconds => UISystem.LastBuildMilliseconds;

    /// <summary>The immediate-mode controls recorded by the OnGUI handlers of the last frame, drawn over the UI.</summary>
    public static IReadOnlyList<GUIDrawCommand> GuiCommands => GUI.CurrentCommands;

    /// <summary>From now on a device pulls the mix through <see cref="MixAudio"/>; frames no longer advance the voices.</summary>
    public static void BeginAudioPull() => AudioSystem.DevicePulls = true;

    /// <summary>The device is gone: frames advance the voices again.</summary>
    public static void EndAudioPull() => AudioSystem.DevicePulls = false;

    /// <summary>True while a device pulls the mix.</summary>
    public static bool AudioPulled => AudioSystem.DevicePulls;

    /// <summary>
    /// Fills <paramref name="stereo"/> (interleaved left and right samples) with the mix of every playing voice
    /// at <paramref name="sampleRate"/> and advances them by that much; safe to call from the device's thread.
    /// </summary>
    public static void MixAudio(Span<float> stereo, int sampleRate) => AudioSystem.Mixer.Mix(stereo, sampleRate);
}
