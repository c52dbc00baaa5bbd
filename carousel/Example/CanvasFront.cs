using Carousel;
using Chassis;

namespace CarruselExsample;

/// <summary>After each frame's updates, shows the objects that belong to whichever carousel is open.</summary>
public class CanvasFront : GameBehaviour
{
    /// <summary>The simple carousel.</summary>
    public CarruselController? carruselSimple;

    /// <summary>The price-unlock carousel.</summary>
    public CarruselController? carruselAdvanced;

    /// <summary>Shown while the simple carousel is open.</summary>
    public List<GameObject> componentsSimpleCarrusel = [];

    /// <summary>Shown while the price-unlock carousel is open.</summary>
    public List<GameObject> componentsAdvancedCarrusel = [];

    /// <summary>Shown while either is open.</summary>
    public List<GameObject> componentsBothCarrusel = [];

    protected override void LateUpdate()
    {
        bool simple = carruselSimple.IsAlive() && carruselSimple.GameObject.ActiveSelf;
        bool advanced = carruselAdvanced.IsAlive() && carruselAdvanced.GameObject.ActiveSelf;
        Show(componentsSimpleCarrusel, simple);
        Show(componentsAdvancedCarrusel, advanced);
        Show(componentsBothCarrusel, simple || advanced);
    }

    private static void Show(List<GameObject> objects, bool shown)
    {
        foreach (var o in objects)
        {
            if (o.IsAlive() && o.ActiveSelf != shown)
                o.SetActive(shown);
        }
    }
}
