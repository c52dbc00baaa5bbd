namespace Chassis;

/// <summary>A component that can be enabled and disabled.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the behaviour is enabled. Default true. Changing it calls OnEnable / OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (GameObject is not null && !IsDestroyed)
                World.Current.SyncComponent(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its game object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal override bool EnabledFlag => _enabled;

    /// <summary>Sets the flag without handlers, for copies that are not placed yet.</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;
}
