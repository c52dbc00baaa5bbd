using System.Globalization;
using Chassis;
using Chassis.UI;

namespace Tarvok;

/// <summary>Shows the mean frame rate of the last 100 frames on the text of its object, at most 20 times a second.</summary>
public sealed class FPSDisplay : GameBehaviour
{
    private const int Samples = 100;

    private Text? fpsDisplay;
    private Queue<float>? fpsQueue;
    private float m_Sum;

    protected override void Start()
    {
        fpsDisplay = GetComponent<Text>() ?? throw new InvalidOperationException("Text component not found!");
        fpsDisplay.Value = "FPS: 1234";
        fpsQueue = new Queue<float>(Samples + 1);
        GameObject.Name = "FPSDisplay";
    }

    protected override void Update()
    {
        float fps = 1f / Time.UnscaledDeltaTime;
        fpsQueue!.Enqueue(fps);
        m_Sum += fps;
        if (fpsQueue.Count <= Samples)
            return;
        m_Sum -= fpsQueue.Dequeue();
        if (this.CheckInterval(0.05f, TimeMode.UnscaledTime))
            fpsDisplay!.Value = string.Format(CultureInfo.InvariantCulture, "FPS: {0:F0}", MathF.Round(m_Sum / Samples));
    }
}
