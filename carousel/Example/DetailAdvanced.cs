/*
 * Turns the controller's select, cancel and unlock events into log lines; the base class calls
 * Subscribe from Start and Unsubscribe from OnDestroy, so the controller must be assigned before
 * Start.
 */
using System.Globalization;
using Carousel;

namespace CarruselExsample;

/// <summary>Lists the price-unlock carousel's selections, cancels and purchases.</summary>
public class DetailAdvanced : DetailLog
{
    /// <summary>The carousel's controller.</summary>
    public CarruselControllerAdvanced? carrusel;

    protected override void Subscribe()
    {
        carrusel?.onSelectElement.AddListener(OnSelect);
        carrusel?.onCancelSelect.AddListener(OnCancel);
        carrusel?.onUnlokedElement.AddListener(OnUnlock);
    }

    protected override void Unsubscribe()
    {
        carrusel?.onSelectElement.RemoveListener(OnSelect);
        carrusel?.onCancelSelect.RemoveListener(OnCancel);
        carrusel?.onUnlokedElement.RemoveListener(OnUnlock);
    }

    /// <summary>
    /// Calls CalculateSelect when the event arrives, where DetailSimple reads indexSelect; a null
    /// controller or strip gives "0", which reads the same as card 0.
    /// </summary>
    private string Centre() => (carrusel?.carruselSelect?.CalculateSelect() ?? 0).ToString(CultureInfo.InvariantCulture);

    private void OnSelect() => AddLine("SelectElement: " + Centre());

    private void OnCancel() => AddLine("Cancelado la seleccion");

    private void OnUnlock() => AddLine("UnlokedElement: " + Centre());
}
