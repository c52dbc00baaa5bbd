using Chassis.Rendering;

namespace Carousel;

/// <summary>One card's settings: its name (a raw text, localized on the card) and its icon.</summary>
[Serializable]
public class SettingElement
{
    /// <summary>The card's name, a raw text with tokens.</summary>
    public string name = "";

    /// <summary>The card's picture.</summary>
    public Sprite? img_element;

    /// <summary>Whether the card can be bought.</summary>
    public virtual bool UnlockedByPrice() => false;

    /// <summary>The card's price in coins.</summary>
    public virtual int GetPrice() => 0;
}
