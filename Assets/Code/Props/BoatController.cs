using System.Numerics;
using Chassis;

/// <summary>A boat that a checkpoint resume puts back where it started (rotation and motion left as they are).</summary>
public class BoatController : GameBehaviour
{
    private Vector3 startPos;

    protected override void Start() => startPos = Transform.Position;

    /// <summary>Puts the boat back at its start position.</summary>
    public void ResetPos() => Transform.Position = startPos;
}
