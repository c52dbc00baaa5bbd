using System.Globalization;
using Chassis;
using Chassis.UI;

/// <summary>
/// A frame-rate label on the object's text: every <see cref="updateInterval"/> seconds of game time it shows
/// the mean rate of the interval as "12.34 FPS", red below 10, yellow below 30, green otherwise.
/// </summary>
public sealed class HUDFPSQ : GameBehaviour
{
    /// <summary>Seconds between refreshes. Default 0.5.</summary>
    public float updateInterval = 0.5f;

    private float accum;
    private int frames;
    private float timeleft;
    private Text? text;

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (text is null)
        {
            Log.Info("UtilityFramesPerSecond needs a GUIText component!", this);
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        float delta = Time.DeltaTime;
        timeleft -= delta;
        // A paused frame (time scale 0) has no rate; counting 0 / 0 would spoil the whole interval.
        if (delta > 0f)
        {
            accum += Time.TimeScale / delta;
            frames++;
        }
        if (timeleft > 0f)
            return;

        float fps = frames > 0 ? accum / frames : 0f;
        text!.Value = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", fps);
        text.Color = fps < 10f ? Color.Red : fps < 30f ? Color.Yellow : Color.Green;
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }
}
