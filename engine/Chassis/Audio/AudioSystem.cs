namespace Chassis.Audio;

/// <summary>The engine's audio state: one mixer, clocked by frames headless or pulled by the host's device.</summary>
internal static class AudioSystem
{
    internal static AudioMixer Mixer { get; } = new();

    /// <summary>True while a device pulls samples; otherwise voices advance with each frame's real time.</summary>
    internal static bool DevicePulls { get; set; }

    /// <summary>The drawing step: without a device the voices advance by the frame's real time.</summary>
    internal static void Advance(float unscaledDeltaTime)
    {
        if (!DevicePulls)
            Mixer.Advance(unscaledDeltaTime);
    }

    internal static void ResetStatics()
    {
        Mixer.Clear();
        AudioListener.ResetStatics();
        AudioHistory.Clear();
    }
}
