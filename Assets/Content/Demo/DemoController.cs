using Chassis;
using Chassis.Audio;
using Chassis.Rendering;
using Chassis.UI;

namespace FlipRidge.Content.Demo;

/// <summary>Handlers of the demo panel: spin the shapes, burst the fountain, set the speed and the fog.</summary>
public sealed class DemoController : GameBehaviour
{
    /// <summary>The shapes that turn.</summary>
    public List<Transform> Spinners = [];
    /// <summary>The fountain.</summary>
    public ParticleSystem? Fountain;
    /// <summary>Shows the number of clicks.</summary>
    public Text? ClickText;
    /// <summary>Shows the speed.</summary>
    public Text? SpeedText;
    /// <summary>Plays the click.</summary>
    public AudioSource? Sound;
    /// <summary>The click.</summary>
    public AudioClip? ClickClip;

    /// <summary>Degrees per second the shapes turn.</summary>
    public float Speed = 90f;

    /// <summary>Whether the shapes turn.</summary>
    public bool Spinning = true;

    /// <summary>Clicks of the spin button so far.</summary>
    public int Clicks;

    /// <summary>The spin button: starts or stops the shapes.</summary>
    public void OnClick_Spin()
    {
        Spinning = !Spinning;
        Clicks++;
        if (ClickText.IsAlive())
            ClickText.Value = "Clicks: " + Clicks;
        Sound?.PlayOneShot(ClickClip);
    }

    /// <summary>The burst button: a shower from the fountain.</summary>
    public void OnClick_Burst()
    {
        Fountain?.Emit(60);
        Sound?.PlayOneShot(ClickClip, 0.6f);
    }

    /// <summary>The speed slider.</summary>
    public void OnSpeedChanged(float value)
    {
        Speed = value;
        if (SpeedText.IsAlive())
            SpeedText.Value = $"Speed: <color=yellow>{value:0}</color>°/s";
    }

    /// <summary>The fog toggle.</summary>
    public void OnFogChanged(bool on) => RenderSettings.Fog = on;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Spinning)
            return;
        foreach (var t in Spinners)
            if (t.IsAlive())
                t.Rotate(new System.Numerics.Vector3(0, Speed * Time.DeltaTime, 0), Space.World);
    }
}
