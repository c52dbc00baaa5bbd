namespace Chassis;

/// <summary>A component that can be enabled and disabled.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Whether the behaviour is enabled. Default true. Changing it calls OnEnable / OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>True when the behaviour is enabled and its game object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => throw new NotImplementedException();
}
