using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// Counts its starts in "smoke_starts"; Space counts jumps ("smoke_jumps" and <see cref="Jumps"/>); typed
/// characters are appended to "smoke_typed"; the horizontal axis moves it along x at <see cref="Speed"/> m/s.
/// </summary>
public sealed class SmokeProbe : GameBehaviour
{
    /// <summary>Jumps since the scene loaded.</summary>
    public static int Jumps;

    /// <summary>Metres per second along x while the horizontal axis is held.</summary>
    public float Speed = 2f;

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
        {
            Jumps++;
            StoredSettings.SetInt("smoke_jumps", Jumps);
            Log.Info("smoke probe jump " + Jumps, this);
        }
        if (Input.InputString.Length > 0)
            StoredSettings.SetString("smoke_typed", StoredSettings.GetString("smoke_typed") + Input.InputString);

        float axis = Input.GetAxisRaw("Horizontal");
        if (axis != 0)
            Transform.Position += new Vector3(axis * Speed * Time.DeltaTime, 0, 0);
    }

    /// <summary>Adds <paramref name="points"/> to "smoke_score".</summary>
    public void AddScore(int points) => StoredSettings.SetInt("smoke_score", StoredSettings.GetInt("smoke_score") + points);
}
