using Carousel;
using Chassis;
using Chassis.UI;

/// <summary>
/// A card's play button: interactable only on the selected card, and it starts the card's level by name
/// when that level is unlocked. It is a card component by type only; the card behaviour is not used.
/// </summary>
public class SelectScript : CarruselElement
{
    /// <summary>The stored "index" as read in the last frame.</summary>
    public int indexx;

    /// <summary>The card it belongs to.</summary>
    public CarruselElementSimple? elementsimple;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        indexx = StoredSettings.GetInt(CarruselSelect.IndexKey, 0);
        bool selected = elementsimple.IsAlive() && indexx == elementsimple.indexElement;
        if (button.IsAlive() && button.Interactable != selected)
            button.Interactable = selected;
    }

    /// <summary>Starts the selected level, unless it is still locked.</summary>
    public void levelsecBizim()
    {
        if (StoredSettings.GetInt(CarruselSelect.IndexKey, 0) > StoredSettings.GetInt(PPKeyHelper.LastLevelUnlockedId, 0))
            return;
        SceneManager.LoadScene("level" + (indexx + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SoundManager.instance.PlayButtonClip();
    }
}
