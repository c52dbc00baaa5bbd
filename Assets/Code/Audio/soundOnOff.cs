using Chassis;

/// <summary>Scene marker without behaviour.</summary>
public sealed class soundOnOff : GameBehaviour
{
}
