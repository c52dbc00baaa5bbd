using Chassis;
using Chassis.UI;

namespace Carousel;

/// <summary>
/// Shows, hides and selects for a carousel. Showing and hiding activate and deactivate the controller's
/// own object, which holds the carousel. Its id names the carousel's entry in the data store and its key in
/// the stored settings.
/// </summary>
public abstract class CarruselController : GameBehaviour
{
    /// <summary>The id of a carousel that is not given one.</summary>
    public const string DefaultId = "carrusel_0";

    /// <summary>The carousel's key in the data store and the stored settings.</summary>
    public string idCarrusel = DefaultId;

    /// <summary>The enclosing canvas (looked up on first use).</summary>
    public Canvas? canvas;

    /// <summary>Its carousel.</summary>
    public CarruselSelect? carruselSelect;

    /// <summary>Raised when the carousel hides.</summary>
    public UIEvent onHideCarrusel = new();

    /// <summary>Raised when the carousel shows.</summary>
    public UIEvent onShowCarrusel = new();

    /// <summary>Raised when a card is selected.</summary>
    public UIEvent onSelectElement = new();

    /// <summary>Raised when the selection is cancelled.</summary>
    public UIEvent onCancelSelect = new();

    /// <summary>The enclosing canvas, found in the parents once and kept.</summary>
    public Canvas? GetCanvas
    {
        get
        {
            if (!canvas.IsAlive())
                canvas = GetComponentInParent<Canvas>(includeInactive: true);
            return canvas;
        }
    }

    /// <summary>Selects the card at the centre, as the variant decides.</summary>
    public virtual void SelectElement()
    {
    }

    /// <summary>Makes sure the data store has this carousel's entry (card 0 unlocked) and saves it when created.</summary>
    public void Init()
    {
        var store = CarruselStoreMB.Store;
        if (store.HasIdCarrusel(idCarrusel))
            return;
        store.CreateCarrusel(idCarrusel, [0]);
        CarruselStoreMB.Save();
    }

    /// <summary>Shows the carousel with <paramref name="onSelect"/> as the only selection callback.</summary>
    public void ShowCarrusel(Action onSelect)
    {
        ArgumentNullException.ThrowIfNull(onSelect);
        onSelectElement.RemoveAllListeners();
        onSelectElement.RemoveAllPersistentListeners();
        onSelectElement.AddListener(onSelect);
        ShowCarrusel();
    }

    /// <summary>Shows the carousel.</summary>
    public void ShowCarrusel()
    {
        Init();
        carruselSelect?.UpdateElementsStateLoked();
        GameObject.SetActive(true);
        onShowCarrusel.Invoke();
    }

    /// <summary>Hides the carousel.</summary>
    public void HideCarrusel()
    {
        GameObject.SetActive(false);
        onHideCarrusel.Invoke();
    }

    /// <summary>Hides the carousel and cancels the selection.</summary>
    public void Back()
    {
        HideCarrusel();
        onCancelSelect.Invoke();
    }
}
