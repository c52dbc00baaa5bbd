namespace Carousel;

/// <summary>Card settings with prices.</summary>
public class ConfigElementAdvanced : ConfigElement
{
    /// <summary>One per card.</summary>
    public SettingElementAdvanced[] elements = [];

    /// <inheritdoc/>
    public override SettingElement[] Elements() => elements;
}
