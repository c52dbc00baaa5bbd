using Chassis;

/// <summary>Placed on water in level scenes; it has no behaviour.</summary>
public class WaterController : GameBehaviour
{
}
