using Chassis;
using Chassis.UI;

/// <summary>Fills a filled image from empty to full over a number of seconds of game time (the waits of the start-up scenes).</summary>
public sealed class LoadingBar : GameBehaviour
{
    /// <summary>The image whose fill grows.</summary>
    public Image? fill;

    /// <summary>Seconds until full.</summary>
    public float seconds = 1f;

    private float elapsed;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (fill.IsAlive())
            fill.FillAmount = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
    }
}
