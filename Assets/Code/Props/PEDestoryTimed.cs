using Chassis;

/// <summary>Placed on effects in level scenes; it has no behaviour.</summary>
public class PEDestoryTimed : GameBehaviour
{
}
