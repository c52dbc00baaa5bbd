namespace Carousel;

/// <summary>Card settings with a price: the card stays locked until it is bought.</summary>
[Serializable]
public class SettingElementAdvanced : SettingElement
{
    /// <summary>The card is bought with coins.</summary>
    public bool unlocked_by_price;

    /// <summary>Its price in coins.</summary>
    [HidingCondition(nameof(unlocked_by_price))]
    public int price;

    /// <inheritdoc/>
    public override bool UnlockedByPrice() => unlocked_by_price;

    /// <inheritdoc/>
    public override int GetPrice() => price;
}
