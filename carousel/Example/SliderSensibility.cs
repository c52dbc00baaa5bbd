using System.Globalization;
using Carousel;
using Chassis;
using Chassis.UI;

namespace CarruselExsample;

/// <summary>A slider that sets both carousels' drag sensibility and shows it.</summary>
public class SliderSensibility : GameBehaviour
{
    /// <summary>The slider.</summary>
    public Slider? slider;

    /// <summary>Shows the value.</summary>
    public Text? text;

    /// <summary>The simple carousel's drag input.</summary>
    public CarruselMouse? mouseSimple;

    /// <summary>The price-unlock carousel's drag input.</summary>
    public CarruselMouse? mouseAdvanced;

    protected override void Start() => slider?.OnValueChanged.AddListener(Change);

    protected override void OnDestroy() => slider?.OnValueChanged.RemoveListener(Change);

    /// <summary>Sets both sensibilities to <paramref name="value"/>.</summary>
    public void Change(float value)
    {
        if (mouseSimple.IsAlive())
            mouseSimple.sensibility = value;
        if (mouseAdvanced.IsAlive())
            mouseAdvanced.sensibility = value;
        if (text.IsAlive())
            text.Value = "Sensibility: " + value.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
