using System.Numerics;
using Chassis;

/// <summary>A checkpoint zone and the run's last checkpoint.</summary>
public class Checkpoint : GameBehaviour
{
    /// <summary>The last checkpoint crossed; a destroyed object counts as none.</summary>
    public static Transform? lastPoint;

    /// <summary>The bike template spawned at a checkpoint resume.</summary>
    public static GameObject? moto;

    /// <summary>The run's score when <see cref="lastPoint"/> was crossed.</summary>
    public static int scoreAtLastPoint;

    /// <summary>Spawns <see cref="moto"/> on the last checkpoint and restores the score.</summary>
    public static void Reset()
    {
        if (moto.IsAlive() && lastPoint.IsAlive())
            Instantiate(moto, lastPoint.Position, Quaternion.Identity);
        Motorcycle_Controller.score = scoreAtLastPoint;
    }
}
