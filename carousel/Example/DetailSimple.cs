/*
 * Turns the controller's select and cancel events into log lines, subscribed from the base class's
 * Start until its OnDestroy.
 */
using System.Globalization;
using Carousel;

namespace CarruselExsample;

/// <summary>Lists the simple carousel's selections and cancels.</summary>
public class DetailSimple : DetailLog
{
    /// <summary>The carousel's controller.</summary>
    public CarruselController? carrusel;

    protected override void Subscribe()
    {
        carrusel?.onSelectElement.AddListener(OnSelect);
        carrusel?.onCancelSelect.AddListener(OnCancel);
    }

    protected override void Unsubscribe()
    {
        carrusel?.onSelectElement.RemoveListener(OnSelect);
        carrusel?.onCancelSelect.RemoveListener(OnCancel);
    }

    /// <summary>
    /// Reads the strip's indexSelect field instead of recalculating the centre card; a null
    /// controller or strip logs 0, just as card 0 would.
    /// </summary>
    private void OnSelect() => AddLine("SelectElement:" + (carrusel?.carruselSelect?.indexSelect ?? 0).ToString(CultureInfo.InvariantCulture));

    private void OnCancel() => AddLine("Cancelado la seleccion");
}
