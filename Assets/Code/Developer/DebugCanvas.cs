using System.Globalization;
using Chassis;
using Chassis.UI;
using Tarvok;

/// <summary>
/// The debug overlay: the level, the player's x position and the mean frame rate of the last 30 frames,
/// coloured green above 30, yellow above 20 and red at 20 or below. Low rates go to the log, at most every
/// half second of game time per band.
/// </summary>
public sealed class DebugCanvas : Singleton<DebugCanvas>
{
    /// <summary>Frames in the frame-rate mean.</summary>
    public const int SampleCount = 30;

    /// <summary>The level line.</summary>
    public Text? levelText;

    /// <summary>The position line.</summary>
    public Text? positionText;

    /// <summary>The frame-rate line.</summary>
    public Text? fpsText;

    /// <summary>The object tagged "Player"; searched until found.</summary>
    public GameObject? player;

    /// <summary>The last frame rates, oldest first; created when the overlay starts.</summary>
    public Queue<float>? fpsQueue;

    protected override void Start() => fpsQueue = new Queue<float>(SampleCount + 1);

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of the overlay with the given real frame time.</summary>
    internal void Step(float unscaledDeltaTime)
    {
        if (!player.IsAlive())
            player = GameObject.FindWithTag("Player");

        string scene = SceneManager.GetActiveScene().Name;
        string level = scene.Contains("level", StringComparison.Ordinal)
            ? "Level: " + scene.Replace("level", "", StringComparison.Ordinal)
            : "Level: ?";
        SetText(levelText, level);

        // Adding 0 turns a rounded -0 into 0, so the line never reads "-0".
        string position = player.IsAlive()
            ? "Position: " + (MathF.Round(player!.Transform.LocalPosition.X, MidpointRounding.AwayFromZero) + 0f).ToString("F0", CultureInfo.InvariantCulture)
            : "Position: ?";
        SetText(positionText, position);

        fpsQueue ??= new Queue<float>(SampleCount + 1);
        fpsQueue.Enqueue(1f / unscaledDeltaTime);
        if (fpsQueue.Count <= SampleCount)
            return;
        fpsQueue.Dequeue();
        float mean = fpsQueue.Average();

        string fps = string.Format(CultureInfo.InvariantCulture, "FPS: {0:F0}", mean);
        SetText(fpsText, fps);
        SetColor(Color.White);

        if (mean > 30f)
        {
            SetColor(Color.Green);
        }
        else if (mean > 20f)
        {
            SetColor(Color.Yellow);
            if (this.CheckInterval(0.5f, TimeMode.ScaledTime))
                Log.Info("FPS_20_30 " + level + " " + position + " " + fps);
        }
        else if (mean <= 20f)
        {
            SetColor(Color.Red);
            if (this.CheckInterval(0.5f, TimeMode.ScaledTime))
                Log.Info("FPS_00_20 " + level + " " + position + " " + fps);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive())
            text!.Value = value;
    }

    private void SetColor(Color color)
    {
        if (fpsText.IsAlive())
            fpsText!.Color = color;
    }
}
