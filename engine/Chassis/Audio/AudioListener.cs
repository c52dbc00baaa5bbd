namespace Chassis.Audio;

/// <summary>
/// The ears of the game. The static <see cref="Volume"/> scales every source that does not ignore it,
/// and <see cref="Pause"/> pauses every source that does not ignore it. A listener component may sit on
/// the camera; the settings are global either way.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Master volume in [0, 1]. Default 1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses all sources (except those that ignore it). Default false.</summary>
    public static bool Pause { get; set; }

    internal static void ResetStatics()
    {
        _volume = 1f;
        Pause = false;
    }
}
