#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;

/// <summary>Placed in scenes, does nothing.</summary>
public sealed class sabitYildizlar : GameBehaviour
{
}
