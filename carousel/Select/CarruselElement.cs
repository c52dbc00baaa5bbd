using System.Numerics;
using Chassis;
using Chassis.UI;

namespace Carousel;

/// <summary>A card of the strip: its settings, its index, its icon; the base of the card variants.</summary>
public class CarruselElement : GameBehaviour
{
    /// <summary>The card's settings.</summary>
    public SettingElement? dataElement;

    /// <summary>Its carousel.</summary>
    public CarruselSelect? carruselSelect;

    /// <summary>Its index in the strip (0-based).</summary>
    public int indexElement;

    /// <summary>Shows the settings' icon.</summary>
    public Image? i_icon;

    /// <summary>The carousel's id.</summary>
    public string IdCarrusel => carruselSelect?.IdCarrusel ?? CarruselController.DefaultId;

    /// <summary>The card's own rectangle.</summary>
    public RectTransform RT => (RectTransform)Transform;

    /// <summary>The settings' price.</summary>
    public int GetPrice => dataElement?.GetPrice() ?? 0;

    /// <summary>Refreshes what shows the lock state.</summary>
    public virtual void UpdateState()
    {
    }

    /// <summary>Whether the card is locked.</summary>
    public virtual bool IsLoked() => false;

    /// <summary>Whether the card can be unlocked now.</summary>
    public virtual bool CanUnloked() => false;

    /// <summary>Unlocks the card.</summary>
    public virtual void Unloked() => Log.Info("Write your code to unlock in this site :).", this);

    /// <summary>Takes the card's carousel, settings and index, shows the icon and refreshes the state.</summary>
    public void Init(CarruselSelect carruselSelect, SettingElement setting, int indexElement)
    {
        this.carruselSelect = carruselSelect;
        dataElement = setting;
        this.indexElement = indexElement;
        if (i_icon.IsAlive())
            i_icon.Sprite = setting?.img_element;
        UpdateState();
    }

    /// <summary>Places the card (vertical offset included) and scales it.</summary>
    public void UpdateManual(Vector2 pos, Vector3 scale)
    {
        var rt = RT;
        rt.AnchoredPosition = pos;
        rt.LocalScale = scale;
    }

    /// <summary>The card's pointer release: a click on the card.</summary>
    public void MouseUp()
    {
        if (carruselSelect.IsAlive())
            carruselSelect.ElementSelect(this);
    }
}
