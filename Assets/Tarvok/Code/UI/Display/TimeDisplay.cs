using Chassis;
using Chassis.UI;

namespace Tarvok;

/// <summary>Shows the real time since the application started on the text of its object, refreshed every second.</summary>
public sealed class TimeDisplay : GameBehaviour
{
    private Text? timeDisplay;

    protected override void Start()
    {
        timeDisplay = GetComponent<Text>() ?? throw new InvalidOperationException("Text component not found!");
        timeDisplay.Value = "Time: 99h 99m 99s";
        GameObject.Name = "TimeDisplay";
    }

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        if (this.CheckChange((int)now, true))
            timeDisplay!.Value = "Time: " + Formatters.TimeFormatter(now);
    }
}
