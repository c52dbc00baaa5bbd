using Chassis;
using Chassis.UI;

namespace Carousel;

/// <summary>Selects an unlocked card, or buys a locked one the wallet can pay for (the carousel stays open).</summary>
public class CarruselControllerAdvanced : CarruselController
{
    /// <summary>Raised when a card is bought.</summary>
    public UIEvent onUnlokedElement = new();

    /// <summary>The coin wallet.</summary>
    public CarruselCoins? carruselCoins;

    protected override void Start() => Init();

    /// <summary>Whether the wallet holds the card's price.</summary>
    public bool CanPay(CarruselElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return carruselCoins.IsAlive() && carruselCoins.coins >= element.GetPrice;
    }

    /// <summary>Pays the card's price from the wallet.</summary>
    public void PayElement(CarruselElement element)
    {
        if (carruselCoins.IsAlive())
            carruselCoins.PayElement(element);
    }

    /// <inheritdoc/>
    public override void SelectElement()
    {
        if (!carruselSelect.IsAlive())
            return;
        int index = carruselSelect.CalculateSelect();
        if (index < 0 || index >= carruselSelect.elements.Count || !carruselSelect.elements[index].IsAlive())
            return;
        var card = carruselSelect.elements[index];
        if (!card.IsLoked())
        {
            CarruselStoreIndex.SaveIndex(carruselSelect);
            onSelectElement.Invoke();
            HideCarrusel();
        }
        else if (card.CanUnloked())
        {
            card.Unloked();
            onUnlokedElement.Invoke();
            carruselSelect.UpdateElementsStateLoked();
        }
    }
}
