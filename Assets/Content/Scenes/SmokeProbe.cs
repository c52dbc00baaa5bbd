using System.Numerics;
using Chassis;
using Chassis.UI;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// Counts its starts in "smoke_starts"; Space counts jumps ("smoke_jumps" and <see cref="Jumps"/>); typed
/// characters are appended to "smoke_typed"; touches and tilt are recorded in "smoke_touches" and
/// "smoke_tilt"; the horizontal axis moves it along x at <see cref="Speed"/> m/s;
/// <see cref="Label"/> shows the jumps.
/// </summary>
public sealed class SmokeProbe : GameBehaviour
{
    /// <summary>Jumps since the scene loaded.</summary>
    public static int Jumps;

    /// <summary>Metres per second along x while the horizontal axis is held.</summary>
    public float Speed = 2f;

    /// <summary>Shows "Jumps: N".</summary>
    public Text? Label;

    protected override void Awake()
    {
        Jumps = 0;
        SmokeCounter.Bumps = 0;
    }

    protected override void Start()
    {
        StoredSettings.SetInt("smoke_starts", StoredSettings.GetInt("smoke_starts") + 1);
        Log.Info("smoke probe started", this);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space))
            Jump();
        if (Input.InputString.Length > 0)
            StoredSettings.SetString("smoke_typed", StoredSettings.GetString("smoke_typed") + Input.InputString);

        if (Input.TouchCount > 0)
            StoredSettings.SetInt("smoke_touches", Input.TouchCount);
        if (Input.Acceleration.X != 0)
            StoredSettings.SetFloat("smoke_tilt", Input.Acceleration.X);

        float axis = Input.GetAxisRaw("Horizontal");
        if (axis != 0)
            Transform.Position += new Vector3(axis * Speed * Time.DeltaTime, 0, 0);
        if (Label.IsAlive())
            Label.Value = "Jumps: " + Jumps.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Counts a jump (Space or the jump button).</summary>
    public void Jump()
    {
        Jumps++;
        StoredSettings.SetInt("smoke_jumps", Jumps);
        Log.Info("smoke probe jump " + Jumps, this);
    }

    /// <summary>Adds <paramref name="points"/> to "smoke_score".</summary>
    public void AddScore(int points) => StoredSettings.SetInt("smoke_score", StoredSettings.GetInt("smoke_score") + points);
}
