using Chassis;
using Tarvok;

namespace Carousel;

public partial class CarruselSelect
{
    /// <summary>The screen's centre in canvas units.</summary>
    public float ScreemPosCenter() => Screen.Width / ScaleFactor() * 0.5f;

    /// <summary>The strip's total width: <see cref="ConfigCurve.widthParticion"/> × the number of cards.</summary>
    public float CarruselWidth() => Width * elements.Count;

    /// <summary>The selected card's offset from card 0.</summary>
    public float GetPosSelect() => elements.Count == 0 ? 0f : CarruselWidth() * (indexSelect / (float)elements.Count);

    /// <summary>The strip position that puts the selected card at the centre.</summary>
    public float CarruselLeftPosSelect() => ScreemPosCenter() - GetPosSelect();

    /// <summary>The card whose slot holds the screen centre (halves go to the right-hand card); -1 without cards.</summary>
    public int CalculateSelect()
    {
        float width = Width;
        float v = (ScreemPosCenter() - leftCurrentPosition + 0.5f * width) / width;
        // Truncation towards zero; an infinite or undefined value counts as the smallest integer.
        int index = float.IsFinite(v) ? (int)Math.Clamp(Math.Truncate((double)v), int.MinValue, int.MaxValue) : int.MinValue;
        if (index < 0)
            return elements.Count == 0 ? -1 : 0;
        return Math.Min(index, elements.Count - 1);
    }

    /// <summary>A click on a card: selects it unless the press has become a drag.</summary>
    public void ElementSelect(CarruselElement element)
    {
        if (carruselMouse.IsAlive() && carruselMouse.IsBreakClick)
            return;
        indexSelect = elements.IndexOf(element);
        elementIsSelected = true;
    }

    /// <summary>The release step: the strip keeps its place; the selection is the clicked card, else the nearest.</summary>
    public void UpMouse()
    {
        leftLastPosition = leftCurrentPosition;
        if (elementIsSelected)
            elementIsSelected = false;
        else
            indexSelect = CalculateSelect();
    }

    /// <summary>Shows the centre card's name and sets the select button for it.</summary>
    public void UpdateComponents()
    {
        int index = CalculateSelect();
        if (index < 0 || index >= elements.Count || !elements[index].IsAlive())
            return;
        var card = elements[index];
        if (t_nameMap.IsAlive())
            t_nameMap.Value = card.dataElement?.name ?? "";
        if (!b_selectMap.IsAlive())
            return;
        if (!card.IsLoked())
            b_selectMap.ButtonTextSelect(true, textSelect);
        else if (card.dataElement is null || !card.dataElement.UnlockedByPrice())
            b_selectMap.ButtonTextSelect(false, textSelect);
        else
            b_selectMap.ButtonTextUnloked(card.GetPrice >= 0 && card.CanUnloked(), textUnloked, card.GetPrice);
    }

    /// <summary>Refreshes every card's lock state.</summary>
    public void UpdateElementsStateLoked()
    {
        foreach (var card in elements)
        {
            if (card.IsAlive())
                card.UpdateState();
        }
    }

    /// <summary>Same as <see cref="UpdateElementsStateLoked"/>.</summary>
    public void Mostrar() => UpdateElementsStateLoked();

    /// <summary>Recreates every card from <see cref="configElement"/>.</summary>
    public void Rebuild()
    {
        if (cardTemplate.IsAlive())
            cardTemplate.GameObject.SetActive(false);
        ClearCards();
        if (!configElement.IsAlive())
            return;
        var settings = configElement.Elements();
        for (int i = 0; i < settings.Length; i++)
            CreateElement(settings[i], i);
    }

    /// <summary>Creates card <paramref name="indexMap"/> from its settings.</summary>
    public void CreateElement(SettingElement map, int indexMap)
    {
        if (!cardTemplate.IsAlive())
            return;
        var card = Instantiate(cardTemplate, contendList?.Transform);
        card.Init(this, map, indexMap);
        card.GameObject.SetActive(true);
        elements.Add(card);
        if (card.GetComponent<CarruselElementSimple>() is { } simple)
        {
            if (simple.levelText.IsAlive())
                simple.levelText.Value = (indexMap + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (simple.mapNameText.IsAlive())
                simple.mapNameText.Value = Localization.GetLocalizedString(map.name, true, null, false) ?? "";
        }
    }

    private float Width => config.IsAlive() ? config.widthParticion : 145f;

    private void ClearCards()
    {
        foreach (var card in elements)
        {
            if (card.IsAlive())
                Destroy(card.GameObject);
        }
        elements.Clear();
        if (!contendList.IsAlive())
            return;
        var template = cardTemplate.IsAlive() ? cardTemplate.GameObject : null;
        foreach (var child in contendList.Transform.Children)
        {
            if (child.IsAlive() && !ReferenceEquals(child.GameObject, template))
                Destroy(child.GameObject);
        }
    }
}
