namespace Carousel;

/// <summary>One carousel's saved state: the indices of its unlocked cards, in the order they were unlocked.</summary>
[Serializable]
public class DataCarrusel
{
    /// <summary>Unlocked card indices; a new entry starts as [0].</summary>
    public List<int> elementsUnloked = [];
}
