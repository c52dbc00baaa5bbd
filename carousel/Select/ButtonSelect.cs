using System.Globalization;
using Chassis;
using Chassis.UI;

namespace Carousel;

/// <summary>The select button under the strip: "Select" for an available card, the unlock title and price for one to buy.</summary>
public class ButtonSelect : GameBehaviour
{
    /// <summary>The carousel's controller.</summary>
    public CarruselController? carruselController;

    /// <summary>The button.</summary>
    public Button? b;

    /// <summary>Further controls that follow the button's interactable state.</summary>
    public List<Selectable> t = [];

    /// <summary>The title.</summary>
    public Text? t_title;

    /// <summary>The price.</summary>
    public Text? t_price;

    /// <summary>Shows the price.</summary>
    public GameObject? cost;

    /// <summary>Whether the button exists and is interactable; setting changes the button and every control in <see cref="t"/> that differs.</summary>
    public bool Interactable
    {
        get => b.IsAlive() && b.Interactable;
        set
        {
            if (b.IsAlive() && b.Interactable != value)
                b.Interactable = value;
            foreach (var control in t)
            {
                if (control.IsAlive() && control.Interactable != value)
                    control.Interactable = value;
            }
        }
    }

    /// <summary>The button's click: the controller selects, then the selected card's level loads by build position.</summary>
    public void SelectButton()
    {
        carruselController?.SelectElement();
        var select = carruselController?.carruselSelect;
        if (select.IsAlive())
            SceneManager.LoadScene(select.indexSelect + 1);
    }

    /// <summary>The plain title, no price.</summary>
    public void ButtonTextSelect(bool interactable, string textSelect)
    {
        Interactable = interactable;
        if (cost.IsAlive() && cost.ActiveSelf)
            cost.SetActive(false);
        if (t_title.IsAlive())
            t_title.Value = textSelect;
    }

    /// <summary>The unlock title and the price.</summary>
    public void ButtonTextUnloked(bool interactable, string textUnloked, int price)
    {
        Interactable = interactable;
        if (cost.IsAlive() && !cost.ActiveSelf)
            cost.SetActive(true);
        if (t_title.IsAlive())
            t_title.Value = textUnloked;
        if (t_price.IsAlive())
            t_price.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows or hides the button's own object.</summary>
    public void SetActive(bool value) => GameObject.SetActive(value);
}
