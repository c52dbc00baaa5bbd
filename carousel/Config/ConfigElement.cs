using Chassis;

namespace Carousel;

/// <summary>The card settings of a carousel, in card order.</summary>
public abstract class ConfigElement : GameBehaviour
{
    /// <summary>The settings, one per card.</summary>
    public virtual SettingElement[] Elements() => [];
}
