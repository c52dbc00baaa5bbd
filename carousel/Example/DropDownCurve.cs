using System.Globalization;
using Carousel;
using Chassis;
using Chassis.UI;

namespace CarruselExsample;

/// <summary>A dropdown of layout configurations; a choice gives both carousels that configuration.</summary>
public class DropDownCurve : GameBehaviour
{
    /// <summary>The dropdown.</summary>
    public Dropdown? dropdown;

    /// <summary>The configurations offered.</summary>
    public ConfigCurve[] configs = [];

    /// <summary>The simple carousel.</summary>
    public CarruselSelect? carruselSimple;

    /// <summary>The price-unlock carousel.</summary>
    public CarruselSelect? carruselAdvanced;

    protected override void Start()
    {
        if (!dropdown.IsAlive())
            return;
        dropdown.ClearOptions();
        dropdown.AddOptions(configs.Select((_, i) => "Config " + i.ToString(CultureInfo.InvariantCulture)));
        dropdown.OnValueChanged.AddListener(Choose);
    }

    protected override void OnDestroy() => dropdown?.OnValueChanged.RemoveListener(Choose);

    /// <summary>Gives both carousels configuration <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= configs.Length)
            return;
        if (carruselSimple.IsAlive())
            carruselSimple.config = configs[index];
        if (carruselAdvanced.IsAlive())
            carruselAdvanced.config = configs[index];
    }
}
