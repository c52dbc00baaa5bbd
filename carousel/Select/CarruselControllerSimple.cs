using Chassis;

namespace Carousel;

/// <summary>Selects an unlocked card: stores its index under the carousel's id and hides the carousel.</summary>
public class CarruselControllerSimple : CarruselController
{
    /// <inheritdoc/>
    public override void SelectElement()
    {
        if (!carruselSelect.IsAlive())
            return;
        int index = carruselSelect.CalculateSelect();
        if (index < 0 || index >= carruselSelect.elements.Count)
            return;
        var card = carruselSelect.elements[index];
        if (!card.IsAlive() || card.IsLoked())
            return;
        CarruselStoreIndex.SaveIndex(carruselSelect);
        onSelectElement.Invoke();
        HideCarrusel();
    }
}
