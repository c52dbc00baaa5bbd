namespace Carousel;

/// <summary>Plain card settings.</summary>
public class ConfigElementSimple : ConfigElement
{
    /// <summary>One per card.</summary>
    public SettingElement[] elements = [];

    /// <inheritdoc/>
    public override SettingElement[] Elements() => elements;
}
