namespace Carousel;

/// <summary>The saved state of every carousel, keyed by the carousel's id. Entries are only ever added.</summary>
[Serializable]
public class DataCarrusels
{
    /// <summary>One entry per carousel id.</summary>
    public Dictionary<string, DataCarrusel> carrusels = new(StringComparer.Ordinal);

    /// <summary>Whether the store has an entry for <paramref name="idCarrusel"/>.</summary>
    public bool HasIdCarrusel(string idCarrusel) => carrusels.ContainsKey(idCarrusel);

    /// <summary>Adds an entry holding <paramref name="elementsUnlokedInit"/>; throws when the id exists already.</summary>
    public void CreateCarrusel(string idCarrusel, List<int> elementsUnlokedInit)
    {
        ArgumentNullException.ThrowIfNull(elementsUnlokedInit);
        carrusels.Add(idCarrusel, new DataCarrusel { elementsUnloked = elementsUnlokedInit });
    }

    /// <summary>The entry of <paramref name="idCarrusel"/>; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public DataCarrusel GetCarruselData(string idCarrusel) => carrusels[idCarrusel];
}
