using Carousel;
using Chassis;

namespace CarruselExsample;

/// <summary>Opens one of the demonstration's two carousels: 1 the simple one, 2 the price-unlock one.</summary>
public class ExsampleController : GameBehaviour
{
    /// <summary>The simple carousel.</summary>
    public CarruselController? CarruselSimple;

    /// <summary>The price-unlock carousel.</summary>
    public CarruselController? CarruselAdvanced;

    /// <summary>Shows carousel 1 or 2.</summary>
    public void Mostrar(int carrusel)
    {
        if (carrusel == 1)
            CarruselSimple?.ShowCarrusel();
        else if (carrusel == 2)
            CarruselAdvanced?.ShowCarrusel();
    }
}
