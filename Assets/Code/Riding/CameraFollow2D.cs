using System.Numerics;
using Chassis;

/// <summary>Side camera for 2D levels: tracks the target's x and y, keeps its own z.</summary>
public class CameraFollow2D : GameBehaviour
{
    /// <summary>What the camera follows; set by the bike.</summary>
    public Transform? target;

    /// <summary>The camera's own transform.</summary>
    public Transform? cam;

    protected override void Start() => cam = Transform;

    protected override void Update()
    {
        if (!target.IsAlive() || cam is null)
            return;
        Vector3 p = target.Position;
        cam.Position = new Vector3(p.X, p.Y, cam.Position.Z);
    }
}
