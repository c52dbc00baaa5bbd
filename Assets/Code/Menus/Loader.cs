using Chassis;
using Chassis.Audio;

/// <summary>
/// Menu and panel buttons (their handlers live with the scene flow, in other parts of this class). When
/// its scene starts it applies the stored effects volume.
/// </summary>
public sealed partial class Loader : GameBehaviour
{
    protected override void Start() => AudioListener.Volume = StoredSettings.GetFloat(PPKeyHelper.SoundVolume);
}
