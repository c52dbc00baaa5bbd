using Chassis;

/// <summary>Scene marker without behaviour.</summary>
public sealed class sliderSC : GameBehaviour
{
    /// <summary>Does nothing.</summary>
    public void slide()
    {
    }
}
