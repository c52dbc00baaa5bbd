#pragma warning disable CS8981 // the game's own lower-case name
using System.Numerics;
using Chassis;

/// <summary>Turns this object every frame so that its forward axis points at <see cref="isik"/>, world up as up.</summary>
public class takip : GameBehaviour
{
    /// <summary>The object to face.</summary>
    public GameObject? isik;

    protected override void Update()
    {
        if (isik.IsAlive())
            Transform.LookAt(isik.Transform.Position, Vector3.UnitY);
    }
}
