using Chassis;
using Chassis.UI;

namespace Carousel;

/// <summary>A level card: number, localized name, lock symbol and a button tinted red while the level is locked.</summary>
public class CarruselElementSimple : CarruselElement
{
    /// <summary>Tint of a locked card's button.</summary>
    public static readonly Color LockedTint = new(1f, 0.27450982f, 0.27450982f, 1f);

    /// <summary>The localized level name.</summary>
    public Text? mapNameText;

    /// <summary>The level number.</summary>
    public Text? levelText;

    /// <summary>The lock symbol.</summary>
    public GameObject? lockObject;

    /// <summary>The card's button.</summary>
    public Button? selectButton;

    protected override void Start()
    {
        bool locked = StoredSettings.GetInt(PPKeyHelper.LastLevelUnlockedId, 0) < indexElement;
        if (lockObject.IsAlive())
            lockObject.SetActive(locked);
        if (selectButton.IsAlive() && selectButton.Image is { } image)
            image.Color = locked ? LockedTint : Color.White;
    }

    /// <summary>Loads the card's level by its build position.</summary>
    public void levelsec() => SceneManager.LoadScene(indexElement + 1);
}
