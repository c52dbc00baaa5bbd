using Chassis;
using Chassis.UI;

namespace Carousel;

/// <summary>A card that stays locked until it is bought with coins.</summary>
public class CarruselElementAdvanced : CarruselElement
{
    /// <summary>The lock symbol.</summary>
    public Image? i_loked;

    /// <summary>The carousel's controller, when it is the price-unlock one.</summary>
    public CarruselControllerAdvanced? Controller => carruselSelect?.carruselController as CarruselControllerAdvanced;

    /// <inheritdoc/>
    public override bool IsLoked()
    {
        if (!Application.IsPlaying)
            return false;
        // A carousel without an entry yet has nothing unlocked.
        return !CarruselStoreMB.Store.carrusels.TryGetValue(IdCarrusel, out var entry) || !entry.elementsUnloked.Contains(indexElement);
    }

    /// <inheritdoc/>
    public override void UpdateState()
    {
        if (i_loked.IsAlive())
            i_loked.GameObject.SetActive(IsLoked());
    }

    /// <inheritdoc/>
    public override bool CanUnloked() => Controller?.CanPay(this) ?? false;

    /// <inheritdoc/>
    public override void Unloked()
    {
        if (!IsLoked())
            return;
        Controller?.PayElement(this);
        var store = CarruselStoreMB.Store;
        if (!store.HasIdCarrusel(IdCarrusel))
            store.CreateCarrusel(IdCarrusel, [0]);
        var unlocked = store.GetCarruselData(IdCarrusel).elementsUnloked;
        if (!unlocked.Contains(indexElement))
            unlocked.Add(indexElement);
        CarruselStoreMB.Save();
        Log.Info(unlocked.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
    }

    /// <summary>Price-unlock cards start nothing.</summary>
    public void levelsec()
    {
    }
}
