using Chassis.Rendering;

namespace Chassis.Audio;

/// <summary>The engine's audio state: one mixer, clocked by frames headless or pulled by the host's device.</summary>
internal static class AudioSystem
{
    private static bool _hooked;

    static AudioSystem() => FrameSystems.Reset += () =>
    {
        Mixer.Clear();
        AudioListener.ResetStatics();
        AudioHistory.Clear();
    };

    internal static AudioMixer Mixer { get; } = new();

    /// <summary>True while a device pulls samples; otherwise voices advance with each frame's real time.</summary>
    internal static bool DevicePulls { get; set; }

    internal static void Ensure()
    {
        FrameSystems.Ensure();
        if (_hooked)
            return;
        _hooked = true;
        FrameSystems.PrepareDraw += () =>
        {
            if (!DevicePulls)
                Mixer.Advance(Chassis.Time.UnscaledDeltaTime);
        };
    }
}
