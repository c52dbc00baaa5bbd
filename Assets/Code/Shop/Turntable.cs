using System.Numerics;
using Chassis;

/// <summary>
/// A show stand: turns its own object, and every object carrying one of <see cref="tags"/>, slowly about the
/// vertical axis (the shop places its bike copies by tag, not under the stand).
/// </summary>
public sealed class Turntable : GameBehaviour
{
    /// <summary>Turning speed, degrees per second of game time.</summary>
    public float degreesPerSecond = 20f;

    /// <summary>Tags of the further objects to turn.</summary>
    public string[] tags = [];

    protected override void Update()
    {
        var turn = new Vector3(0, degreesPerSecond * Time.DeltaTime, 0);
        Transform.Rotate(turn, Space.World);
        foreach (string tag in tags)
        {
            foreach (GameObject shown in GameObject.FindGameObjectsWithTag(tag))
                shown.Transform.Rotate(turn, Space.World);
        }
    }
}
