using Chassis;

namespace Carousel;

/// <summary>The card last chosen on each carousel, in the stored settings under the carousel's id.</summary>
public static class CarruselStoreIndex
{
    /// <summary>The stored index, first storing the carousel's selection when there is none.</summary>
    public static int GetIndex(CarruselSelect carruselSelect)
    {
        ArgumentNullException.ThrowIfNull(carruselSelect);
        string key = carruselSelect.IdCarrusel;
        if (!StoredSettings.HasKey(key))
            StoredSettings.SetInt(key, carruselSelect.indexSelect);
        return StoredSettings.GetInt(key, 0);
    }

    /// <summary>Stores the card at the centre.</summary>
    public static void SaveIndex(CarruselSelect carruselSelect)
    {
        ArgumentNullException.ThrowIfNull(carruselSelect);
        StoredSettings.SetInt(carruselSelect.IdCarrusel, carruselSelect.CalculateSelect());
    }

    /// <summary>Stores 0.</summary>
    public static void ResetIndex(CarruselSelect carruselSelect)
    {
        ArgumentNullException.ThrowIfNull(carruselSelect);
        StoredSettings.SetInt(carruselSelect.IdCarrusel, 0);
    }
}
